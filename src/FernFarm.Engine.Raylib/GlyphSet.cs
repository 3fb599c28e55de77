namespace FernFarm.Engine.Raylib;

/// <summary>
/// Every codepoint the game's texts use. raylib loads only ASCII unless told otherwise,
/// and Vietnamese needs the Latin extensions (ơ, ư, đ, ạ … ỹ).
/// </summary>
public static class GlyphSet
{
    private static readonly (int First, int Last)[] Ranges =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1
        (0x0100, 0x017F), // Latin Extended-A
        (0x0180, 0x024F), // Latin Extended-B (ơ, ư)
        (0x1E00, 0x1EFF), // Latin Extended Additional (Vietnamese tone marks, U+1EA0-U+1EF9)
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, primes, angle quotes
        (0x20AB, 0x20AC), // dong and euro signs
        (0x2190, 0x2193), // arrows
    };

    private static readonly int[] Extra = { 0x2122, 0x2713, 0x2715, 0x2605, 0x2606, 0x25B2, 0x25BC, 0x25CF };

    public static int[] Codepoints { get; } = Build();

    private static int[] Build()
    {
        var list = new List<int>();
        foreach (var (first, last) in Ranges)
            for (int c = first; c <= last; c++) list.Add(c);
        list.AddRange(Extra);
        return list.ToArray();
    }
}
