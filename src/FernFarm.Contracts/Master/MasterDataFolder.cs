using System.Text.Json;
using System.Text.Json.Nodes;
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
            buildings = ReadFile<Data_Building[]>(directory, "buildings.json"),
            items = ReadFile<Data_Item[]>(directory, "items.json"),
            crops = ReadFile<Data_Crop[]>(directory, "crops.json"),
            shopItems = ReadFile<Data_Shop[]>(directory, "shop.json"),
            cropIdp = care.cropIdp,
            feedings = care.feedings,
            fertilizers = care.fertilizers,
            cropPreventDiseases = care.cropPreventDiseases,
            cropTreatmentDiseases = care.cropTreatmentDiseases,
            tileMap = ReadTileMap(Path.Combine(directory, "tilemap.json")),
            levels = ReadFile<Data_Levels[]>(directory, "levels.json"),
            quest = ReadFile<MasterData.Quest[]>(directory, "quests.json"),
            events = ReadEvents(Path.Combine(directory, "events.json")),
            skins = ReadFile<MasterData.SkinsData[]>(directory, "skins.json"),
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
        var width = file.rows.Max(r => r.Length);
        for (var y = 0; y < file.rows.Length; y++)
        {
            var row = file.rows[y];
            for (var x = 0; x < width; x++)
            {
                var symbol = x < row.Length ? row[x].ToString() : "~";
                if (!file.legend.TryGetValue(symbol, out var kind) || kind.Length != 2)
                    throw new InvalidDataException($"{path}: unknown cell '{symbol}' at ({x}, {y}).");
                // Open water is the default of every cell; only the far corner is listed so the size is known.
                var lastCell = x == width - 1 && y == file.rows.Length - 1;
                if (kind[0] == 0 && kind[1] == 0 && !lastCell)
                    continue;
                cells.Add(new data_tilemaps
                {
                    id = y * width + x + 1, x = x, y = y, atlas = kind[0], idx = kind[1], CenterX = x - MapOriginX + 0.5f, CenterY = y - MapOriginY + 0.5f,
                });
            }
        }
        return cells.ToArray();
    }

    private sealed class CropCareFile
    {
        public Data_Feeding[] feedings = [];
        public Data_Fertilizer[] fertilizers = [];
        public data_idp[] cropIdp = [];
        public data_prevention[] cropPreventDiseases = [];
        public data_treatment[] cropTreatmentDiseases = [];
    }

    private sealed class TileMapFile
    {
        public Dictionary<string, int[]> legend = [];
        public string[] rows = [];
    }
}
