using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Answers;
/// <summary>The login answer.</summary>
public class UserToken
{
    /// <summary>The bearer token.</summary>
    [JsonPropertyName("token")]
    public string? Token;
    [JsonPropertyName("code")]
    public int Code;
    [JsonPropertyName("message")]
    public string? Message;

    /// <summary>The reader's error propagates.</summary>
    public static UserToken? GetModelFromJson(string json) => RecordJson.Deserialize<UserToken>(json);
}
