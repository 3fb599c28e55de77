using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FernFarm.Contracts.Json;

/// <summary>
/// A whole number that some callers send as its decimal text (ids picked from texts); read either
/// way, written as a number.
/// </summary>
public sealed class NumberOrTextConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        WireInt.Read(ref reader);

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

/// <summary>A whole number the client sends as its decimal text; read either way, written as text.</summary>
public sealed class TextOrNumberConverter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        WireInt.Read(ref reader);

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
}

public static class WireInt
{
    /// <summary>A JSON number or the decimal text of one (an optional sign, digits), within 32 bits.</summary>
    public static int Read(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number))
            return number;
        if (reader.TokenType == JsonTokenType.String && TryParse(reader.GetString(), out number))
            return number;
        throw new JsonException("A whole number or its decimal text is expected.");
    }

    public static bool TryParse(string? text, out int number) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
}
