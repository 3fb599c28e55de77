/*
 * Checks the splash and login window by what the headless renderer recorded: the texts, rectangles
 * and colours drawn. Each test builds a complete GameApp through NewApp, and those that look at
 * drawing or windows first run frames, because the lists are filled by rendering.
 */
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

public sealed class LoadingSplashTests
{
    private static (GameApp App, HeadlessRenderer Renderer) NewApp(int width = 1920, int height = 1080)
    {
        var platform = new HeadlessPlatform(width, height);
        var app = new GameApp(platform, new GameOptions { DataDir = Path.Combine(Path.GetTempPath(), "fernfarm-splash-" + Guid.NewGuid().ToString("N")) });
        return (app, (HeadlessRenderer)platform.Renderer);
    }

    [Fact]
    public void SplashShowsTitleCaptionAndAPictureFromTheFirstFrame()
    {
        var (app, renderer) = NewApp();

        // A single frame is enough by design of the test: the splash has to be complete before any
        // loading step has had time to run.
        app.Run(1);

        var texts = renderer.Texts.Select(t => t.Text).ToList();
        Assert.Contains("FernFarm", texts);
        Assert.Contains("Loading your farm… / Đang tải nông trại của bạn…", texts);
        // Whichever picture was drawn, its sky covers the whole screen.
        Assert.Contains(renderer.Rects, r => r.Color.A == 255 && r.Rect.Width >= 1919 && r.Rect.Height >= 1079);
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(720, 1280)]
    public void EverythingStaysOnScreen(int width, int height)
    {
        var (app, renderer) = NewApp(width, height);

        app.Run(1);

        Assert.All(renderer.Rects, r => Assert.True(r.Rect.X >= -0.5f && r.Rect.XMax <= width + 0.5f, $"{r} leaves the screen"));
        Assert.Equal(3, renderer.Texts.Count);
        Assert.All(renderer.Texts, t =>
        {
            // The headless renderer has no real glyph widths, so width is estimated as characters
            // times size times a fixed advance. A longer caption or a larger size can therefore
            // fail on the narrow 720 screen first.
            float textWidth = t.Text.Length * t.Size * HeadlessRenderer.CharAdvance;
            Assert.True(t.TopLeft.X >= 0 && t.TopLeft.X + textWidth <= width + 0.5f, $"'{t.Text}' leaves the screen");
        });
    }

    [Fact]
    public void LoginWindowOpensOverTheSplashWithAnEmptyBar()
    {
        var (app, renderer) = NewApp();

        // Ten frames let the loading state become current and reach its login step, where the bar
        // must still be at 0.
        app.Run(10);

        var splash = app.Loading.SplashView!;
        Assert.True(splash.IsShowing);
        Assert.Equal(0f, splash.FillAmount);
        Assert.True(app.Loading.LoginUI!.IsShowing);
        var texts = renderer.Texts.Select(t => t.Text).ToList();
        // Texts are listed in drawing order, so a smaller index means drawn earlier and therefore
        // underneath.
        Assert.True(texts.IndexOf("FernFarm") < texts.IndexOf("Login · Đăng nhập"), "the login window draws over the splash");
    }

    [Fact]
    public void FontIsLoadedForTheCanvas()
    {
        var (app, _) = NewApp();

        var canvas = app.Scene.FindComponent<FernFarm.Engine.UI.Canvas>();

        // A missing canvas also yields null here, so this one check covers both the canvas and its
        // font before they are dereferenced.
        Assert.NotNull(canvas?.Font);
        Assert.True(canvas!.Font!.GlyphCount > 0);
    }
}
