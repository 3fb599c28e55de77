using System.Text.Json;
using System.Text.Json.Nodes;
using DataBase;

namespace FernFarm.GameServer.Content;

/// <summary>Reads the server content folder into one master data document and the starting state.</summary>
public static class ContentFiles
{
    // The client puts grid cell (0, 0) at these array indices.
    public const int MapOriginX = 34;
    public const int MapOriginY = 30;

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "server");

    public static GameContent Load(string? directory)
    {
        directory ??= DefaultDirectory;
        if (!Directory.Exists(directory))
            throw new DirectoryNotFoundException($"Server content folder '{directory}' does not exist.");

        T Read<T>(string name) where T : class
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

        var care = Read<CropCareFile>("crop_care.json");
        var master = new MasterData
        {
            buildings = Read<Data_Building[]>("buildings.json"),
            items = Read<Data_Item[]>("items.json"),
            crops = Read<Data_Crop[]>("crops.json"),
            shopItems = Read<Data_Shop[]>("shop.json"),
            cropIdp = care.cropIdp,
            feedings = care.feedings,
            fertilizers = care.fertilizers,
            cropPreventDiseases = care.cropPreventDiseases,
            cropTreatmentDiseases = care.cropTreatmentDiseases,
            tileMap = ReadTileMap(Path.Combine(directory, "tilemap.json")),
            levels = Read<Data_Levels[]>("levels.json"),
            quest = Read<MasterData.Quest[]>("quests.json"),
            events = ReadEvents(Path.Combine(directory, "events.json")),
            skins = Read<MasterData.SkinsData[]>("skins.json"),
        };
        return new GameContent(master, Read<StartingState>("starting.json"));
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
                    id = y * width + x + 1, x = x, y = y, atlas = kind[0], idx = kind[1], center_x = x - MapOriginX + 0.5f, center_y = y - MapOriginY + 0.5f,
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

/// <summary>What a new player starts with.</summary>
public sealed class StartingState
{
    public int balance;
    public StartingItem[] items = [];
    public int firstQuest = 1;

    public sealed class StartingItem
    {
        public int itemIdx;
        public int amount;
    }
}
