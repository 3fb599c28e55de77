/*
 * Builds the shared serializer options, which ErrorReplies uses for its bodies: fields are
 * included, names stay unchanged and null members are left out.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace FernFarm.GameServer.Http;

/// <summary>JSON as the client reads it: keys are the record field names exactly.</summary>
public static class ServerJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNamingPolicy = null,
            DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        // Freezes the shared instance, so a later change throws; the missing type resolver is
        // filled in first because read-only options need one.
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
