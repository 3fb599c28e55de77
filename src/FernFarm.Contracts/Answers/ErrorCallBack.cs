using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Answers;
/// <summary>The body of a failed request.</summary>
public class ErrorCallBack
{
    public int code;
    public string? message;

    public static ErrorCallBack? GetModelFromJson(string json) => RecordJson.DeserializeOrLog<ErrorCallBack>(json);
}
