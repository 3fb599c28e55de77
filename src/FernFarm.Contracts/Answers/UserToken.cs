using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Answers;
/// <summary>The login answer.</summary>
public class UserToken
{
    /// <summary>The bearer token.</summary>
    public string? token;
    public int code;
    public string? message;

    /// <summary>The reader's error propagates.</summary>
    public static UserToken? GetModelFromJson(string json) => RecordJson.Deserialize<UserToken>(json);
}
