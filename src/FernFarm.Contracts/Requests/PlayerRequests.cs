using System.ComponentModel.DataAnnotations;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Requests;

/// <summary><c>player/init_player</c>: the character made after registration.</summary>
public sealed record InitPlayerRequest
{
    [JsonPropertyName("name"), MaxLength(256)] public required string Name { get; init; }
    [JsonPropertyName("skinInfo")] public required SkinInfo SkinInfo { get; init; }
}

/// <summary>The character's look.</summary>
public sealed record SkinInfo
{
    [JsonPropertyName("skinIds"), MaxLength(64)] public required int[] SkinIds { get; init; }
    [JsonPropertyName("typeCharacter")] public required int TypeCharacter { get; init; }
    [JsonPropertyName("gender")] public required int Gender { get; init; }
}

/// <summary><c>player/rename_player</c>.</summary>
/// <summary><c>player/wear-skin</c>: puts on a skin the player owns (or a default part) in its slot.</summary>
public sealed record WearSkinRequest
{
    [JsonPropertyName("skinId"), JsonConverter(typeof(FernFarm.Contracts.Json.TextOrNumberConverter))] public required int SkinId { get; init; }
}

public sealed record RenameRequest
{
    [JsonPropertyName("name"), MaxLength(256)] public required string Name { get; init; }
}

/// <summary><c>player/redesc_player</c>: the profile's description.</summary>
public sealed record DescribeRequest
{
    [JsonPropertyName("desc"), MaxLength(4096)] public required string Desc { get; init; }
}

/// <summary><c>player/quest-progress</c>: a talk, a crop check or a trip that moves the quest on.</summary>
public sealed record QuestProgressRequest
{
    [JsonPropertyName("action")] public required int Action { get; init; }

    /// <summary>The quest's subject (an NPC, a crop, a place).</summary>
    [JsonPropertyName("data"), JsonConverter(typeof(NumberOrTextConverter))] public required int Data { get; init; }
}
