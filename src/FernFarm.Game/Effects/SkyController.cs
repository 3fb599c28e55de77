using System.Globalization;
using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Effects;

/// <summary>
/// The day and night: from the sun's angle (0 midnight, 90 sunrise, 180 noon, 270 sunset) it turns and colours
/// the sun, sets its intensity and shadow strength, the ambient light, the fog, the sky's gradient and the sea.
/// The angle follows the game clock, one day every <see cref="DayLength"/>, unless it is scrubbed to a fixed
/// position or a fixed hour is given (for screenshots and tests).
/// </summary>
public sealed class SkyController : Behaviour
{
    /// <summary>Fixes the hour of day, 0 to 24 (for example 12, 18.5): the sky holds still there.</summary>
    public const string HourVariable = "FERNFARM_HOUR";
    /// <summary>A whole day passes in this much real time, so a session sees dusk and night come.</summary>
    public static readonly TimeSpan DayLength = TimeSpan.FromMinutes(24);
    /// <summary>What the sun's light lights before the fog takes over, in world units from the camera.</summary>
    public const float FogStart = 45f, FogEnd = 140f;

    public bool OverrideSkyColors = true, OverrideSunColor = true, OverrideLightColor = true, OverrideAmbientSkyColor = true;
    /// <summary>Sky bands from the top to below the horizon; p = 0 is noon, 0.5 sunrise or sunset, 1 midnight.</summary>
    public ColourGradient TopColor = new(
        (0f, Color.FromHex("#4A90D9")), (0.4f, Color.FromHex("#5E9BD6")), (0.5f, Color.FromHex("#3B4F8C")),
        (0.62f, Color.FromHex("#1C2350")), (1f, Color.FromHex("#070B1E")));
    public ColourGradient MiddleColor = new(
        (0f, Color.FromHex("#8CC8F0")), (0.4f, Color.FromHex("#A9C9E4")), (0.5f, Color.FromHex("#E58A6A")),
        (0.62f, Color.FromHex("#4A3768")), (1f, Color.FromHex("#121A3A")));
    public ColourGradient BottomColor = new(
        (0f, Color.FromHex("#CFE8F6")), (0.4f, Color.FromHex("#F3D9B5")), (0.5f, Color.FromHex("#F7A45C")),
        (0.62f, Color.FromHex("#6B4A6E")), (1f, Color.FromHex("#1B2546")));
    public ColourGradient SeaColor = new(
        (0f, Color.White), (0.4f, Color.FromHex("#F2E6D8")), (0.5f, Color.FromHex("#E0A890")),
        (0.62f, Color.FromHex("#7C7AA8")), (1f, Color.FromHex("#4A5A8C")));
    public ColourGradient LightColor = new(
        (0f, Color.FromHex("#FFFAEB")), (0.4f, Color.FromHex("#FFE6BE")), (0.5f, Color.FromHex("#FF9E5E")),
        (0.55f, Color.FromHex("#8E8CC8")), (1f, Color.FromHex("#9FB2E8")));
    public ColourGradient AmbientSkyColor = new(
        (0f, Color.FromHex("#6E7382")), (0.4f, Color.FromHex("#6E6E7A")), (0.5f, Color.FromHex("#5E5470")),
        (0.62f, Color.FromHex("#3A3E60")), (1f, Color.FromHex("#2C3458")));
    /// <summary>Sun intensity and shadow strength over n (0 midnight, 0.5 the horizon, 1 noon).</summary>
    public ValueCurve LightCurve = new((0f, 0.32f), (0.45f, 0.3f), (0.52f, 0.45f), (0.65f, 0.85f), (1f, 1f));
    public ValueCurve ShadowStrengthCurve = new((0f, 0.45f), (0.5f, 0.5f), (1f, 0.8f));

    /// <summary>Preview: colours taken at <see cref="Scrub"/>, nothing follows the clock.</summary>
    public bool UseScrub;
    public float Scrub;
    /// <summary>The sun's angle in degrees, 0 to 360.</summary>
    public float LightAngle = 180f;
    /// <summary>A fixed hour, 0 to 24, or none to follow the clock.</summary>
    public float? FixedHour;

    public LightComponent? Sun;
    public SkyComponent? Sky;
    /// <summary>Tinted with the sea colour: the area's sea, found by name when it changes.</summary>
    public string SeaObjectName = "Sea";
    public Func<DateTime> Now = () => DateTime.UtcNow;

    private Material? seaMaterial;
    private GameObject? seaObject;
    private int seaSearch;

    /// <summary>The sun and sky as children of <paramref name="parent"/>, following <paramref name="clock"/> from the first frame.</summary>
    public static SkyController Create(Scene scene, GameObject? parent, Func<DateTime> clock)
    {
        var root = scene.CreateObject("Sky", parent);
        var controller = root.AddComponent<SkyController>();
        controller.Sun = scene.CreateObject("Sun", root).AddComponent<LightComponent>();
        controller.Sky = root.AddComponent<SkyComponent>();
        controller.Now = clock;
        controller.FixedHour = ParseHour(Environment.GetEnvironmentVariable(HourVariable));
        return controller;
    }

