using FernFarm.Engine;

namespace FernFarm.Game.UI.Common;

/// <summary>
/// Esc closes the pop-up opened last that is still showing (the message box first, whatever else is open).
/// One per canvas; pop-ups register once and tell it when they open.
/// </summary>
public sealed class EscapeCloses : Behaviour
{
    private readonly List<(GameObject Root, Action Close)> popups = new();
    private readonly Dictionary<GameObject, long> opened = new();
    private long stamp;

    /// <summary>The message box whose showing beats every other pop-up; the scene's one unless set.</summary>
    public Func<Warning?> MessageBox { get; set; }

    public EscapeCloses() => MessageBox = () => Scene.FindComponent<Warning>();

    public static EscapeCloses For(GameObject canvas) => canvas.GetOrAddComponent<EscapeCloses>();

    public void Register(GameObject root, Action close)
    {
        if (popups.Any(p => p.Root == root)) return;
        popups.Add((root, close));
    }

    /// <summary>Marks <paramref name="root"/> as the newest pop-up.</summary>
    public void Opened(GameObject root) => opened[root] = ++stamp;

    /// <summary>Whether the message box or a registered pop-up shows now (keys then belong to it, not to the screen under it).</summary>
    public bool AnyShowing =>
        MessageBox() is { IsDestroyed: false, IsShowing: true } || popups.Exists(p => !p.Root.IsDestroyed && p.Root.ActiveInHierarchy);

    /// <summary>Closes the top pop-up; false when none is showing.</summary>
    public bool CloseTop()
    {
        if (MessageBox() is { IsDestroyed: false, IsShowing: true } box)
        {
            box.Hide();
            return true;
        }
        (GameObject Root, Action Close)? top = null;
        long best = -1;
        foreach (var p in popups)
        {
            if (p.Root.IsDestroyed || !p.Root.ActiveInHierarchy) continue;
            var at = opened.TryGetValue(p.Root, out var s) ? s : 0;
            if (at > best) { best = at; top = p; }
        }
        if (top is not { } found) return false;
        found.Close();
        return true;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) CloseTop();
    }
}
