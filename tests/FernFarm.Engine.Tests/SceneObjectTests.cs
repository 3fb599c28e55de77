/*
 * Exercises the scene tree through its public calls: path lookup, sibling order, reparenting,
 * destruction and component lookup. xUnit creates a new instance of the class for each test case,
 * so a case starts with its own empty scene and cannot see objects made by another. Lookup and
 * destruction tests start from the tree made by BuildCanvas, while ordering and parenting tests
 * build small trees of their own and compare child order as one comma-joined string.
 */
namespace FernFarm.Engine.Tests;

public class SceneObjectTests
{
    private readonly Scene _scene = new();

    /// <summary>Canvas/{Login/{PassWord/{ShowPassword}, Exit}, Shop/{Content}}.</summary>
    private GameObject BuildCanvas()
    {
        var canvas = _scene.CreateObject("Canvas");
        var login = _scene.CreateObject("Login", canvas);
        var pass = _scene.CreateObject("PassWord", login);
        _scene.CreateObject("ShowPassword", pass);
        _scene.CreateObject("Exit", login);
        var shop = _scene.CreateObject("Shop", canvas);
        _scene.CreateObject("Content", shop);
        // Only the root is returned. Tests reach the other nodes by path, so renaming a node here
        // breaks the paths spelled out in the test data.
        return canvas;
    }

    /// <summary>
    /// Joins names in enumeration order, so a single string comparison checks both which objects
    /// are present and how they are ordered.
    /// </summary>
    private static string Names(IEnumerable<GameObject> objects) => string.Join(",", objects.Select(o => o.Name));

    /// <summary>
    /// A scene path starts with the name of a root and has to match at each level.
    /// Canvas/Login/Content fails because Content sits under Shop, and Login alone fails because it
    /// is not a root. An empty path finds nothing here, unlike the same call on an object.
    /// </summary>
    [Theory]
    [InlineData("Canvas", "Canvas")]
    [InlineData("Canvas/Login", "Login")]
    [InlineData("Canvas/Login/PassWord/ShowPassword", "ShowPassword")]
    [InlineData("Canvas/Shop/Content", "Content")]
    [InlineData("Canvas/Login/Content", null)]
    [InlineData("Canvas/Nope", null)]
    [InlineData("Login", null)]
    [InlineData("", null)]
    public void SceneFindsByPathFromARoot(string path, string? expected)
    {
        BuildCanvas();
        Assert.Equal(expected, _scene.Find(path)?.Name);
    }

    /// <summary>
    /// The path starts below the object, so ShowPassword alone fails from Canvas: it sits under
    /// Login/PassWord, not directly below. Empty segments are skipped, which makes Login//Exit
    /// equal to Login/Exit, and an empty path gives the object itself.
    /// </summary>
    [Theory]
    [InlineData("Login/PassWord", "PassWord")]
    [InlineData("Login//Exit", "Exit")]
    [InlineData("Shop", "Shop")]
    [InlineData("ShowPassword", null)]
    [InlineData("", "Canvas")]
    public void ObjectFindsByPathBelowItself(string path, string? expected)
    {
        Assert.Equal(expected, BuildCanvas().Find(path)?.Name);
    }

    /// <summary>
    /// Two siblings are named Panel and only the second holds Bg_close. A search that settled on
    /// the first Panel would return null, so lookup has to go on to the next match when the rest of
    /// the path fails.
    /// </summary>
    [Fact]
    public void FindLooksPastASameNamedSiblingWithoutThePath()
    {
        var canvas = BuildCanvas();
        var first = _scene.CreateObject("Panel", canvas);
        var second = _scene.CreateObject("Panel", canvas);
        var close = _scene.CreateObject("Bg_close", second);
        _scene.CreateObject("Canvas"); // another root of the same name, without the path
        // With no further segment to satisfy, the earlier sibling wins.
        Assert.Same(first, canvas.Find("Panel"));
        Assert.Same(close, canvas.Find("Panel/Bg_close"));
        Assert.Same(close, _scene.Find("Canvas/Panel/Bg_close"));
    }

