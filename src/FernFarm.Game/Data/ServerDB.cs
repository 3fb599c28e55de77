using System.Globalization;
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
    public int max_language = 1;
    public float max_water = 10;
    public float take_water = 10;
    public float take_wood = 5;
    public float take_rock = 5;
    public AssetBundle[]? assetBundles;
    /// <summary>Level thresholds in ascending order.</summary>
    public UserLevel[]? user_level;
    public Building?[]? building = new Building?[2];
    /// <summary>The local quest line.</summary>
    public Quest[]? quest;
    public TileMaps? tile_map;

    /// <summary>The reader's error propagates.</summary>
    public static ServerDB? GetModelFromJson(string json) => RecordJson.Deserialize<ServerDB>(json);

    /// <summary>A server building as a local one. Only its first requirement is carried over.</summary>
    public static Building ConvertNewData(Data_Building b, TimeProvider clock)
    {
        var building = new Building
        {
            _id = b.id.ToString(CultureInfo.InvariantCulture),
            doc_status = Config.active,
            description = [b.description ?? ""],
            name = [b.name ?? ""],
            level = 0,
            type = b.type,
            build_type = Config.BUILDING_DECO,
            near_x = [],
            near_y = [],
            ab = int.Parse(b.ab!, CultureInfo.InvariantCulture),
            ab_name = b.ab_name,
            ingredients = [],
        };
        if (b.requireAmount is { Length: > 0 } && b.requireIdx is { Length: > 0 })
        {
            building.ingredients =
            [
                new Ingredients_Included
                {
                    _id = building._id,
                    ingredients_id = b.requireIdx[0].ToString(CultureInfo.InvariantCulture),
                    amount = b.requireAmount[0],
                    created_at = clock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                },
            ];
        }
        return building;
    }

    public static UserLevel ConvertUserLevel(Data_Levels l) => new() { level = l.level, exp = l.exp };
}
