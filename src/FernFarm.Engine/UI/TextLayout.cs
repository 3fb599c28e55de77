using System.Numerics;
using System.Text;

namespace FernFarm.Engine.UI;

public enum TextAlignH { Left, Center, Right }
public enum TextAlignV { Top, Middle, Bottom }

/// <summary>What a text does when it does not fit its box. It never draws outside the box.</summary>
public enum TextOverflow
{
    /// <summary>Lines that do not fit are left out; a single line wider than the box is cut at the edge.</summary>
    Clip,
    /// <summary>The last line that fits ends with "..." when text was left out.</summary>
    Ellipsis,
    /// <summary>The size steps down until the text fits, to the minimum size; then as <see cref="Ellipsis"/>.</summary>
    Shrink,
}

/// <summary>Width of a run of text at a size, both in the same units.</summary>
public delegate float TextMeasure(ReadOnlySpan<char> text, float size);

public readonly record struct TextLayoutSettings(
    float FontSize,
    float MinFontSize = 22f,
    float LineSpacing = 1f,
    bool WordWrap = true,
    TextOverflow Overflow = TextOverflow.Ellipsis,
    TextAlignH AlignH = TextAlignH.Left,
    TextAlignV AlignV = TextAlignV.Top);

/// <summary>One laid-out line: its offset from the box's top-left corner (y down) and its width.</summary>
public readonly record struct TextLine(string Text, float X, float Y, float Width);

public sealed record TextLayoutResult(IReadOnlyList<TextLine> Lines, float FontSize, float LineHeight, bool Truncated)
{
    public static readonly TextLayoutResult Empty = new(Array.Empty<TextLine>(), 0, 0, false);
}

/// <summary>
/// Breaks text into lines for a box: at spaces where possible, inside a word only when the word alone is wider
/// than the box; then applies the overflow rule and the alignment. Units are whatever the measure uses.
/// </summary>
public static class TextLayout
{
    public const string EllipsisText = "...";
    private const float Epsilon = 1e-3f;

    public static TextLayoutResult Compute(string? text, Vector2 box, in TextLayoutSettings s, TextMeasure measure)
    {
        if (string.IsNullOrEmpty(text) || s.FontSize <= 0) return TextLayoutResult.Empty;
        float size = s.FontSize;
        if (s.Overflow == TextOverflow.Shrink)
        {
            float min = System.Math.Min(s.MinFontSize, s.FontSize);
            for (; size > min; size = System.Math.Max(min, size - 1f))
            {
                var trial = Break(text, box.X, size, s.WordWrap, measure, out bool broke);
                if (!broke && trial.Count <= MaxLines(box.Y, size, s.LineSpacing) && Widest(trial, size, measure) <= box.X + Epsilon)
                    return Place(trial, box, size, s, measure, truncated: false);
            }
            size = min;
        }

        var lines = Break(text, box.X, size, s.WordWrap, measure, out _);
        int max = MaxLines(box.Y, size, s.LineSpacing);
        bool truncated = lines.Count > max;
        if (truncated) lines.RemoveRange(max, lines.Count - max);
        if (s.Overflow != TextOverflow.Clip)
        {
            for (int i = 0; i < lines.Count; i++)
            {
                bool last = i == lines.Count - 1;
                if (last && truncated) lines[i] = WithEllipsis(lines[i], box.X, size, measure, always: true);
                else if (measure(lines[i], size) > box.X + Epsilon)
                {
                    lines[i] = WithEllipsis(lines[i], box.X, size, measure, always: false);
                    truncated = true;
                }
            }
        }
        return Place(lines, box, size, s, measure, truncated);
    }

    /// <summary>How many lines of this size fit a box this high; at least one, which the box then clips.</summary>
    public static int MaxLines(float height, float size, float lineSpacing)
    {
        float step = size * System.Math.Max(0.01f, lineSpacing);
        if (height < size) return 1;
        return 1 + (int)MathF.Floor((height - size + Epsilon) / step);
    }

