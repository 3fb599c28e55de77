using System.Globalization;

namespace FernFarm.Engine;

/// <summary>
/// Margins cut away from each edge of the screen, in pixels. A desktop has none; a phone's notch and system bars
/// are previewed on a desktop with <see cref="Variable"/> set to "left,top,right,bottom".
/// </summary>
public readonly record struct SafeAreaInsets(float Left, float Top, float Right, float Bottom)
{
    public const string Variable = "FERNFARM_SAFE_AREA";

    /// <summary>Four whole or decimal numbers of at least 0, separated by commas; anything else is no insets.</summary>
    public static SafeAreaInsets Parse(string? text)
    {
        var parts = (text ?? "").Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 4) return default;
        var values = new float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !(values[i] >= 0)) return default;
        return new SafeAreaInsets(values[0], values[1], values[2], values[3]);
    }

    /// <summary>The safe rectangle of a screen this size; insets wider than the screen leave nothing.</summary>
    public RectF Apply(int width, int height) =>
        new(Left, Top, MathF.Max(0, width - Left - Right), MathF.Max(0, height - Top - Bottom));
}
