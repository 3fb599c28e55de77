using FernFarm.Engine;

namespace FernFarm.Engine.Tests;

/// <summary>The screen's safe area as the platform reports it and the scene sees it.</summary>
public sealed class SafeAreaTests
{
    [Theory]
    [InlineData("90,0,90,40", 90f, 0f, 1100f, 680f)]
    [InlineData(" 10 , 20 , 30 , 40 ", 10f, 20f, 1240f, 660f)]
    [InlineData("1.5,0,0,0", 1.5f, 0f, 1278.5f, 720f)]
    // Unreadable, negative or incomplete insets are no insets, not an error.
    [InlineData(null, 0f, 0f, 1280f, 720f)]
    [InlineData("", 0f, 0f, 1280f, 720f)]
    [InlineData("10,10,10", 0f, 0f, 1280f, 720f)]
    [InlineData("10,-5,10,10", 0f, 0f, 1280f, 720f)]
    [InlineData("a,b,c,d", 0f, 0f, 1280f, 720f)]
    [InlineData("NaN,0,0,0", 0f, 0f, 1280f, 720f)]
    // Insets wider than the screen leave an empty rectangle, never a negative one.
    [InlineData("700,0,700,0", 700f, 0f, 0f, 720f)]
    public void Insets_from_the_variable_cut_the_screen(string? text, float x, float y, float width, float height) =>
        Assert.Equal(new RectF(x, y, width, height), SafeAreaInsets.Parse(text).Apply(1280, 720));

    [Fact]
    public void The_loop_hands_the_platforms_safe_area_to_the_scene_within_the_screen()
    {
        var platform = new HeadlessPlatform(1280, 720);
        var scene = new Scene();
        var loop = new GameLoop(scene, platform);
        loop.RunFrames(1);
        Assert.Equal(new RectF(0, 0, 1280, 720), scene.Screen.SafeArea);

        platform.SafeAreaOverride = new RectF(44, 0, 1280, 700);
        loop.RunFrames(1);
        Assert.Equal(new RectF(44, 0, 1236, 700), scene.Screen.SafeArea);
    }
}
