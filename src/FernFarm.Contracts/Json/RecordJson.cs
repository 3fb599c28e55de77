using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace FernFarm.Contracts.Json;
/// <summary>
/// The one JSON mapping of every record: the key is exactly the public field's name (case and
/// misspellings included), unknown keys are ignored and missing keys keep the field's default.
/// </summary>
public static class RecordJson
{
    public static readonly JsonSerializerOptions Options = Create(indented: false);

    /// <summary>Same mapping, written indented (files and dumps).</summary>
    public static readonly JsonSerializerOptions Indented = Create(indented: true);

    private static JsonSerializerOptions Create(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
            // Vietnamese texts stay readable in the files we write.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
            WriteIndented = indented,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    public static string Serialize<T>(T value, bool indented = false) =>
        JsonSerializer.Serialize(value, indented ? Indented : Options);

    /// <summary>Parses and lets the reader's error propagate.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize<T>(json, Options);

    /// <summary>Parses; on malformed input logs "Deserialize error: " and the reader's message and gives null.</summary>
    public static T? DeserializeOrLog<T>(string? json) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json ?? "", Options);
        }
        catch (JsonException e)
        {
            RecordLog.Error("Deserialize error: " + e.Message);
            return null;
        }
    }
}
