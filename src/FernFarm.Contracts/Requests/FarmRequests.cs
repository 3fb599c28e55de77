using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Requests;

/// <summary><c>tile/building</c>: builds on a tile.</summary>
public sealed record BuildRequest
{
    [JsonPropertyName("x")] public required int X { get; init; }
    [JsonPropertyName("y")] public required int Y { get; init; }

    /// <summary>The building id.</summary>
    [JsonPropertyName("action_arg_1"), JsonConverter(typeof(TextOrNumberConverter))] public required int BuildingId { get; init; }
    [JsonPropertyName("action_arg_2")] public int? ActionArg2 { get; init; }
}

/// <summary><c>tile/use</c>: waters, chops or breaks the rock on a tile.</summary>
public sealed record TileUseRequest
{
    [JsonPropertyName("x")] public required int X { get; init; }
    [JsonPropertyName("y")] public required int Y { get; init; }
    [JsonPropertyName("action_arg_1")] public int? ActionArg1 { get; init; }
    [JsonPropertyName("action_arg_2")] public int? ActionArg2 { get; init; }
}

/// <summary><c>tile/crop_plant</c>: plants the crop of a seed.</summary>
public sealed record PlantCropRequest
{
    [JsonPropertyName("x")] public required int X { get; init; }
    [JsonPropertyName("y")] public required int Y { get; init; }

    /// <summary>The seed's item id (not the crop id).</summary>
    [JsonPropertyName("action_arg_1"), JsonConverter(typeof(NumberOrTextConverter))] public required int SeedItemIdx { get; init; }
    [JsonPropertyName("action_arg_2")] public int? ActionArg2 { get; init; }
}

/// <summary><c>tile/building_delete</c>.</summary>
public sealed record DeleteBuildingRequest
{
    [JsonPropertyName("x")] public required int X { get; init; }
    [JsonPropertyName("y")] public required int Y { get; init; }
    [JsonPropertyName("action_arg_1")] public int? ActionArg1 { get; init; }
    [JsonPropertyName("action_arg_2")] public int? ActionArg2 { get; init; }
}

/// <summary><c>farm/crop_feed</c>: waters a field crop or feeds an animal.</summary>
public sealed record CropFeedRequest
{
    [JsonPropertyName("cropId")] public required int CropId { get; init; }
    [JsonPropertyName("itemIdx")] public required int ItemIdx { get; init; }
}

/// <summary><c>farm/crop_fertilize</c>.</summary>
public sealed record CropFertilizeRequest
{
    [JsonPropertyName("cropId")] public required int CropId { get; init; }
    [JsonPropertyName("itemIdx")] public required int ItemIdx { get; init; }
}

/// <summary><c>farm/crop_prevent</c>: the server picks the material from the problem.</summary>
public sealed record CropPreventRequest
{
    [JsonPropertyName("cropId")] public required int CropId { get; init; }
    [JsonPropertyName("itemIdx")] public int? ItemIdx { get; init; }
    [JsonPropertyName("idpId")] public required int IdpId { get; init; }
}

/// <summary><c>farm/crop_treatment</c>: the server picks the material from the problem.</summary>
public sealed record CropTreatmentRequest
{
    [JsonPropertyName("cropId")] public required int CropId { get; init; }
    [JsonPropertyName("itemIdx")] public int? ItemIdx { get; init; }
    [JsonPropertyName("idpId")] public required int IdpId { get; init; }
}

/// <summary><c>farm/crop_harvest</c>.</summary>
public sealed record CropHarvestRequest
{
    [JsonPropertyName("cropId")] public required int CropId { get; init; }
}

/// <summary><c>farm/crop_update</c>: re-evaluates a crop on the server's clock.</summary>
public sealed record CropUpdateRequest
{
    [JsonPropertyName("cropId")] public required int CropId { get; init; }
}
