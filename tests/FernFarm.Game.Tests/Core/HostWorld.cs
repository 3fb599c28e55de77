using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

/// <summary>
/// A headless scene with a host, a transition state and probe states, stepped frame by frame.
/// </summary>
public sealed class HostWorld
{
    public HostWorld(RuntimePlatform platform = RuntimePlatform.DesktopPlayer, int width = 1280, int height = 720)
    {
        Input = new ScriptedInput();
        Platform = new HeadlessPlatform(width, height, Input);
        Scene = new Scene();
        Scene.App.Platform = platform;
        Loop = new GameLoop(Scene, Platform);
        Canvas = Scene.CreateObject("Canvas");
        var host = Scene.CreateObject("Main");
        Main = host.AddComponent<Main>();
        Cover = Scene.CreateObject("ChangeSceneBackGround", Canvas);
        Cover.SetActive(false);
        Main.ChangeSceneBackGround = Cover;
    }

    public Scene Scene { get; }
    public ScriptedInput Input { get; }
    public HeadlessPlatform Platform { get; }
    public GameLoop Loop { get; }
    public Main Main { get; }
    public GameObject Canvas { get; }
    public GameObject Cover { get; }
    public List<string> Log { get; } = new();

    /// <summary>Creates a state on its own object, with a UI root under the canvas; it registers itself.</summary>
    public T Add<T>(int order = 0, bool first = false, int loadFrames = 1, Action? duringLoad = null) where T : ProbeState, new()
    {
        var obj = Scene.CreateObject(typeof(T).Name);
        var ui = Scene.CreateObject(typeof(T).Name + "UI", Canvas);
        var state = obj.AddComponent(new T { Log = Log, Order = order, First = first, LoadFrames = loadFrames, DuringLoad = duringLoad });
        state.UIObject = ui;
        return state;
    }

    public ChangeStateEffect AddEffect() =>
        Scene.CreateObject("ChangeStateEffect").AddComponent<ChangeStateEffect>();

    public void Frames(int n = 1) => Loop.RunFrames(n);

    /// <summary>Runs frames until a state is current; returns how many it took.</summary>
    public int RunUntilLoaded(int maxFrames = 20)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            Frames();
            if (Main.CurrentState != null) return i;
        }
        throw new Xunit.Sdk.XunitException($"no state became current within {maxFrames} frames");
    }

    /// <summary>Log entries of the next <paramref name="frames"/> frames only.</summary>
    public List<string> LogOf(int frames = 1)
    {
        Log.Clear();
        Frames(frames);
        return new List<string>(Log);
    }
}
