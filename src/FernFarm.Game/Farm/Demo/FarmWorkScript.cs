using System.Globalization;
using System.Numerics;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Crops;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using static FernFarm.Contracts.Player.DataUser;

namespace FernFarm.Game.Farm.Demo;

/// <summary>
/// Works the demo farm by itself, for measuring frames while the farm changes: every <see cref="Interval"/> frames
/// it hands the game the server's answer to the next action near the character — build a field, plant it, water it,
/// harvest it, chop a tree, break a rock, then clear the field and let the tree and rock grow back — through the
/// path real answers take (the session applies the answer, the game state hands it on to the farm).
/// </summary>
public sealed class FarmWorkScript : Behaviour
{
    /// <summary>Frames between two actions (half a second at 60 fps).</summary>
    public int Interval = 30;
    /// <summary>How far in front of the character (in cells) the script looks for a grass cell, a tree and a rock.</summary>
    public const int SearchRadius = 8;

    private GameState? game;
    private BackGroundControl? map;
    private (int X, int Y)? field, tree, rock;
    private int treeIndex, rockIndex, cropIdx;
    private int frames, step, planted = 8000;

    /// <summary>Actions answered so far.</summary>
    public int ActionsApplied { get; private set; }
    /// <summary>What the last answered action was.</summary>
    public string LastAction { get; private set; } = "";

    public void Init(GameState game) => this.game = game;

    protected override void Update()
    {
        if (++frames < Interval) return;
        frames = 0;
        Step();
    }

    /// <summary>Answers the next action now; false while the farm is not shown or has no cell for the action.</summary>
    public bool Step()
    {
        if (game is not { CurrentCatalogueIndex: GameState.Farm, IsCutScene: false } g) return false;
        if (g.CurrentCatalogue is not FarmGame { BackGroundControl: { StaticLayer: not null } m }) return false;
        if (m != map) Choose(g, m);
        if (Next(g.Session) is not { } answer) return false;
        g.CallBackData(g.Session.Apply(answer));
        ActionsApplied++;
        this.Log().Info($"Farm work script: {LastAction}");
        return true;
    }

    // The cells nearest the character: one of open grass for the field, a tree and a rock.
    private void Choose(GameState g, BackGroundControl m)
    {
        map = m;
        step = 0;
        field = tree = rock = null;
        var at = g.CharacterController?.WorldPosition ?? Vector3.Zero;
        var forward = g.CharacterController?.BodyForward ?? Vector3.UnitZ;
        var centre = m.GetCellPosition(at);
        int cx = centre.X + m.CenterX, cy = centre.Y + m.CenterY;
        float best0 = float.MaxValue, best1 = float.MaxValue, best2 = float.MaxValue;
        for (int x = cx - SearchRadius; x <= cx + SearchRadius; x++)
            for (int y = cy - SearchRadius; y <= cy + SearchRadius; y++)
            {
                if (x < 1 || y < 1 || x >= m.Width - 1 || y >= m.Height - 1 || m.PlantTiles[x][y] is not { } t) continue;
                float d = (x - cx) * (x - cx) + (y - cy) * (y - cy);
                // In front of the character, where the camera sees it, and not under its feet.
                if (d < 4 || (x - cx) * forward.X + (y - cy) * forward.Z <= 0) continue;
                if (t.DocStatus == BackGroundControl.Grass && t.CropObj == null && t.BuildingObj == null && t.CellObj == null && d < best0)
                    (field, best0) = ((x, y), d);
                else if (t.DocStatus == BackGroundControl.Tree && d < best1) (tree, best1) = ((x, y), d);
                else if (t.DocStatus == BackGroundControl.Rock && d < best2) (rock, best2) = ((x, y), d);
            }
        var atlas = g.Session.Farm.TileMap?.Index;
        if (tree is var (tx, ty) && atlas != null) treeIndex = atlas[tx][ty];
        if (rock is var (rx, ry) && atlas != null) rockIndex = atlas[rx][ry];
        cropIdx = g.Session.Master.Crops?.FirstOrDefault(c => c.Type == Config.CropTreesType && c.Nearby == 0 && m.Assets?.GetModel_0(c.AbName ?? "") != null)
            is { } crop && int.TryParse(crop.Id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : 0;
        this.Log().Info($"Farm work script: field {field}, tree {tree}, rock {rock}, crop {cropIdx}");
    }

    /// <summary>The next action's answer, or null when the farm has nothing for it (then the next one is tried next time).</summary>
    private CallBackData? Next(GameSession session)
    {
        const int Steps = 9;
        var now = TimeServer.GetTimeStamp(session.Clock.Now());
        int s = step;
        step = (step + 1) % Steps;
        switch (s)
        {
            case 0 when field is var (x, y):
                LastAction = $"build a field at ({x}, {y})";
                return Tiles(Tile(x, y, 10, Config.CropTreesType));
            case 1 when field is var (x, y) && cropIdx > 0:
                {
                    LastAction = $"plant at ({x}, {y})";
                    planted++;
                    var crop = Crop(now, CropStatus.NeedFeeding);
                    var tile = Tile(x, y, 10, Config.CropTreesType);
                    tile.Crop = crop;
                    crop.BuildingId = (int)tile.Id;
                    return new CallBackData { Crop = crop, UpdatedTiles = [tile] };
                }
            case 2 when field is var (x, y) && cropIdx > 0:
                {
                    LastAction = $"water at ({x}, {y})";
                    var crop = Crop(now, CropStatus.Growing);
                    crop.NextFeedingTime = now + 3_600_000;
                    crop.ItemLogDtos = [new CropItemLog { CropId = planted, ItemIdx = 1, Count = 1, ActionType = CropItemLog.FEEDING, CreatedTime = now }];
                    return new CallBackData { Crop = crop };
                }
            case 3 when field is var (x, y):
                LastAction = $"harvest at ({x}, {y})";
                return new CallBackData { Crop = cropIdx > 0 ? Crop(now, CropStatus.Complete) : null, UpdatedTiles = [Tile(x, y, 10, Config.CropTreesType)] };
            case 4 when tree is var (x, y):
                LastAction = $"chop a tree at ({x}, {y})";
                return Tiles(Tile(x, y, Config.GrassAtlas, 0));
            case 5 when rock is var (x, y):
                LastAction = $"break a rock at ({x}, {y})";
                return Tiles(Tile(x, y, Config.GrassAtlas, 0));
            case 6 when field is var (x, y):
                LastAction = $"clear the field at ({x}, {y})";
                return Tiles(Tile(x, y, Config.GrassAtlas, 0));
            case 7 when tree is var (x, y):
                LastAction = $"a tree grows back at ({x}, {y})";
                return Tiles(Tile(x, y, Config.TreeAtlas, treeIndex));
            case 8 when rock is var (x, y):
                LastAction = $"a rock comes back at ({x}, {y})";
                return Tiles(Tile(x, y, Config.RockAtlas, rockIndex));
            default:
                return null;
        }
    }

    private CropPlanted Crop(long now, CropStatus status) =>
        new() { Id = planted, CropIdx = cropIdx, Status = status.ToCode(), TimeStartPlant = now, NextFeedingTime = now + 60_000 };

    private static CallBackData Tiles(params TileInfo[] tiles) => new() { UpdatedTiles = tiles };

    private static TileInfo Tile(int x, int y, int atlas, int index) =>
        new() { Id = y * 1000 + x, TileX = x, TileY = y, Atlas = atlas, Index = index };
}
