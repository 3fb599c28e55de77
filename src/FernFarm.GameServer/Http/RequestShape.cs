/*
 * Walks the record's members in order and throws a 400 GameError at the first one that is missing
 * or does not fit. Check handles presence and CheckValue the value, calling Check again for a
 * nested record. RequestBody.As runs this before deserializing, so these refusals come ahead of
 * its generic one. Body members the record lacks are not looked at, and a type without a branch
 * here is left to the deserializer.
 */
using System.ComponentModel.DataAnnotations;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using FernFarm.Contracts.Json;

namespace FernFarm.GameServer.Http;

/// <summary>
/// Checks a request's JSON object against its record before it is read, so that a refusal names
/// the member and says what it must be, in the members' order.
/// </summary>
internal static class RequestShape
{
    public static void Check(JsonElement body, JsonTypeInfo record)
    {
        foreach (var member in record.Properties)
        {
            // An explicit null counts as absent: refused for a required member, skipped for an
            // optional one. CheckValue therefore never receives a null member.
            if (!body.TryGetProperty(member.Name, out var value) || value.ValueKind == JsonValueKind.Null)
            {
                if (member.IsRequired)
                    throw GameError.BadRequest($"'{member.Name}' is missing.");
                continue;
            }
            CheckValue(member, value, record.Options);
        }
    }

    private static void CheckValue(JsonPropertyInfo member, JsonElement value, JsonSerializerOptions options)
    {
        var name = member.Name;
        // Unwrapped so that an int? member takes the same branch as an int.
        var type = Nullable.GetUnderlyingType(member.PropertyType) ?? member.PropertyType;
        var maxLength = MaxLength(member);
        // Tested before the type, because the branches below accept only one form: an int member
        // sent as the text "12" would be refused there. The maximum length is not applied in this
        // branch.
        if (member.CustomConverter is NumberOrTextConverter or TextOrNumberConverter)
        {
            if (!(value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _))
                && !(value.ValueKind == JsonValueKind.String && WireInt.TryParse(Text(name, value), out _)))
                throw GameError.BadRequest($"'{name}' must be a whole number or its decimal text.");
        }
        else if (type == typeof(int))
        {
            // The kind is tested first because TryGetInt32 throws on anything but a number. It
            // returns false for 1.5 or 3000000000, which are refused here too.
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out _))
                throw GameError.BadRequest($"'{name}' must be a whole number from {int.MinValue} to {int.MaxValue}.");
        }
        else if (type == typeof(long))
        {
            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out _))
                throw GameError.BadRequest($"'{name}' must be a whole number from {long.MinValue} to {long.MaxValue}.");
        }
        else if (type == typeof(string))
        {
            if (value.ValueKind != JsonValueKind.String)
                throw GameError.BadRequest($"'{name}' must be a text.");
            // Length counts UTF-16 units, so an emoji outside the basic plane takes two.
            if (maxLength is { } max && Text(name, value).Length > max)
                throw GameError.BadRequest($"'{name}' is longer than {max} characters.");
        }
        else if (type == typeof(int[]))
        {
            if (value.ValueKind != JsonValueKind.Array)
                throw GameError.BadRequest($"'{name}' must be an array of whole numbers.");
            // The same attribute that limits a text's characters limits an array's entries. The
            // count is checked before the entries are visited.
            if (maxLength is { } max && value.GetArrayLength() > max)
                throw GameError.BadRequest($"'{name}' has more than {max} entries.");
            foreach (var entry in value.EnumerateArray())
                if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out _))
                    throw GameError.BadRequest($"'{name}' must be an array of whole numbers.");
        }
        else if (options.GetTypeInfo(type) is { Kind: JsonTypeInfoKind.Object } inner)
        {
            if (value.ValueKind != JsonValueKind.Object)
                throw GameError.BadRequest($"'{name}' must be a JSON object.");
            // The recursion passes no path, so a refusal inside a nested object names only the
            // inner member.
            Check(value, inner);
        }
    }

    /// <summary>A text member's value; text that is not valid Unicode (a lone surrogate, broken UTF-8) is refused.</summary>
    private static string Text(string name, JsonElement value)
    {
        try
        {
            return value.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            throw GameError.BadRequest($"'{name}' is not valid text.");
        }
    }

    /// <summary>
    /// Null means no limit, which is the result both without an attribute provider and without the
    /// attribute.
    /// </summary>
    private static int? MaxLength(JsonPropertyInfo member) =>
        member.AttributeProvider?.GetCustomAttributes(typeof(MaxLengthAttribute), inherit: true) is [MaxLengthAttribute max, ..]
            ? max.Length
            : null;
}
