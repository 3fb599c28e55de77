/*
 * Checks which lifecycle callbacks behaviours get, and in what order, when objects are activated,
 * reparented and destroyed. Add puts a Probe on a new object, and the probes write "name.Callback"
 * entries to the shared _log, which tests compare with an exact sequence. Adding a component
 * already logs entries, so tests that care only about a later step clear _log after their setup.
 * xUnit creates a new instance for each test, so the log and the world start fresh.
 */
namespace FernFarm.Engine.Tests;

public class ActivationTests
{
    private readonly List<string> _log = new();
    private readonly TestWorld _w = new();

    private Probe Add(string name, GameObject? parent = null) =>
        _w.Scene.CreateObject(name, parent).AddComponent(new Probe(_log, name));

    [Fact]
    public void AddingCallsAwakeThenOnEnable()
    {
        Add("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, _log);
    }

    [Fact]
    public void DeactivatingAParentDisablesTheWholeSubtreeAndBackOnce()
    {
        var root = Add("root");
        var child = Add("child", root.GameObject);
        var grandchild = Add("grandchild", child.GameObject);
        _log.Clear();

        root.GameObject.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "child.OnDisable", "grandchild.OnDisable" }, _log);
        Assert.False(grandchild.IsActiveAndEnabled);
        _log.Clear();

        // Neither call changes what is effectively active: root is already off, and child is
        // already off through root. The call on child still records its own flag, which the next
        // step depends on.
        root.GameObject.SetActive(false);
        child.GameObject.SetActive(false);
        Assert.Empty(_log);

        // Only root comes back, because child's own flag is still off and that holds grandchild
        // back too.
        root.GameObject.SetActive(true);
        Assert.Equal(new[] { "root.OnEnable" }, _log);
        _log.Clear();

        child.GameObject.SetActive(true);
        Assert.Equal(new[] { "child.OnEnable", "grandchild.OnEnable" }, _log);
    }

    [Fact]
    public void DisabledBehaviourStaysQuietWhenItsObjectIsReactivated()
    {
        var a = Add("a");
        a.Enabled = false;
        // Setting Enabled to false has logged OnDisable, so it is cleared to leave just what the
        // two SetActive calls cause.
        _log.Clear();
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        Assert.Empty(_log);
        a.Enabled = true;
        Assert.Equal(new[] { "a.OnEnable" }, _log);
    }

    [Fact]
    public void ReparentingUnderAnInactiveObjectDisables()
    {
        var hidden = _w.Scene.CreateObject("hidden");
        hidden.SetActive(false);
        var a = Add("a");
        _log.Clear();
        a.GameObject.SetParent(hidden);
        // A null parent makes the object a root again, with nothing inactive above it, so it is
        // enabled once more.
        a.GameObject.SetParent(null);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, _log);
    }

    [Fact]
    public void BehaviourDisabledBeforeItIsAddedNeverEnables()
    {
        var o = _w.Scene.CreateObject("a");
        var a = new Probe(_log, "a") { Enabled = false };
        o.AddComponent(a);
        // The frame shows that Start and Update stay away as well; Awake is the one callback that
        // does not depend on Enabled.
        _w.Frames(1);
        Assert.Equal(new[] { "a.Awake" }, _log);
    }

    [Fact]
    public void CallbacksMayChangeTheHierarchyWhileItIsBeingVisited()
    {
        var root = Add("root");
        var a = Add("a", root.GameObject);
        var b = Add("b", root.GameObject);
        // Runs while root's deactivation is walking its children: it destroys the sibling not yet
        // reached and adds a behaviour to the object being visited. b must still get OnDisable and
        // OnDestroy once, and "late" gets Awake but no OnEnable until root is active again.
        a.Hooks["OnDisable"] = p =>
        {
            GameObject.Destroy(b.GameObject);
            p.GameObject.AddComponent(new Probe(_log, "late"));
        };
        // The new child carries no probe, so it shows up in the Children check and not in the log.
        root.Hooks["OnEnable"] = p => _w.Scene.CreateObject("extra", p.GameObject);
        _log.Clear();

        root.GameObject.SetActive(false);
        root.GameObject.SetActive(true);

        Assert.Equal(new[] { "root.OnDisable", "a.OnDisable", "b.OnDisable", "b.OnDestroy", "late.Awake", "root.OnEnable", "a.OnEnable", "late.OnEnable" }, _log);
        Assert.Equal(new[] { "a", "extra" }, root.GameObject.Children.Select(c => c.Name));
    }

    [Fact]
    public void DestroyTellsEveryBehaviourOnceChildrenFirst()
    {
        var root = Add("root");
        var a = Add("a", root.GameObject);
        Add("a1", a.GameObject);
        Add("b", root.GameObject);
        _log.Clear();
        // Children go last to first, each subtree before its own parent: b, then a1 and a, then
        // root. The second call must add nothing to the log.
        GameObject.Destroy(root.GameObject);
        GameObject.Destroy(root.GameObject);
        Assert.Equal(new[]
        {
            "b.OnDisable", "b.OnDestroy", "a1.OnDisable", "a1.OnDestroy", "a.OnDisable", "a.OnDestroy",
            "root.OnDisable", "root.OnDestroy",
        }, _log);
    }

    [Fact]
    public void DestroyCallbacksThatDestroySiblingsDoNotBreakTheCascade()
    {
        var root = _w.Scene.CreateObject("root");
        var a = Add("a", root);
        var b = Add("b", root);
        var c = Add("c", root);
        // c is the last child and so is destroyed first. Its hook then destroys b and a before the
        // cascade reaches them, and the cascade must not tell a a second time.
        c.Hooks["OnDestroy"] = _ => { GameObject.Destroy(b.GameObject); GameObject.Destroy(a.GameObject); };
        GameObject.Destroy(root);
        Assert.True(a.IsDestroyed && b.IsDestroyed && c.IsDestroyed);
        Assert.Empty(_w.Scene.Roots);
        Assert.Equal(1, a.Count("OnDestroy"));
    }
}