    [Fact]
    public void FindIncludesInactiveObjectsAndFindDeepSearchesDepthFirst()
    {
        var canvas = BuildCanvas();
        // Only Login is switched off. Exit is then inactive through its parent, and the path must
        // still reach it.
        canvas.Find("Login")!.SetActive(false);
        Assert.NotNull(_scene.Find("Canvas/Login/Exit"));
        Assert.Equal("ShowPassword", canvas.FindDeep("ShowPassword")?.Name);
        // FindDeep looks at descendants only, so the starting object does not match its own name.
        Assert.Null(canvas.FindDeep("Canvas"));
    }

    [Fact]
    public void SiblingOrderMoves()
    {
        var root = _scene.CreateObject("root");
        var a = _scene.CreateObject("a", root);
        var b = _scene.CreateObject("b", root);
        var c = _scene.CreateObject("c", root);

        a.SetAsLastSibling();
        Assert.Equal("b,c,a", Names(root.Children));
        Assert.Equal(2, a.SiblingIndex);
        // Repeating the move on the child that is already last must change nothing.
        a.SetAsLastSibling();
        Assert.Equal("b,c,a", Names(root.Children));
        c.SetAsFirstSibling();
        Assert.Equal("c,b,a", Names(root.Children));
        // Out-of-range indexes are clamped: 99 puts b at the end and -5 puts it at the front.
        b.SetSiblingIndex(99);
        Assert.Equal("c,a,b", Names(root.Children));
        b.SetSiblingIndex(-5);
        Assert.Equal("b,c,a", Names(root.Children));
    }

    /// <summary>
    /// Objects without a parent are ordered in the scene's root list, so the same sibling calls
    /// have to work there too.
    /// </summary>
    [Fact]
    public void RootsHaveASiblingOrderToo()
    {
        var a = _scene.CreateObject("a");
        _scene.CreateObject("b");
        a.SetAsLastSibling();
        Assert.Equal("b,a", Names(_scene.Roots));
    }

    /// <summary>
    /// One object had a parent and the other was a root, so both kinds of list are covered. A move
    /// that takes the object out and inserts it again without checking for destruction would put it
    /// back in the tree.
    /// </summary>
    [Fact]
    public void MovingADestroyedObjectDoesNotBringItBack()
    {
        var root = _scene.CreateObject("root");
        var a = _scene.CreateObject("a", root);
        var lone = _scene.CreateObject("lone");
        GameObject.Destroy(a);
        GameObject.Destroy(lone);
        a.SetAsLastSibling();
        lone.SetAsLastSibling();
        lone.SetAsFirstSibling();
        lone.SetSiblingIndex(0);
        Assert.Empty(root.Children);
        Assert.Equal("root", Names(_scene.Roots));
    }

    [Fact]
    public void SetParentMovesBetweenParentsAndRoots()
    {
        var x = _scene.CreateObject("x");
        var y = _scene.CreateObject("y");
        var a = _scene.CreateObject("a", x);
        a.SetParent(y);
        Assert.Empty(x.Children);
        Assert.Same(y, a.Parent);
        // A null parent turns the object into a root, placed after the existing ones.
        a.SetParent(null);
        Assert.Null(a.Parent);
        Assert.Equal("x,y,a", Names(_scene.Roots));
    }

