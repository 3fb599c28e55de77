using System.Text.Json;
using FernFarm.Contracts.Answers;

namespace FernFarm.GameServer.Http;

/// <summary>Writes refusals in the error body shape the client parses (code, message).</summary>
public static class ErrorReplies
{
    public static Task WriteAsync(HttpContext context, int status, int code, string message)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        var body = new ErrorCallBack { Code = code, Message = message };
        return context.Response.WriteAsync(JsonSerializer.Serialize(body, ServerJson.Options));
    }
}
