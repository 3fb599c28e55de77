/*
 * Builds one master data object from a folder of JSON files. Load reads the plainly shaped files
 * through a local generic reader and passes the events and the map, which are stored in a
 * different shape, through their own converters. Nothing is cached between calls. A missing file
 * or an unknown map cell ends the load with an exception, so a caller does not get a partly filled
 * result.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using DataBase;
using FernFarm.Game.Data;

namespace FernFarm.Game.Farm.Demo;

/// <summary>Reads the game server's content folder ("content/server") into a master data document, as the server serves it.</summary>
public static class FarmDemoContent
{
    public static MasterData Load(string directory)
    {
        // Deserialize returns null only when the file holds the JSON literal null; a file without
        // any text fails earlier with a JsonException.
        T Read<T>(string name) where T : class =>
            JsonSerializer.Deserialize<T>(File.ReadAllText(Path.Combine(directory, name)), RecordJson.Options)
            ?? throw new InvalidDataException($"{name} is empty");

        // One file supplies five of the fields below, so it is parsed once here.
        var care = Read<CropCare>("crop_care.json");
        return new MasterData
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
    }

    // The file keeps each event's configuration as JSON; the master data carries it as text.
    private static Data_Events[] ReadEvents(string path)
    {
        var array = JsonNode.Parse(File.ReadAllText(path))?.AsArray() ?? throw new InvalidDataException($"{path} is empty");
        // Metadata written as an object is replaced by its JSON text. A value that is already a
        // string is left alone, because ToJsonString would put a second pair of quotes around it.
        foreach (var entry in array)
            if (entry?["metadata"] is JsonNode metadata && metadata.GetValueKind() != JsonValueKind.String)
                entry["metadata"] = metadata.ToJsonString();
        return array.Deserialize<Data_Events[]>(RecordJson.Options)!;
    }

    /// <summary>The map picture (rows from y = 0 up, a legend of kinds) as the server's list of cells.</summary>
    private static data_tilemaps[] ReadTileMap(string path)
    {
        var file = JsonSerializer.Deserialize<MapFile>(File.ReadAllText(path), RecordJson.Options) ?? throw new InvalidDataException($"{path} is empty");
        var cells = new List<data_tilemaps>();
        int width = file.rows.Max(r => r.Length);
        for (int y = 0; y < file.rows.Length; y++)
            for (int x = 0; x < width; x++)
            {
                // Rows shorter than the widest are filled up with "~", so the legend needs that
                // symbol as soon as row lengths differ.
                var symbol = x < file.rows[y].Length ? file.rows[y][x].ToString() : "~";
                if (!file.legend.TryGetValue(symbol, out var kind) || kind.Length != 2)
                    throw new InvalidDataException($"{path}: unknown cell '{symbol}' at ({x}, {y})");
                // Ids count from 1 along the rows: at width 40, cell (3, 2) gets 2 * 40 + 3 + 1 =
                // 84. The added 0.5 gives the middle of the cell, not its corner.
                cells.Add(new data_tilemaps
                {
                    id = y * width + x + 1, x = x, y = y, atlas = kind[0], idx = kind[1],
                    center_x = x - ConvertData.TileMapCenterX + 0.5f, center_y = y - ConvertData.TileMapCenterY + 0.5f,
                });
            }
        return cells.ToArray();
    }

    /// <summary>
    /// A section absent from the file keeps its empty array.
    /// </summary>
    private sealed class CropCare
    {
        public Data_Feeding[] feedings = [];
        public Data_Fertilizer[] fertilizers = [];
        public data_idp[] cropIdp = [];
        public data_prevention[] cropPreventDiseases = [];
        public data_treatment[] cropTreatmentDiseases = [];
    }

    private sealed class MapFile
    {
        public Dictionary<string, int[]> legend = [];
        public string[] rows = [];
    }
}
