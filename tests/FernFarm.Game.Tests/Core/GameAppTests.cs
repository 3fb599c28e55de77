/*
 * Boots whole GameApp instances on a headless platform and checks what holds before the first
 * frame, after ten frames and one frame after a state change. Construction already registers the
 * three states, but a current state exists only once Run has advanced the app. Every test builds
 * its own app, so the order of tests does not matter.
 */
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

public sealed class GameAppTests
{
    /// <summary>
    /// A fresh GUID in the data directory keeps apps from reading each other's saved files.
    /// </summary>
    private static GameApp NewApp(int width = 1920, int height = 1080, RuntimePlatform platform = RuntimePlatform.DesktopPlayer) =>
        new(new HeadlessPlatform(width, height), new GameOptions { DataDir = Path.Combine(Path.GetTempPath(), "fernfarm-host-" + Guid.NewGuid().ToString("N")), Platform = platform });

    [Fact]
    public void StartsInTheLoadingStateWithTheOthersHidden()
    {
        var app = NewApp();

        app.Run(10);

        Assert.IsType<LoadingState>(app.Main.CurrentState);
        Assert.Same(app.Loading, app.Main.CurrentState);
        Assert.Equal(new[] { typeof(LoadingState), typeof(GameState), typeof(ChangeStateEffect) }, app.Main.AllState.Select(s => s.GetType()));
        Assert.False(app.Game.GameObject.ActiveSelf);
        Assert.True(app.Scene.FindComponent<ChangeStateEffect>()!.GameObject.ActiveSelf);
        Assert.False(app.Scene.Find("Canvas/ChangeSceneBackGround")!.ActiveSelf);
        // This is not the pixel width: both expected widths fit 1136 × width / height, cut to a
        // whole number, as in 1136 × 1920 / 1080 = 2019.6.
        Assert.Equal(2019, app.Main.ScreenWidth);
        Assert.Equal(30, app.Scene.App.TargetFrameRate);
    }

    [Fact]
    public void EachNewAppStartsFromAnEmptyRegistry()
    {
        NewApp().Run(10);
        var second = NewApp(1080, 1920, RuntimePlatform.DesktopEditor);

        Assert.Equal(3, second.Main.AllState.Count);
        Assert.Null(second.Main.CurrentState);
        Assert.Equal(RuntimePlatform.DesktopEditor, second.Scene.App.Platform);

        second.Run(10);
        Assert.Same(second.Loading, second.Main.CurrentState);
        Assert.Equal(639, second.Main.ScreenWidth);
    }

    [Fact]
    public void SystemChangeFromLoadingToGameEndsOnTheNextFrame()
    {
        var app = NewApp();
        app.Run(10);

        app.Loading.DoChangeState<GameState>(EffectType.None, 0);
        app.Run(1);

        Assert.Same(app.Game, app.Main.CurrentState);
        Assert.False(app.Loading.GameObject.ActiveSelf);
    }
}
