using System.Text.Json;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Events;
/// <summary>One timed event; its configuration travels as JSON text in <see cref="metadata"/>.</summary>
public class Data_Events
{
    public int id;
    /// <summary>Title, and the key of the event in the dump of parsed configurations.</summary>
    public string? name;
    /// <summary><see cref="Config.EventType"/>; other values have no typed configuration.</summary>
    [JsonPropertyName("event_type")]
    public int EventType;
    /// <summary><see cref="Config.StatusEvent"/>.</summary>
    public int status;
    public int bath;
    [JsonPropertyName("start_ts")]
    public long StartTs;
    [JsonPropertyName("end_ts")]
    public long EndTs;
    public string? ab;
    [JsonPropertyName("ab_name")]
    public string? AbName;
    public string? desc;
    /// <summary>A JSON object or a JSON array of objects, as text.</summary>
    public string? metadata;

    /// <summary>
    /// The parsed configuration: a list when the text is an array, else one entry, typed by
    /// <see cref="EventType"/>; null when there is none or it cannot be parsed (logged).
    /// </summary>
    public object? GetMetadata()
    {
        if (string.IsNullOrEmpty(metadata)) return null;
        var entryType = EventType switch
        {
            (int)Config.EventType.ZODIAC => typeof(ZodiacMeteData),
            (int)Config.EventType.LOGIN7DAY => typeof(LoginEvent),
            _ => typeof(BaseEventMetadata),
        };
        var isArray = metadata.AsSpan().TrimStart().StartsWith("[");
        var target = isArray ? typeof(List<>).MakeGenericType(entryType) : entryType;
        try
        {
            return JsonSerializer.Deserialize(metadata, target, RecordJson.Options);
        }
        catch (JsonException e)
        {
            RecordLog.Error("Error parsing metadata for event " + name + ": " + e.Message);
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
