namespace FernFarm.Contracts.Centre;

/// <summary>Poses travel as integers: coordinates in thousandths of a metre, rotations in hundredths of a degree.</summary>
public static class CentreUnits
{
    public static int EncodeCoordinate(float metres) => ToInt(metres * 1000f);

    public static int EncodeRotation(float degrees) => ToInt(degrees * 100f);

    public static float DecodeCoordinate(int value) => value / 1000f;

    public static float DecodeRotation(int value) => value / 100f;

    // Single-precision product, ties to even; values beyond an int (or NaN) are clamped rather than wrapped.
    private static int ToInt(float value)
    {
        if (float.IsNaN(value)) return 0;
        var rounded = MathF.Round(value, MidpointRounding.ToEven);
        if (rounded >= int.MaxValue) return int.MaxValue;
        if (rounded <= int.MinValue) return int.MinValue;
        return (int)rounded;
    }
}