    /// <summary>Splits at new lines; with wrapping, also at spaces to fit <paramref name="width"/>.</summary>
    public static List<string> Break(string text, float width, float size, bool wrap, TextMeasure measure, out bool brokeWord)
    {
        brokeWord = false;
        var lines = new List<string>();
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || measure(raw, size) <= width + Epsilon) { lines.Add(raw); continue; }
            var line = new StringBuilder();
            foreach (var word in raw.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.Length > 0)
                {
                    var candidate = line + " " + word;
                    if (measure(candidate, size) <= width + Epsilon) { line.Append(' ').Append(word); continue; }
                    lines.Add(line.ToString());
                    line.Clear();
                }
                var rest = word.AsSpan();
                while (measure(rest, size) > width + Epsilon && rest.Length > 1)
                {
                    int n = FittingPrefix(rest, width, size, measure);
                    lines.Add(rest[..n].ToString());
                    rest = rest[n..];
                    brokeWord = true;
                }
                line.Append(rest);
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    private static TextLayoutResult Place(List<string> lines, Vector2 box, float size, in TextLayoutSettings s, TextMeasure measure, bool truncated)
    {
        float lineHeight = size * s.LineSpacing;
        float blockHeight = lines.Count == 0 ? 0 : size + (lines.Count - 1) * lineHeight;
        float y0 = s.AlignV switch
        {
            TextAlignV.Middle => (box.Y - blockHeight) / 2f,
            TextAlignV.Bottom => box.Y - blockHeight,
            _ => 0f,
        };
        var placed = new TextLine[lines.Count];
        for (int i = 0; i < lines.Count; i++)
        {
            float w = measure(lines[i], size);
            float x = s.AlignH switch
            {
                TextAlignH.Center => (box.X - w) / 2f,
                TextAlignH.Right => box.X - w,
                _ => 0f,
            };
            placed[i] = new TextLine(lines[i], x, y0 + i * lineHeight, w);
        }
        return new TextLayoutResult(placed, size, lineHeight, truncated);
    }

    private static float Widest(List<string> lines, float size, TextMeasure measure)
    {
        float w = 0;
        foreach (var l in lines) w = System.Math.Max(w, measure(l, size));
        return w;
    }

    /// <summary>Cuts the line so that it and "..." fit; <paramref name="always"/> adds "..." even when it fits whole.</summary>
    private static string WithEllipsis(string line, float width, float size, TextMeasure measure, bool always)
    {
        if (!always && measure(line, size) <= width + Epsilon) return line;
        var span = line.AsSpan().TrimEnd();
        while (span.Length > 0 && measure(string.Concat(span, EllipsisText), size) > width + Epsilon)
            span = span[..CutPoint(span, span.Length - 1)].TrimEnd();
        return span.Length == 0 && measure(EllipsisText, size) > width + Epsilon ? "" : string.Concat(span, EllipsisText);
    }

    private static int FittingPrefix(ReadOnlySpan<char> word, float width, float size, TextMeasure measure)
    {
        int lo = 1, hi = word.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (measure(word[..mid], size) <= width + Epsilon) lo = mid; else hi = mid - 1;
        }
        return System.Math.Max(1, CutPoint(word, lo));
    }

    /// <summary>Moves a cut back so it never splits a surrogate pair or a letter from its combining accents.</summary>
    private static int CutPoint(ReadOnlySpan<char> s, int n)
    {
        while (n > 0 && n < s.Length && (char.IsLowSurrogate(s[n]) || IsCombining(s[n]))) n--;
        return n;
    }

    private static bool IsCombining(char c) =>
        System.Globalization.CharUnicodeInfo.GetUnicodeCategory(c) is
            System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.SpacingCombiningMark
            or System.Globalization.UnicodeCategory.EnclosingMark;
}
