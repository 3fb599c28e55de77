using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Json;

namespace FernFarm.Contracts.Master;
/// <summary>
/// Reads a content folder of catalogue files (buildings.json, items.json, … tilemap.json) into one master data
/// document, exactly as the game server serves it.
/// </summary>
public static class MasterDataFolder
{
    // The client puts grid cell (0, 0) at these array indices.
    public const int MapOriginX = 34;
    public const int MapOriginY = 30;

    public static MasterData Read(string directory)
    {
        var care = ReadFile<CropCareFile>(directory, "crop_care.json");
        return new MasterData
        {
            Buildings = ReadFile<Data_Building[]>(directory, "buildings.json"),
            Items = ReadFile<Data_Item[]>(directory, "items.json"),
            Crops = ReadFile<Data_Crop[]>(directory, "crops.json"),
            ShopItems = ReadFile<Data_Shop[]>(directory, "shop.json"),
            CropIdp = care.CropIdp,
            Feedings = care.Feedings,
            Fertilizers = care.Fertilizers,
            CropPreventDiseases = care.CropPreventDiseases,
            CropTreatmentDiseases = care.CropTreatmentDiseases,
            TileMap = ReadTileMap(Path.Combine(directory, "tilemap.json")),
            Levels = ReadFile<Data_Levels[]>(directory, "levels.json"),
            Quests = ReadFile<MasterData.Quest[]>(directory, "quests.json"),
            Events = ReadEvents(Path.Combine(directory, "events.json")),
            Skins = ReadFile<MasterData.SkinsData[]>(directory, "skins.json"),
        };
    }

    /// <summary>One JSON file of the folder in the records' mapping; an empty or malformed file names its path.</summary>
    public static T ReadFile<T>(string directory, string name) where T : class
    {
        var path = Path.Combine(directory, name);
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(path), RecordJson.Options)
                   ?? throw new InvalidDataException($"{path} is empty.");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{path} is not valid: {error.Message}", error);
        }
    }

    // The file keeps each event's configuration as plain JSON; the master data carries it as text.
    private static Data_Events[] ReadEvents(string path)
    {
        var array = JsonNode.Parse(File.ReadAllText(path))?.AsArray()
                    ?? throw new InvalidDataException($"{path} is empty.");
        foreach (var entry in array)
        {
            if (entry?["metadata"] is JsonNode metadata && metadata.GetValueKind() != JsonValueKind.String)
                entry["metadata"] = metadata.ToJsonString();
        }
        return array.Deserialize<Data_Events[]>(RecordJson.Options)!;
    }

    /// <summary>The map picture (rows from y = 0 up, a legend of kinds) as the list of cells.</summary>
    private static data_tilemaps[] ReadTileMap(string path)
    {
        var file = JsonSerializer.Deserialize<TileMapFile>(File.ReadAllText(path), RecordJson.Options)
                   ?? throw new InvalidDataException($"{path} is empty.");
        var cells = new List<data_tilemaps>();
        var width = file.Rows.Max(r => r.Length);
        for (var y = 0; y < file.Rows.Length; y++)
        {
            var row = file.Rows[y];
            for (var x = 0; x < width; x++)
            {
                var symbol = x < row.Length ? row[x].ToString() : "~";
                if (!file.Legend.TryGetValue(symbol, out var kind) || kind.Length != 2)
                    throw new InvalidDataException($"{path}: unknown cell '{symbol}' at ({x}, {y}).");
                // Open water is the default of every cell; only the far corner is listed so the size is known.
                var lastCell = x == width - 1 && y == file.Rows.Length - 1;
                if (kind[0] == 0 && kind[1] == 0 && !lastCell)
                    continue;
                cells.Add(new data_tilemaps
                {
                    Id = y * width + x + 1, X = x, Y = y, Atlas = kind[0], Idx = kind[1], CenterX = x - MapOriginX + 0.5f, CenterY = y - MapOriginY + 0.5f,
                });
            }
        }
        return cells.ToArray();
    }

    private sealed class CropCareFile
    {
        [JsonPropertyName("feedings")]
        public Data_Feeding[] Feedings = [];
        [JsonPropertyName("fertilizers")]
        public Data_Fertilizer[] Fertilizers = [];
        [JsonPropertyName("cropIdp")]
        public data_idp[] CropIdp = [];
        [JsonPropertyName("cropPreventDiseases")]
        public data_prevention[] CropPreventDiseases = [];
        [JsonPropertyName("cropTreatmentDiseases")]
        public data_treatment[] CropTreatmentDiseases = [];
    }

    private sealed class TileMapFile
    {
        [JsonPropertyName("legend")]
        public Dictionary<string, int[]> Legend = [];
        [JsonPropertyName("rows")]
        public string[] Rows = [];
    }
}