    [Fact]
    public void SetParentRefusesCyclesDestroyedObjectsAndOtherScenes()
    {
        var a = _scene.CreateObject("a");
        var b = _scene.CreateObject("b", a);
        var c = _scene.CreateObject("c", b);
        // c is a grandchild of a, so this move would close the loop a, b, c, a and cut it off from
        // the roots.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
        // A refused move must leave the tree as it was, so the checks have to come before any
        // change to the lists.
        Assert.Same(a, b.Parent);
        Assert.Equal("a", Names(_scene.Roots));

        var other = new Scene().CreateObject("other");
        Assert.Throws<InvalidOperationException>(() => c.SetParent(other));

        var gone = _scene.CreateObject("gone");
        GameObject.Destroy(gone);
        Assert.Throws<InvalidOperationException>(() => c.SetParent(gone));
        Assert.Throws<InvalidOperationException>(() => gone.SetParent(a));
        Assert.Throws<InvalidOperationException>(() => _scene.CreateObject("child", gone));
        Assert.Same(b, c.Parent);
        Assert.Equal("a", Names(_scene.Roots));
    }

    [Fact]
    public void DestroyRemovesTheSubtreeAndMarksEverything()
    {
        var canvas = BuildCanvas();
        // These references are taken before the destroy, because the paths through Login no longer
        // resolve afterwards.
        var login = canvas.Find("Login")!;
        var show = canvas.Find("Login/PassWord/ShowPassword")!;
        var data = show.AddComponent<MeshRenderer>();
        GameObject.Destroy(login);
        Assert.Equal("Shop", Names(canvas.Children));
        Assert.True(login.IsDestroyed && show.IsDestroyed && data.IsDestroyed);
        Assert.False(show.ActiveInHierarchy);
        Assert.Null(_scene.Find("Canvas/Login"));
        Assert.Throws<InvalidOperationException>(() => show.AddComponent<MeshRenderer>());
        // Destroying null is accepted; this line fails the test only if the call throws.
        GameObject.Destroy(null);
    }

    [Fact]
    public void ComponentLookups()
    {
        var canvas = BuildCanvas();
        var log = new List<string>();
        // The probe writes its lifecycle calls to the log under the given name, and the last
        // assertion reads them back.
        var own = canvas.AddComponent(new Probe(log, "own"));
        var mesh = canvas.Find("Login/Exit")!.AddComponent<MeshRenderer>();
        var hidden = canvas.Find("Shop/Content")!.AddComponent<MeshRenderer>();
        canvas.Find("Shop")!.SetActive(false);

        // Lookup by a base type finds a derived component, here the Probe as a Behaviour.
        Assert.Same(own, canvas.GetComponent<Behaviour>());
        Assert.Same(own, canvas.GetComponent<Probe>());
        Assert.Null(canvas.GetComponent<MeshRenderer>());
        Assert.True(canvas.TryGetComponent<Probe>(out var found) && found == own);
        Assert.False(canvas.TryGetComponent<CameraComponent>(out _));
        Assert.Same(mesh, canvas.GetComponentInChildren<MeshRenderer>());
        // Content's renderer is left out because its parent Shop is inactive, and it comes back
        // with includeInactive.
        Assert.Equal(new[] { mesh }, canvas.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(new[] { mesh, hidden }, canvas.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        Assert.Same(own, mesh.GameObject.GetComponentInParent<Probe>());
        Assert.Same(mesh, _scene.FindComponent<MeshRenderer>());
        // Exit already has a renderer, so that one is returned and no second one is added.
        Assert.Same(mesh, mesh.GameObject.GetOrAddComponent<MeshRenderer>());

        canvas.RemoveComponent(own);
        Assert.Null(canvas.GetComponent<Probe>());
        // Removing a live component runs OnDisable before OnDestroy. The comparison is exact, so a
        // repeated or extra call would fail it as well.
        Assert.Equal(new[] { "own.Awake", "own.OnEnable", "own.OnDisable", "own.OnDestroy" }, log);
    }

    [Fact]
    public void AComponentBelongsToOneObject()
    {
        var m = new MeshRenderer();
        _scene.CreateObject("a").AddComponent(m);
        Assert.Throws<InvalidOperationException>(() => _scene.CreateObject("b").AddComponent(m));
        // Reading GameObject on a component that was never attached throws and does not give null.
        Assert.Throws<InvalidOperationException>(() => new MeshRenderer().GameObject);
    }
}
