using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace FernFarm.GameServer.Http;

/// <summary>JSON as the client reads it: keys are the record field names exactly.</summary>
public static class ServerJson
{
    public static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var options = new JsonSerializerOptions();
        Configure(options);
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Sets this mapping on <paramref name="options"/>; the API document describes the answers with it too.</summary>
    public static void Configure(JsonSerializerOptions options)
    {
        options.IncludeFields = true;
        options.PropertyNamingPolicy = null;
        options.DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull;
        options.ReadCommentHandling = JsonCommentHandling.Skip;
        options.AllowTrailingCommas = true;
        options.PropertyNameCaseInsensitive = false;
        options.NumberHandling = JsonNumberHandling.Strict;
        // The request records come with their own generated metadata, the answer records by reflection.
        options.TypeInfoResolverChain.Insert(0, FernFarm.Contracts.Json.RequestJson.Default);
        if (!options.TypeInfoResolverChain.OfType<DefaultJsonTypeInfoResolver>().Any())
            options.TypeInfoResolverChain.Add(new DefaultJsonTypeInfoResolver());
    }
}
