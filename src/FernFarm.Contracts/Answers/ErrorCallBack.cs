/*
 * Carries a failure's code, either the HTTP status or an ErrorCodes value, with its text; parsing
 * may yield null.
 */
using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Answers;
/// <summary>The body of a failed request.</summary>
public class ErrorCallBack
{
    [JsonPropertyName("code")]
    public int Code;
    [JsonPropertyName("message")]
    public string? Message;

    public static ErrorCallBack? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<ErrorCallBack>(json);
}
