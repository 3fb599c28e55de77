/*
 * Checks the day-and-night cycle from the clock to the scene. The static functions turn a time
 * into a sun angle, and an angle into day or night, height and light direction; Apply then sets
 * the sun, fog, sky and sea to match. The static part is tested on plain numbers, the rest on a
 * controller in a bare scene, held by FixedHour or by scrubbing so that the real clock cannot
 * change the result.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Effects;

namespace FernFarm.Game.Tests.Effects;

public class SkyControllerTests
{
    [Theory]
    [InlineData(90f, true, 0.5f)]   // sunrise
    [InlineData(180f, true, 1f)]    // noon
    [InlineData(270f, false, 0.5f)] // sunset: the night begins
    [InlineData(0f, false, 0f)]     // midnight
    [InlineData(359f, false, 1f / 180f)]
    [InlineData(-90f, false, 0.5f)] // angles wrap
    public void TheSunsAngleGivesDayAndHeight(float angle, bool day, float height)
    {
        // IsDay is given an angle already brought into 0 to 360, while Height gets the raw one and
        // wraps it itself. C#'s % keeps the sign, hence the added 360: -90 becomes 270.
        Assert.Equal(day, SkyController.IsDay(((angle % 360) + 360) % 360));
        // Height is linear in the distance from midnight: 359 is one degree away, so 1/180.
        Assert.Equal(height, SkyController.Height(angle), 4);
    }

    [Theory]
    [InlineData("12", 12f)]
    [InlineData("18.5", 18.5f)]
    [InlineData("0", 0f)]
    [InlineData("24", 24f)]
    [InlineData("", null)]
    [InlineData(null, null)]
    [InlineData("noon", null)]
    [InlineData("25", null)]
    [InlineData("-1", null)]
    public void AFixedHourIsReadOnlyWhenItIsAnHourOfTheDay(string? text, float? hour) =>
        Assert.Equal(hour, SkyController.ParseHour(text));

    [Fact]
    public void TheAngleFollowsTheClockOnceADay()
    {
        // A 24-minute day fits 60 times into a real one, so midnight UTC is also the start of a
        // game day and gives angle 0.
        var day = TimeSpan.FromMinutes(24);
        var start = new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal(0f, SkyController.AngleAt(start, day), 3);
        Assert.Equal(180f, SkyController.AngleAt(start + day / 2, day), 3);
        // Whole days drop out: ten and a quarter give the same 90 degrees as a quarter.
        Assert.Equal(90f, SkyController.AngleAt(start + day * 10 + day / 4, day), 2);
    }

    /// <summary>
    /// 0 and 300 are night angles, yet the light must still point downwards, and at unit length.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(180f)]
    [InlineData(260f)]
    [InlineData(0f)]
    [InlineData(300f)]
    public void LightAlwaysFallsFromAbove(float angle)
    {
        var d = SkyController.LightDirection(angle);
        Assert.True(d.Y < -0.3f, $"light direction {d}");
        Assert.Equal(1f, d.Length(), 3);
    }

    [Fact]
    public void NoonIsBrighterThanNightAndEveryPartFollowsTheHour()
    {
        var scene = new Scene();
        // The controller is given only the scene, so it has to reach this renderer through it.
        var sea = scene.CreateObject("Sea").AddComponent<MeshRenderer>();
        sea.Material = new Material(Color.White);
        var sky = SkyController.Create(scene, null, () => DateTime.UtcNow);

        sky.FixedHour = 12;
        sky.Apply();
        // Noon's values are noted now because the midnight Apply writes to the same sun, sky and
        // sea.
        var noon = (sky.Sun!.Intensity, sky.Sun.ShadowStrength, sky.Sun.Ambient, sky.Sky!.Gradient, Sea: sea.Material.Color);
        // The sun stands over the farm and lights it from above.
        Assert.True(sky.Sun.Transform.Forward.Y < -0.9f);
        Assert.True(sky.Sun.Fog.On);

        sky.FixedHour = 0;
        sky.Apply();
        Assert.True(sky.Sun.Intensity < noon.Intensity);
        Assert.True(sky.Sun.ShadowStrength < noon.ShadowStrength);
        Assert.True(Brightness(sky.Sky.Gradient.Top) < Brightness(noon.Gradient.Top));
        Assert.True(Brightness(sky.Sun.Ambient) < Brightness(noon.Ambient));
        Assert.True(Brightness(sea.Material.Color) < Brightness(noon.Sea), "the sea darkens with the sky");
        // Fog shares the sky's bottom colour, so the fogged distance blends into the lower sky.
        Assert.Equal(sky.Sky.Gradient.Bottom, sky.Sun.Fog.Color);
    }

    [Fact]
    public void ScrubbingHoldsTheColoursAtAPositionWhateverTheClock()
    {
        var scene = new Scene();
        var sky = SkyController.Create(scene, null, () => DateTime.UtcNow);
        // The clock passed in is the real one, so the colours would vary from run to run if Apply
        // still followed it. LightAngle must also come through unchanged.
        sky.UseScrub = true;
        sky.Scrub = 0.5f;
        sky.LightAngle = 180f;
        sky.Apply();
        Assert.Equal(sky.ColoursAt(0.5f).Sky, sky.Sky!.Gradient);
        Assert.Equal(180f, sky.LightAngle);
    }

    [Fact]
    public void GradientsAndCurvesBlendBetweenKeysAndHoldOutside()
    {
        // The keys are given in reverse on purpose: evaluation must not depend on their order.
        // Halfway between 0 and 255 is 127.5, which rounds to 128.
        var g = new ColourGradient((1f, Color.White), (0f, Color.Black));
        Assert.Equal(Color.Black, g.Evaluate(-1f));
        Assert.Equal(new Color(128, 128, 128), g.Evaluate(0.5f));
        Assert.Equal(Color.White, g.Evaluate(2f));
        var c = new ValueCurve((0f, 1f), (0.5f, 3f), (1f, 3f));
        // 0.25 is halfway between the first two keys, so 1 and 3 give 2.
        Assert.Equal(2f, c.Evaluate(0.25f), 4);
        // NaN compares false with everything, so it needs a defined answer: the first key's value.
        Assert.Equal(1f, c.Evaluate(float.NaN));
        Assert.Equal(3f, c.Evaluate(7f));
        Assert.Throws<ArgumentException>(() => new ValueCurve());
    }

    /// <summary>
    /// An unweighted sum of the channels, good enough for comparing darker with brighter.
    /// </summary>
    private static float Brightness(Color c) => c.Rf + c.Gf + c.Bf;
}
