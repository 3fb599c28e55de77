using System.Globalization;
using System.Text;

namespace FernFarm.GameServer.Accounts;

/// <summary>
/// Names other players read (logins, character names): one normal form, something visible in
/// it, nothing that hides or reorders text, and a key under which names that differ only in
/// letter case or in compatibility forms (full-width letters, ligatures) are the same name.
/// </summary>
public static class NameRules
{
    /// <summary>NFKC with the ends trimmed and every run of spaces made one space.</summary>
    public static string Normalise(string name)
    {
        var text = name.IsNormalized(NormalizationForm.FormKC) ? name : name.Normalize(NormalizationForm.FormKC);
        var result = new StringBuilder(text.Length);
        var space = false;
        foreach (var c in text.AsSpan().Trim())
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.SpaceSeparator)
            {
                space = true;
                continue;
            }
            if (space)
                result.Append(' ');
            space = false;
            result.Append(c);
        }
        return result.ToString();
    }

    /// <summary>What is wrong with a normalised name, or null when it may be used.</summary>
    public static string? Problem(string normalised, string what)
    {
        var visible = false;
        var rune = 0;
        while (rune < normalised.Length)
        {
            if (Rune.DecodeFromUtf16(normalised.AsSpan(rune), out var r, out var used) != System.Buffers.OperationStatus.Done)
                return $"The {what} is not valid text.";
            rune += used;
            switch (Rune.GetUnicodeCategory(r))
            {
                case UnicodeCategory.Control:
                    return $"The {what} must not contain control characters.";
                // Bidirectional overrides, zero-width joiners and spaces are all format characters.
                case UnicodeCategory.Format:
                    return $"The {what} must not contain invisible or text-direction characters.";
                case UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator:
                    return $"The {what} must be one line.";
                case UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned or UnicodeCategory.Surrogate:
                    return $"The {what} contains characters that cannot be shown.";
                case UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                    or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.DecimalDigitNumber
                    or UnicodeCategory.LetterNumber or UnicodeCategory.OtherNumber:
                    visible |= !IsBlankLetter(r.Value);
                    break;
            }
        }
        return visible ? null : $"The {what} must contain at least one visible letter or digit.";
    }

    /// <summary>The key two names share when they are the same name to a reader; stored with a unique index.</summary>
    public static string KeyOf(string name)
    {
        var normal = Normalise(name);
        // Upper then lower folds the letters whose lower forms differ (final sigma, Kelvin sign, dotless i);
        // the sharp s is the one common letter that folds to two.
        var folded = normal.ToUpperInvariant().ToLowerInvariant().Replace("ß", "ss", StringComparison.Ordinal);
        return folded.Normalize(NormalizationForm.FormKC);
    }

    // Letters by category that draw nothing: the Hangul fillers and the Khmer inherent vowels.
    private static bool IsBlankLetter(int codePoint) =>
        codePoint is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x17B4 or 0x17B5;
}
