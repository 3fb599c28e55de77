using System.Text.Json;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Events;
/// <summary>One timed event; its configuration travels as JSON text in <see cref="Metadata"/>.</summary>
public class Data_Events
{
    [JsonPropertyName("id")]
    public int Id;
    /// <summary>Title, and the key of the event in the dump of parsed configurations.</summary>
    [JsonPropertyName("name")]
    public string? Name;
    /// <summary><see cref="Config.EventType"/>; other values have no typed configuration.</summary>
    [JsonPropertyName("event_type")]
    public int EventType;
    /// <summary><see cref="Config.StatusEvent"/>.</summary>
    [JsonPropertyName("status")]
    public int Status;
    [JsonPropertyName("bath")]
    public int Bath;
    [JsonPropertyName("start_ts")]
    public long StartTs;
    [JsonPropertyName("end_ts")]
    public long EndTs;
    [JsonPropertyName("ab")]
    public string? Ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    [JsonPropertyName("desc")]
    public string? Desc;
    /// <summary>A JSON object or a JSON array of objects, as text.</summary>
    [JsonPropertyName("metadata")]
    public string? Metadata;

    /// <summary>
    /// The parsed configuration: a list when the text is an array, else one entry, typed by
    /// <see cref="EventType"/>; null when there is none or it cannot be parsed (logged).
    /// </summary>
    public object? GetMetadata()
    {
        if (string.IsNullOrEmpty(Metadata)) return null;
        var entryType = EventType switch
        {
            (int)Config.EventType.ZODIAC => typeof(ZodiacMeteData),
            (int)Config.EventType.LOGIN7DAY => typeof(LoginEvent),
            _ => typeof(BaseEventMetadata),
        };
        var isArray = Metadata.AsSpan().TrimStart().StartsWith("[");
        var target = isArray ? typeof(List<>).MakeGenericType(entryType) : entryType;
        try
        {
            return JsonSerializer.Deserialize(Metadata, target, RecordJson.Options);
        }
        catch (JsonException e)
        {
            RecordLog.Error("Error parsing metadata for event " + Name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The configuration as a list of <typeparamref name="T"/>; empty (and logged) when it is not one.</summary>
    internal List<T> GetMetadataList<T>(string invalidMessage) where T : BaseEventMetadata
    {
        switch (GetMetadata())
        {
            case List<T> list:
                return list;
            case T single:
                return [single];
            default:
                RecordLog.Error(invalidMessage);
                return [];
        }
    }
}
