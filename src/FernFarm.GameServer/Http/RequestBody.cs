/*
 * Reads a request body into a JSON object under a size limit and gives typed access to its
 * members. ReadAsync collects the body from the request pipe, parses it and wraps the root; the
 * Require methods then fetch a member through Member and check its kind and range. A refusal is
 * thrown as a GameError, so a caller gets either a usable value or an exception. Nested objects
 * are wrapped in the same class and share the parsed document, which lives until the response is
 * finished.
 */
using System.Buffers;
using System.Text.Json;

namespace FernFarm.GameServer.Http;

/// <summary>
/// A request's JSON object with typed, checked access to its members, so that a malformed
/// body is answered with a message naming the member instead of a server error.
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
        // Refuses by the declared length before reading anything. A chunked request declares none,
        // so the loop below measures the bytes that actually arrive.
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
                // Nothing is marked consumed but everything examined, so the next read waits for
                // more data and returns the body from its start again. With a limit of 100, chunks
                // of 60 and 60 bytes give buffers of 60 and then 120, and the second is refused.
                reader.AdvanceTo(buffer.Start, buffer.End);
                continue;
            }
            try
            {
                if (buffer.Length == 0)
                    throw GameError.BadRequest("Request body is empty; a JSON object is expected.");
                // A document over the pipe's memory would read freed memory once the pipe moves on; it gets its own copy.
                var doc = JsonDocument.Parse(buffer.ToArray(), new JsonDocumentOptions { MaxDepth = 16 });
                // Disposal is tied to the response because the returned RequestBody still reads
                // from the document after this method ends.
                request.HttpContext.Response.RegisterForDispose(doc);
                if (doc.RootElement.ValueKind != JsonValueKind.Object)
                    throw GameError.BadRequest("Request body must be a JSON object.");
                return new RequestBody(doc.RootElement);
            }
            catch (JsonException)
            {
                // Only parse errors, including nesting deeper than 16, are translated here; the
                // GameErrors thrown in the try block pass through unchanged.
                throw GameError.BadRequest("Request body is not valid JSON.");
            }
            finally
            {
                // Runs on success and on refusal alike, so the pipe gets its memory back; this is
                // possible because the document was parsed from a copy.
                reader.AdvanceTo(buffer.End);
            }
        }
    }

    private static GameError TooLarge(long maxBytes) => new(413, $"Request body is larger than {maxBytes} bytes.");

    public int RequireInt(string name)
    {
        var value = Member(name);
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 or 3000000000, which are refused too.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
            throw GameError.BadRequest($"'{name}' must be a whole number.");
        return number;
    }

    /// <summary>A number that may also come as decimal text, as some ids are sent as strings.</summary>
    public int RequireIntOrText(string name)
    {
        var value = Member(name);
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number))
            return number;
        // Only a sign and digits pass: "-12" gives -12, while " 12", "1,000" and "" are refused,
        // whatever the server's culture.
        if (value.ValueKind == JsonValueKind.String
            && int.TryParse(value.GetString(), System.Globalization.NumberStyles.AllowLeadingSign,
                System.Globalization.CultureInfo.InvariantCulture, out number))
            return number;
        throw GameError.BadRequest($"'{name}' must be a whole number or its decimal text.");
    }

    public string RequireString(string name, int maxLength)
    {
        var value = Member(name);
        if (value.ValueKind != JsonValueKind.String)
            throw GameError.BadRequest($"'{name}' must be a text.");
        var text = value.GetString() ?? "";
        // Length counts UTF-16 units, so an emoji outside the basic plane counts as two. An empty
        // text is accepted.
        if (text.Length > maxLength)
            throw GameError.BadRequest($"'{name}' is longer than {maxLength} characters.");
        return text;
    }

    public int[] RequireIntArray(string name, int maxCount)
    {
        var value = Member(name);
        if (value.ValueKind != JsonValueKind.Array)
            throw GameError.BadRequest($"'{name}' must be an array of whole numbers.");
        // Checked before the result is allocated, so the limit also bounds that allocation. An
        // empty array is valid and gives an empty result.
        if (value.GetArrayLength() > maxCount)
            throw GameError.BadRequest($"'{name}' has more than {maxCount} entries.");
        var result = new int[value.GetArrayLength()];
        var i = 0;
        foreach (var entry in value.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out result[i++]))
                throw GameError.BadRequest($"'{name}' must be an array of whole numbers.");
        }
        return result;
    }

    public RequestBody RequireObject(string name)
    {
        var value = Member(name);
        if (value.ValueKind != JsonValueKind.Object)
            throw GameError.BadRequest($"'{name}' must be a JSON object.");
        return new RequestBody(value);
    }

    private JsonElement Member(string name)
    {
        // An explicit null counts as missing, so the callers never see the Null kind. Names match
        // case-sensitively, and of duplicate members the last one is taken.
        if (!_root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
            throw GameError.BadRequest($"'{name}' is missing.");
        return value;
    }
}
