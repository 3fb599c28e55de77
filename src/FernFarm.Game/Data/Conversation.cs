using System.Text;

namespace FernFarm.Game.Data;

/// <summary>
/// The guide's lines of a quest as the content writes them: quoted lines separated by commas
/// (<c>"Hello!",\n"Let us farm."</c>). Quotes inside a line are written <c>\"</c>. Text without quotes is read
/// one line per text line; a quote left open runs to the end; blank lines are dropped.
/// </summary>
public static class Conversation
{
    public static string[] Lines(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return [];
        var normalised = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        if (!normalised.Contains('"', StringComparison.Ordinal))
            return Keep(normalised.Split('\n'));

        var lines = new List<string>();
        var current = new StringBuilder();
        bool quoted = false;
        for (int i = 0; i < normalised.Length; i++)
        {
            char c = normalised[i];
            if (quoted)
            {
                if (c == '\\' && i + 1 < normalised.Length && normalised[i + 1] == '"')
                {
                    current.Append('"');
                    i++;
                }
                else if (c == '"')
                {
                    quoted = false;
                    lines.Add(current.ToString());
                    current.Clear();
                }
                else current.Append(c == '\n' ? ' ' : c);
            }
            else if (c == '"') quoted = true;
            else if (c != ',' && !char.IsWhiteSpace(c))
            {
                // A line someone forgot to quote: it runs to the next comma or line end.
                int end = i;
                while (end < normalised.Length && normalised[end] is not (',' or '\n' or '"')) end++;
                lines.Add(normalised[i..end]);
                i = end - 1;
            }
        }
        if (quoted) lines.Add(current.ToString());
        return Keep(lines);
    }

    private static string[] Keep(IEnumerable<string> lines) =>
        lines.Select(l => l.Trim()).Where(l => l.Length > 0).ToArray();
}
