using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.Server;
using FernFarm.Game.Tests.Server;

namespace FernFarm.Game.Tests.Farm;

/// <summary>
/// A farm map built headless from a small picture of cells, with the real farm models, two test crops, a clock the
/// test moves and the server re-evaluations recorded instead of sent. Rows run from y = 0 upwards; the character at
/// position x of a row is the cell at array indices (x, y); the map's centre is (0, 0), so world x, z equal the indices.
/// </summary>
internal sealed class FarmMapWorld : IDisposable
{
    public static readonly DateTimeOffset Start = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>Legend of the map pictures: kind and variant.</summary>
    public static readonly Dictionary<char, (int Atlas, int Index)> Legend = new()
    {
        ['~'] = (0, 0), ['.'] = (1, 0), ['s'] = (2, 0), ['w'] = (3, 0), ['H'] = (4, 0), ['T'] = (6, 0), ['t'] = (-6, 0),
        ['R'] = (7, 0), ['F'] = (10, 1), ['E'] = (10, 2), ['C'] = (10, 3), ['f'] = (11, 0), ['x'] = (-1, 0), ['5'] = (5, 0),
    };

    /// <summary>A field crop: one-minute cycles, two harvests, a minute between waterings.</summary>
    public static Crop Wheat() => new()
    {
        Id = "6", ItemId = 106, Type = Config.CropTreesType, AbName = "wheat", HarvestTimes = 60, TotalHarvest = 2,
        FeedingDuration = 60, Nearby = 0, Name = ["Wheat", "Lúa mì"],
    };

    /// <summary>An animal that needs the 3 x 3 fenced cells around it.</summary>
    public static Crop Cow() => new()
    {
        Id = "10", ItemId = 110, Type = Config.CropAnimalType, AbName = "cow", HarvestTimes = 120, TotalHarvest = 3,
        FeedingDuration = 60, Nearby = 1, Name = ["Cow", "Bò"],
    };

    public FarmMapWorld(params string[] rows)
    {
        Clock = new ManualClock(Start);
        // The test crops count in seconds, as the packaged local files do.
        Session = GameSession.ForLocalFiles(Clock);
        Session.Master.ServerDB = new ServerDB
        {
            Building =
            [
                new Building { Id = "1", Type = 1, AbName = "field" },
                new Building { Id = "2", Type = 2, AbName = "fence" },
                new Building { Id = "3", Type = 3, AbName = "fish_cage" },
            ],
        };
        Session.Master.Crops = [Wheat(), Cow()];
        Session.Farm.TileMap = MapOf(rows);

        Scene = new Scene();
        Farm = Scene.CreateObject("Farm");
        Map = Farm.AddComponent<BackGroundControl>();
        Map.Session = Session;
        Map.Assets = Assets();
        Map.Reevaluate = (id, problem, status) => Reevaluations.Add((id, problem, status));
        Map.Random = new Random(7);
        Run(Map.Init(null));
    }

    public ManualClock Clock { get; }
    public GameSession Session { get; }
    public Scene Scene { get; }
    public GameObject Farm { get; }
    public BackGroundControl Map { get; }
    public List<(string Id, string Problem, string Status)> Reevaluations { get; } = [];

    public BackGroundControl.PlantTile Tile(int x, int y) => Map.PlantTiles[x][y]!;

    public void Advance(double seconds) => Clock.Current = Clock.Current.AddSeconds(seconds);

    public static long Stamp(DateTimeOffset t) => t.ToUnixTimeMilliseconds();

    /// <summary>A crop planted now at (x, y), never fed, as the server reports it.</summary>
    public UserCrop Plant(string id, Crop crop, int x, int y, string serverStatus = Config.Planting)
    {
        var c = new UserCrop
        {
            Id = id, FkCropId = crop.Id, X = x, Y = y, Status = serverStatus,
            CreatedAtTimeStamp = Stamp(Clock.Current), CreatedAt = TimeServer.GetTime(Clock.Current.UtcDateTime),
        };
        Session.Farm.Crops = [.. Session.Farm.Crops ?? [], c];
        return c;
    }

    /// <summary>The crop is watered: satisfied for one feeding duration from now.</summary>
    public void Feed(UserCrop c, Crop crop)
    {
        c.Feeding = [.. c.Feeding ?? [], new Feeding_Include { FkFeedingId = "11", CreatedAtTimeStamp = Stamp(Clock.Current) }];
        c.NextFeedingTimeStamp = Stamp(Clock.Current.AddSeconds(crop.FeedingDuration));
    }

    public static TileMaps MapOf(string[] rows)
    {
        int h = rows.Length, w = rows.Max(r => r.Length);
        var atlas = new int[w][];
        var index = new int[w][];
        for (int x = 0; x < w; x++)
        {
            atlas[x] = new int[h];
            index[x] = new int[h];
            for (int y = 0; y < h; y++)
            {
                var (a, i) = Legend[x < rows[y].Length ? rows[y][x] : '~'];
                atlas[x][y] = a;
                index[x][y] = i;
            }
        }
        return new TileMaps { CenterX = 0, CenterY = 0, Atlas = atlas, Index = index };
    }

    /// <summary>The farm's own assets plus stand-ins for the crop models: five growth stages each.</summary>
    public static FarmGame.AssetData Assets()
    {
        var source = FarmAssetSource.BuiltIn();
        source.Models.Add(StagedModel("wheat"));
        source.Models.Add(StagedModel("cow"));
        var data = new FarmGame.AssetData();
        data.Fill(source);
        return data;
    }

    public static Prefab StagedModel(string name) => new(name, parent =>
    {
        var root = new GameObject(name, parent);
        for (int i = 0; i < 5; i++)
        {
            var stage = new GameObject("stage " + i, root);
            var r = stage.AddComponent<MeshRenderer>();
            r.Mesh = new MeshBuilder().Box(new System.Numerics.Vector3(0, 0.1f * i, 0), new System.Numerics.Vector3(0.1f), Color.White).Build(name + i);
        }
        return root;
    });

    public static void Run(System.Collections.IEnumerator routine)
    {
        var stack = new Stack<System.Collections.IEnumerator>([routine]);
        while (stack.Count > 0)
        {
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is System.Collections.IEnumerator nested) stack.Push(nested);
        }
    }

    public void Dispose()
    {
    }
}
