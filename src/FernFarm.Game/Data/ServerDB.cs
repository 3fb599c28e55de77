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
    public string? version;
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
    public AssetBundle[]? assetBundles;
    /// <summary>Level thresholds in ascending order.</summary>
    [JsonPropertyName("user_level")]
    public UserLevel[]? UserLevel;
    public Building?[]? building = new Building?[2];
    /// <summary>The local quest line.</summary>
    public Quest[]? quest;
    [JsonPropertyName("tile_map")]
    public TileMaps? TileMap;

    /// <summary>The reader's error propagates.</summary>
    public static ServerDB? GetModelFromJson(string json) => RecordJson.Deserialize<ServerDB>(json);

    /// <summary>A server building as a local one. Only its first requirement is carried over.</summary>
    public static Building ConvertNewData(Data_Building b, TimeProvider clock)
    {
        var building = new Building
        {
            _id = b.id.ToString(CultureInfo.InvariantCulture),
            DocStatus = Config.active,
            description = [b.description ?? ""],
            name = [b.name ?? ""],
            level = 0,
            type = b.type,
            BuildType = Config.BUILDING_DECO,
            NearX = [],
            NearY = [],
            ab = int.Parse(b.ab!, CultureInfo.InvariantCulture),
            AbName = b.AbName,
            ingredients = [],
        };
        if (b.requireAmount is { Length: > 0 } && b.requireIdx is { Length: > 0 })
        {
            building.ingredients =
            [
                new Ingredients_Included
                {
                    _id = building._id,
                    IngredientsId = b.requireIdx[0].ToString(CultureInfo.InvariantCulture),
                    amount = b.requireAmount[0],
                    CreatedAt = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                },
            ];
        }
        return building;
    }

    public static UserLevel ConvertUserLevel(Data_Levels l) => new() { level = l.level, exp = l.exp };
}
