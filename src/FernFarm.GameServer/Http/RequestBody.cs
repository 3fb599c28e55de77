using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using FernFarm.Contracts.Json;

namespace FernFarm.GameServer.Http;

/// <summary>
/// A request's JSON object, read within the size cap and the nesting limit, with no member given
/// twice; it becomes its request record, a malformed body being answered with a message naming
/// the member instead of a server error.
/// </summary>
public sealed class RequestBody
{
    private readonly JsonElement _root;

    private RequestBody(JsonElement root) => _root = root;

    public static async Task<RequestBody> ReadAsync(HttpRequest request, long maxBytes, CancellationToken ct)
    {
        if (request.ContentLength is long declared && declared > maxBytes)
            throw TooLarge(maxBytes);

        var reader = request.BodyReader;
        while (true)
        {
            var read = await reader.ReadAsync(ct);
            var buffer = read.Buffer;
            if (buffer.Length > maxBytes)
            {
                reader.AdvanceTo(buffer.Start);
                throw TooLarge(maxBytes);
            }
            if (!read.IsCompleted)
            {
                reader.AdvanceTo(buffer.Start, buffer.End);
                continue;
            }
            try
            {
                if (buffer.Length == 0)
                    throw GameError.BadRequest("Request body is empty; a JSON object is expected.");
                // A document over the pipe's memory would read freed memory once the pipe moves on; it gets its own copy.
                var doc = JsonDocument.Parse(buffer.ToArray(), new JsonDocumentOptions { MaxDepth = RequestJson.MaxDepth, AllowDuplicateProperties = false });
                request.HttpContext.Response.RegisterForDispose(doc);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    throw GameError.BadRequest("Request body must be a JSON object.");
                return new RequestBody(doc.RootElement);
            }
            catch (JsonException)
            {
                throw GameError.BadRequest("Request body is not valid JSON.");
            }
            finally
            {
                reader.AdvanceTo(buffer.End);
            }
        }
    }

    /// <summary>The body as its request record; a member that does not fit is refused by name.</summary>
    public T As<T>(JsonTypeInfo<T> record)
    {
        RequestShape.Check(_root, record);
        try
        {
            return _root.Deserialize(record) ?? throw GameError.BadRequest("Request body must be a JSON object.");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw GameError.BadRequest("Request body does not fit the operation.");
        }
    }

    private static GameError TooLarge(long maxBytes) => new(413, $"Request body is larger than {maxBytes} bytes.");
}
