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
    /// <summary>
    /// A view into the JsonDocument registered for disposal with the response; neither this nor a
    /// nested RequestBody may be used after that.
    /// </summary>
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
                var doc = Parse(buffer.ToArray());
                request.HttpContext.Response.RegisterForDispose(doc);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    throw GameError.BadRequest("Request body must be a JSON object.");
                CheckText(doc.RootElement, null);
                return new RequestBody(doc.RootElement);
            }
            finally
            {
                reader.AdvanceTo(buffer.End);
            }
        }
    }

    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = RequestJson.MaxDepth, AllowDuplicateProperties = false };

    private static JsonDocument Parse(byte[] json)
    {
        try
        {
            return JsonDocument.Parse(json, Strict);
        }
        catch (JsonException)
        {
            throw GameError.BadRequest(DuplicateOf(json) is { } name
                ? $"'{name}' appears more than once in the request body."
                : "Request body is not valid JSON.");
        }
        catch (InvalidOperationException)
        {
            // The duplicate check decodes member names; one that is not valid text ends up here.
            throw BrokenText(null);
        }
    }

    /// <summary>The member named twice in one object, when that is all that is wrong with the body.</summary>
    private static string? DuplicateOf(byte[] json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = RequestJson.MaxDepth });
            return FindDuplicate(doc.RootElement);
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string? FindDuplicate(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Array)
            return element.EnumerateArray().Select(FindDuplicate).FirstOrDefault(n => n is not null);
        if (element.ValueKind != JsonValueKind.Object)
            return null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in element.EnumerateObject())
        {
            if (!seen.Add(member.Name))
                return member.Name;
            if (FindDuplicate(member.Value) is { } nested)
                return nested;
        }
        return null;
    }

    /// <summary>
    /// Every member name and text must decode: a broken UTF-8 sequence or an escaped lone surrogate
    /// is the sender's fault, refused here once, whichever member holds it, instead of failing
    /// wherever the text is read.
    /// </summary>
    private static void CheckText(JsonElement element, string? member)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    element.GetString();
                }
                catch (InvalidOperationException)
                {
                    throw BrokenText(member);
                }
                break;
            case JsonValueKind.Array:
                foreach (var entry in element.EnumerateArray())
                    CheckText(entry, member);
                break;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = property.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        throw BrokenText(null);
                    }
                    CheckText(property.Value, name);
                }
                break;
        }
    }

    private static GameError BrokenText(string? member) => GameError.BadRequest(
        (member is null ? "A member name" : $"'{member}'") +
        " is not valid text: it holds a broken UTF-8 sequence or a lone UTF-16 surrogate.");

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
