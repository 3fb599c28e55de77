namespace FernFarm.Engine;

/// <summary>
/// Layer masks: bit n stands for the objects whose <see cref="GameObject.Layer"/> is n (0 to 31).
/// </summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= Bit(l);
        return mask;
    }

    /// <summary>Every layer except the given ones (every layer but 6 is -65).</summary>
    public static int AllBut(params int[] layers) => ~Of(layers);

    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;

    private static int Bit(int layer) =>
        layer is >= 0 and < 32 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31");
}
