using System.Text.Json;
using FernFarm.Game.Core;

namespace FernFarm.Game.UI.Quest;

/// <summary>
/// The guide's lines in the languages the server does not send: by language code ("vi"), then quest id, one
/// entry per page. English is the server's own text, so it is never taken from here.
/// </summary>
public sealed class TutorialDialogue
{
    public const string FileName = "dialogue.json";
    public static readonly TutorialDialogue Empty = new(new Dictionary<string, Dictionary<string, string[]>>());

    /// <summary>Language codes by the game's language index (0 English, 1 Vietnamese).</summary>
    private static readonly string[] Codes = ["en", "vi"];

    private readonly Dictionary<string, Dictionary<string, string[]>> _byLanguage;

    private TutorialDialogue(Dictionary<string, Dictionary<string, string[]>> byLanguage) => _byLanguage = byLanguage;

    /// <summary>The lines of a quest in a language; none when that language has none for it, or for English.</summary>
    public string[]? Lines(string? questId, int language)
    {
        if (questId == null || language <= 0 || language >= Codes.Length) return null;
        return _byLanguage.TryGetValue(Codes[language], out var quests) && quests.TryGetValue(questId, out var lines) && lines.Length > 0
            ? lines
            : null;
    }

    /// <summary>Reads the lines from JSON text; text that is not such a file is refused with the reason.</summary>
    public static TutorialDialogue Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the dialogue file is not an object");
        var byLanguage = new Dictionary<string, Dictionary<string, string[]>>(StringComparer.Ordinal);
        foreach (var language in doc.RootElement.EnumerateObject())
        {
            if (language.Value.ValueKind != JsonValueKind.Object) continue; // the note
            var quests = new Dictionary<string, string[]>(StringComparer.Ordinal);
            foreach (var quest in language.Value.EnumerateObject())
            {
                if (quest.Value.ValueKind != JsonValueKind.Array)
                    throw new FormatException($"quest {quest.Name} in \"{language.Name}\" is not a list of lines");
                quests[quest.Name] = quest.Value.EnumerateArray()
                    .Select(l => l.ValueKind == JsonValueKind.String ? l.GetString()!.Trim() : throw new FormatException($"a line of quest {quest.Name} in \"{language.Name}\" is not text"))
                    .Where(l => l.Length > 0)
                    .ToArray();
            }
            byLanguage[language.Name] = quests;
        }
        return new TutorialDialogue(byLanguage);
    }

    /// <summary>The content's dialogue file; a missing or broken file leaves every line in English, and says so in the log.</summary>
    public static TutorialDialogue Load(string contentDir, GameLog? log = null)
    {
        var path = Path.Combine(contentDir, "tutorial", FileName);
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            log?.Warn($"Tutorial dialogue not read from {path}: {e.Message}");
            return Empty;
        }
    }
}
