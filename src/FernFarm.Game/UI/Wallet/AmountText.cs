using System.Globalization;

namespace FernFarm.Game.UI.Wallet;

/// <summary>
/// How the wallet reads an amount the player typed: the same in every culture. Digits, at most one decimal
/// mark ("." or ","), nothing else: no sign, exponent, brackets, spaces, currency or grouping. A mark
/// followed by exactly three digits after one to three digits ("1,000", "2.500") reads as grouping in half
/// the world and as decimals in the other half, so it is refused rather than guessed.
/// </summary>
public static class AmountText
{
    /// <summary>More digits than a decimal keeps are not an amount anyone means.</summary>
    public const int MaxDigits = 28;

    /// <summary>The amount <paramref name="text"/> stands for, or null when it is not one.</summary>
    public static decimal? Read(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var span = text.AsSpan().Trim();
        int mark = -1, digits = 0;
        for (int i = 0; i < span.Length; i++)
        {
            char c = span[i];
            if (c is >= '0' and <= '9') { digits++; continue; }
            if ((c == '.' || c == ',') && mark < 0) { mark = i; continue; }
            return null;
        }
        if (digits == 0 || digits > MaxDigits) return null;
        int whole = mark < 0 ? span.Length : mark, fraction = mark < 0 ? 0 : span.Length - mark - 1;
        // "5." and ".5" are fine; a bare mark is not (digits == 0 above).
        if (mark >= 0 && fraction == 3 && whole is >= 1 and <= 3) return null;
        var invariant = mark < 0 ? span.ToString() : string.Concat(span[..mark], ".", span[(mark + 1)..]);
        if (invariant.StartsWith('.')) invariant = "0" + invariant;
        if (invariant.EndsWith('.')) invariant += "0";
        return decimal.TryParse(invariant, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) ? value : null;
    }

    /// <summary>The amount as a whole number the server takes, or null when it is not a whole, non-negative int.</summary>
    public static int? ReadWhole(string? text) =>
        Read(text) is { } value && value == decimal.Truncate(value) && value <= int.MaxValue ? (int)value : null;
}