    /// <summary>An hour of day from text ("12", "18.5"); none for empty or unreadable text or a value outside 0 to 24.</summary>
    public static float? ParseHour(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && h >= 0 && h <= 24 ? h : null;

    /// <summary>The sun's angle for a time of day: hours over the day's length, 0 at midnight, 180 at noon.</summary>
    public static float AngleAt(DateTime time, TimeSpan dayLength)
    {
        double day = dayLength.TotalSeconds;
        double into = (time.Ticks / (double)TimeSpan.TicksPerSecond) % day;
        return (float)(into / day * 360.0);
    }

    public static float AngleOfHour(float hour) => hour % 24f / 24f * 360f;

    /// <summary>Whether the sun is up: 90 ≤ angle &lt; 270.</summary>
    public static bool IsDay(float angle) => angle >= 90f && angle < 270f;

    /// <summary>n: 0 at midnight, 0.5 on the horizon, 1 at noon; p = 1 - n is where the gradients are read.</summary>
    public static float Height(float angle)
    {
        float a = Mod360(angle);
        if (a > 180f) a = 360f - a;
        return Math.Clamp(a / 180f, 0f, 1f);
    }

    /// <summary>
    /// The way the light travels: the sun's by day, rising in the east (+x) and setting in the west, and a moon's
    /// by night, so the world never lies lit from below.
    /// </summary>
    public static Vector3 LightDirection(float angle)
    {
        float a = Mod360(angle);
        float t = (IsDay(a) ? a - 90f : Mod360(a + 90f)) / 180f * MathF.PI;
        // Never flatter than about 20 degrees over the horizon: grazing light would leave the farm black.
        float elevation = MathF.Max(MathF.Sin(t), 0.35f);
        var toSun = new Vector3(MathF.Cos(t), elevation, 0.45f);
        return -Vector3.Normalize(toSun);
    }

    private static float Mod360(float a) => ((a % 360f) + 360f) % 360f;

    protected override void Update() => Apply();

    /// <summary>Reads the angle from the clock (unless held) and sets every colour and value from it.</summary>
    public void Apply()
    {
        if (!UseScrub)
            LightAngle = FixedHour is { } h ? AngleOfHour(h) : AngleAt(Now(), DayLength);
        float n = Height(LightAngle);
        float p = UseScrub ? Math.Clamp(Scrub, 0f, 1f) : 1f - n;
        var direction = LightDirection(LightAngle);

        if (Sun != null)
        {
            Sun.Transform.Rotation = LookAlong(direction);
            Sun.Intensity = LightCurve.Evaluate(n);
            Sun.ShadowStrength = ShadowStrengthCurve.Evaluate(n);
            if (OverrideLightColor) Sun.Color = LightColor.Evaluate(p);
            if (OverrideAmbientSkyColor) Sun.Ambient = AmbientSkyColor.Evaluate(p);
            Sun.Fog = new Fog(BottomColor.Evaluate(p), FogStart, FogEnd);
        }
        if (OverrideSkyColors)
        {
            if (Sky != null) Sky.Gradient = new SkyGradient(TopColor.Evaluate(p), MiddleColor.Evaluate(p), BottomColor.Evaluate(p));
            if (FindSea() is { } sea) sea.Color = SeaColor.Evaluate(p);
        }
    }

    /// <summary>The colours a position p gives: the sky's three bands and the sea tint.</summary>
    public (SkyGradient Sky, Color Sea, Color Light, Color Ambient) ColoursAt(float p) =>
        (new SkyGradient(TopColor.Evaluate(p), MiddleColor.Evaluate(p), BottomColor.Evaluate(p)), SeaColor.Evaluate(p), LightColor.Evaluate(p), AmbientSkyColor.Evaluate(p));

    private Material? FindSea()
    {
        if (seaObject is { IsDestroyed: false, ActiveInHierarchy: true }) return seaMaterial;
        // Looked for now and then, not every frame: areas load seldom.
        if (seaSearch-- > 0) return null;
        seaSearch = 30;
        seaObject = FindActive(Scene, SeaObjectName);
        seaMaterial = seaObject?.GetComponent<MeshRenderer>()?.Material;
        return seaMaterial;
    }

    private static GameObject? FindActive(Scene scene, string name)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (FindActive(roots[i], name) is { } found) return found;
        return null;
    }

    // Inactive areas keep their own sea; only the shown one counts.
    private static GameObject? FindActive(GameObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (FindActive(children[i], name) is { } found) return found;
        return null;
    }

    private static Quaternion LookAlong(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float dot = Vector3.Dot(Vector3.UnitZ, d);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, d));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
