/*
 * Holds the local master data that GetModelFromJson reads from JSON: limits, level thresholds,
 * buildings, quests and the tile map. MasterRecords keeps an instance and searches its buildings
 * and quests, while PlayerState takes the language limit and the next quest from it. The two
 * Convert methods are static and only build local records from server ones; storing the results in
 * an instance is left to the caller.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Json;
using FernFarm.Contracts.Master;
using FernFarm.Game.Server;

namespace FernFarm.Game.Data;

/// <summary>The local master database, read from "ServerDB.txt"; buildings and levels are replaced from the server.</summary>
public class ServerDB
{
    [JsonPropertyName("version")]
    public string? Version;
    /// <summary>Highest language number that may be chosen.</summary>
    [JsonPropertyName("max_language")]
    public int MaxLanguage = 1;
    [JsonPropertyName("max_water")]
    public float MaxWater = 10;
    [JsonPropertyName("take_water")]
    public float TakeWater = 10;
    [JsonPropertyName("take_wood")]
    public float TakeWood = 5;
    [JsonPropertyName("take_rock")]
    public float TakeRock = 5;
    [JsonPropertyName("assetBundles")]
    public AssetBundle[]? AssetBundles;
    /// <summary>Level thresholds in ascending order.</summary>
    [JsonPropertyName("user_level")]
    public UserLevel[]? UserLevel;
    /// <summary>
    /// Starts as two null slots, so code that walks the array must allow for null entries as well
    /// as a null array.
    /// </summary>
    [JsonPropertyName("building")]
    public Building?[]? Building = new Building?[2];
    /// <summary>The local quest line.</summary>
    [JsonPropertyName("quest")]
    public Quest[]? Quests;
    [JsonPropertyName("tile_map")]
    public TileMaps? TileMap;

    /// <summary>The reader's error propagates.</summary>
    public static ServerDB? GetModelFromJson(string json) => RecordJson.Deserialize<ServerDB>(json);

    /// <summary>A server building as a local one. Only its first requirement is carried over.</summary>
    public static Building ConvertNewData(Data_Building b, TimeProvider clock)
    {
        // Ids become invariant text because GetBuilding compares strings. Ab must hold integer
        // text: int.Parse throws on null or anything else, and then no building is returned.
        var building = new Building
        {
            Id = b.Id.ToString(CultureInfo.InvariantCulture),
            DocStatus = Config.Active,
            Description = [b.Description ?? ""],
            Name = [b.Name ?? ""],
            Level = 0,
            Type = b.Type,
            BuildType = Config.BuildingDeco,
            NearX = [],
            NearY = [],
            Ab = int.Parse(b.Ab!, CultureInfo.InvariantCulture),
            AbName = b.AbName,
            Ingredients = [],
        };
        // Both arrays need an entry, since index 0 is read from each; otherwise Ingredients stays
        // empty. With RequireIdx [7, 9] and RequireAmount [20, 5], the result is one ingredient
        // "7" with amount 20.
        if (b.RequireAmount is { Length: > 0 } && b.RequireIdx is { Length: > 0 })
        {
            building.Ingredients =
            [
                new Ingredients_Included
                {
                    // The entry borrows the building's id as its own; the ingredient is identified
                    // by IngredientsId.
                    Id = building.Id,
                    IngredientsId = b.RequireIdx[0].ToString(CultureInfo.InvariantCulture),
                    Amount = b.RequireAmount[0],
                    CreatedAt = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                },
            ];
        }
        return building;
    }

    /// <summary>
    /// Copies one threshold without sorting, so the caller must keep the ascending order that
    /// UserLevel.LevelOf relies on.
    /// </summary>
    public static UserLevel ConvertUserLevel(Data_Levels l) => new() { Level = l.Level, Exp = l.Exp };
}
