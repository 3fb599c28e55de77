using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.Bag;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.CropInfo;
using PlayerInfo = FernFarm.Contracts.Player.DataUser.PlayerInfo;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>
/// A new player works the farm in the real window against the embedded server, following the tutorial: builds a
/// field, plants wheat picked from the bag, fills the can at the sea, waters, looks at the crop, spreads compost,
/// harvests, then chops a tree and breaks a rock. The tools are pressed with the number keys and the bag's rows
/// with the mouse. After each step the server's player document agrees with what the game shows.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class WorkingTheFarmTests
{
    public static readonly string ShotsDir = Environment.GetEnvironmentVariable("FERNFARM_SHOTS") ?? "/work/shots/issue12";

    private const int Water = 11, Compost = 12, Wood = 15, Stone = 16, WheatProduct = 21;

    [SkippableFact]
    public async Task A_new_player_builds_plants_waters_harvests_chops_and_breaks_rock_and_the_server_agrees_after_each_step()
    {
        await FarmVisit.PlayInWindowAsync(1280, 720, visit =>
        {
            visit.CreateCharacter("Fern");
            Play(visit);
        });
    }

    private static void Play(FarmVisit visit)
    {
        var game = visit.Game;
        var panel = game.Find<FarmActionPanel>();
        var bar = panel.ActionBarController!;
        var bag = (Bag)visit.State.Bag!;
        var cells = new FarmCells(visit.Map, game.Scene.Navigation.Grid!);
        Directory.CreateDirectory(ShotsDir);

        // Arriving, the player read the guide's lines to the end (Space); that talk opened the tutorial.
        game.RunUntil(() => QuestAction(visit) == Config.BuildArchAction, "on the build quest");

        // Build a field on open grass, next to open grass to stand on.
        var (fi, fj) = cells.OpenGroundNear(visit.Character.WorldPosition + new Vector3(2, 0, 0), radius: 1);
        Face(visit, cells, fi, fj);
        Assert.Equal(0, bar.ShownBar);
        Assert.Equal([false, false, false, true], bar.ActionBars[0].BarItems.Select(i => i.Interactable));
        Shot(game, "action-bar-grass.png");
        Press(game, Key.D4);
        var buildings = bag.ItemList1!;
        Assert.True(buildings.IsShowing, "the building list opens");
        Shot(game, "build-pick-list.png");
        // A build cancelled with X leaves the grass and sends nothing.
        game.Click(Rows(buildings).First().Button!);
        Assert.NotNull(visit.Map.PlantTiles[fi][fj]!.BuildingObj);
        Press(game, Key.X);
        Assert.False(panel.ActionController.Playing);
        Assert.Null(visit.Map.PlantTiles[fi][fj]!.BuildingObj);
        Assert.Equal(BackGroundControl.Grass, visit.Map.PlantTiles[fi][fj]!.DocStatus);
        game.Frames(30);
        Assert.DoesNotContain(visit.Server.Document(visit.Game).BuildInfo ?? [], t => t.TileX == fi && t.TileY == fj && t.Atlas == 10);
        Assert.Equal(Config.BuildArchAction, QuestAction(visit));

        Press(game, Key.D4);
        game.Click(Rows(buildings).First().Button!);
        Assert.True(panel.ActionController.Playing, "the character digs");
        Assert.True(bar.CancelShowing);
        Shot(game, "action-cancel.png");
        game.RunUntil(() => visit.Map.PlantTiles[fi][fj]?.BuildingType == 1 && !panel.ActionController.Playing && QuestAction(visit) == Config.PlantCropAction,
            "a field built", TimeSpan.FromSeconds(60));
        var doc = visit.Server.Document(visit.Game);
        Assert.Contains(doc.BuildInfo!, t => t.TileX == fi && t.TileY == fj && t.Atlas == 10);

        // Plant the wheat seed picked from the bag.
        Face(visit, cells, fi, fj);
        Assert.Equal(1, bar.ShownBar);
        Shot(game, "action-bar-field.png");
        Press(game, Key.D2);
        var seeds = bag.ItemList!;
        Assert.True(seeds.IsShowing, "the seed list opens");
        game.Click(Rows(seeds).First().Button!);
        game.RunUntil(() => CropAt(visit, fi, fj) != null && QuestAction(visit) == Config.TakeWaterAction, "wheat planted", TimeSpan.FromSeconds(60));
        doc = visit.Server.Document(visit.Game);
        var planted = Assert.Single(doc.BuildInfo!, t => t.TileX == fi && t.TileY == fj).Crop;
        Assert.NotNull(planted);
        Assert.Equal(CropAt(visit, fi, fj)!.Id, planted.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Held(doc, 31), bag.GetCropItemAmount("6") < 0 ? 0 : bag.GetCropItemAmount("6"));

        // Fill the can at the sea.
        var (si, sj) = NextTo(cells, visit.Character.WorldPosition, (i, j) => cells.IsSea(i, j));
        Face(visit, cells, si, sj);
        Press(game, Key.D3);
        game.RunUntil(() => QuestAction(visit) == Config.FeedingAction && !panel.ActionController.Playing, "water taken", TimeSpan.FromSeconds(60));
        doc = visit.Server.Document(visit.Game);
        Assert.True(Held(doc, Water) > 0);
        Assert.Equal(Held(doc, Water), bag.GetWaterAmount());

        // Water the wheat.
        Face(visit, cells, fi, fj);
        Assert.Equal(2, bar.ShownBar);
        Assert.Equal(bag.GetWaterAmount().ToString(System.Globalization.CultureInfo.InvariantCulture), bar.ActionBars[2].BarItems[0].Count!.Text);
        ShotFromAside(visit, "action-bar-crop.png");
        float water = bag.GetWaterAmount();
        Press(game, Key.D1);
        game.RunUntil(() => QuestAction(visit) == Config.CropInfoAction && !panel.ActionController.Playing, "the wheat watered", TimeSpan.FromSeconds(60));
        doc = visit.Server.Document(visit.Game);
        Assert.Equal(water - 1, Held(doc, Water));
        Assert.Equal(Held(doc, Water), bag.GetWaterAmount());

        // Look at how the wheat grows: the tutorial goes on.
        var popup = game.Find<InformationCropPopOut>();
        Press(game, Key.D2);
        Assert.True(popup.IsOpen, "the crop information opens");
        game.RunUntil(() => QuestAction(visit) == Config.FertilizerAction, "the look at the wheat reported");
        Assert.Equal(7, visit.Server.Document(visit.Game).MainQuestInfo!.QuestIdx);
        game.Frames(20);
        Shot(game, "crop-information.png");
        // The pop-up lies over the bar: its keys do not reach through it, as a click would not.
        int looks = game.LogLines.Count(l => l.Contains("Farm action 10", StringComparison.Ordinal));
        Assert.Equal(1, looks);
        Press(game, Key.D2);
        Assert.Equal(looks, game.LogLines.Count(l => l.Contains("Farm action 10", StringComparison.Ordinal)));

        // Spread compost: the pop-up's fertiliser button opens the bag's list of fertilisers.
        float compost = Held(visit.Server.Document(visit.Game), Compost);
        game.Click(popup.FertilizerBt!);
        Assert.False(popup.IsOpen);
        Assert.True(bag.ItemList!.IsShowing, "the fertiliser list opens");
        game.Click(Rows(bag.ItemList!).First().Button!);
        game.RunUntil(() => QuestAction(visit) == Config.HarvestAction && !panel.ActionController.Playing, "compost spread", TimeSpan.FromSeconds(60));
        Assert.Equal(compost - 1, Held(visit.Server.Document(visit.Game), Compost));

        // The tutorial's wheat is ripe once cared for: harvest it, and the wheat arrives in the bag.
        game.RunUntil(() => visit.Map.PlantTiles[fi][fj]?.DocStatus == Config.Complete, "the wheat ripe", TimeSpan.FromSeconds(30));
        Face(visit, cells, fi, fj);
        Assert.Equal(3, bar.ShownBar);
        ShotFromAside(visit, "action-bar-harvest.png");
        Press(game, Key.D1);
        game.RunUntil(() => QuestAction(visit) == Config.ChopAction && !panel.ActionController.Playing, "the wheat harvested", TimeSpan.FromSeconds(60));
        doc = visit.Server.Document(visit.Game);
        Assert.True(Held(doc, WheatProduct) > 0, "the server holds wheat");
        Assert.Equal(Held(doc, WheatProduct), bag.GetProductAmount(WheatProduct.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Shot(game, "harvest-reward.png");

        // Chop a tree and break a rock.
        var (ti, tj) = Nearest(cells, visit.Character.WorldPosition, BackGroundControl.Tree);
        Face(visit, cells, ti, tj);
        Assert.Equal([false, true, false, false], bar.ActionBars[0].BarItems.Select(i => i.Interactable));
        Press(game, Key.D2);
        game.RunUntil(() => QuestAction(visit) == Config.RockBreakAction && !panel.ActionController.Playing, "the tree chopped", TimeSpan.FromSeconds(60));
        doc = visit.Server.Document(visit.Game);
        Assert.True(Held(doc, Wood) > 0);
        Assert.Equal(Held(doc, Wood), bag.GetWoodAmount());
        Assert.NotEqual(BackGroundControl.Tree, visit.Map.PlantTiles[ti][tj]?.DocStatus);

        var (ri, rj) = Nearest(cells, visit.Character.WorldPosition, BackGroundControl.Rock);
        Face(visit, cells, ri, rj);
        Shot(game, "action-bar-rock.png");
        Press(game, Key.D1);
        game.RunUntil(() => QuestAction(visit) == Config.BuildArchAction && !panel.ActionController.Playing, "the rock broken", TimeSpan.FromSeconds(60));
        doc = visit.Server.Document(visit.Game);
        Assert.True(Held(doc, Stone) > 0);
        Assert.Equal(Held(doc, Stone), bag.GetRockAmount());
        Assert.NotEqual(BackGroundControl.Rock, visit.Map.PlantTiles[ri][rj]?.DocStatus);
    }

    /// <summary>Stands the character on an open cell beside (i, j), turned until the farm targets that cell.</summary>
    private static void Face(FarmVisit visit, FarmCells cells, int i, int j)
    {
        foreach (var (di, dj, heading) in new[] { (-1, 0, 90f), (1, 0, -90f), (0, -1, 0f), (0, 1, 180f) })
        {
            if (!Standable(cells, i + di, j + dj)) continue;
            foreach (var h in new[] { heading, heading + 180f })
            {
                visit.StandAt(cells.Centre(i + di, j + dj), h);
                if (visit.Farm.PlantTile is { } t && t.X == i && t.Y == j) return;
            }
        }
        Assert.Fail($"the character cannot be stood facing ({i}, {j})");
    }

    /// <summary>Grass, sand or a path with no building on it: the character can be stood there (flowers do not count).</summary>
    private static bool Standable(FarmCells cells, int i, int j) =>
        cells.IsLand(i, j) && cells.Tile(i, j) is { DocStatus: BackGroundControl.Grass or BackGroundControl.Invalid, BuildingObj: null };

    private static (int, int) Nearest(FarmCells cells, Vector3 from, string status) =>
        NextTo(cells, from, (i, j) => cells.Tile(i, j)?.DocStatus == status);

    /// <summary>The nearest cell that matches and has an open cell beside it to stand on.</summary>
    private static (int, int) NextTo(FarmCells cells, Vector3 from, Func<int, int, bool> match)
    {
        foreach (var (i, j) in cells.ByDistanceFrom(from))
            if (match(i, j) && (Standable(cells, i - 1, j) || Standable(cells, i + 1, j) || Standable(cells, i, j - 1) || Standable(cells, i, j + 1)))
                return (i, j);
        var found = cells.ByDistanceFrom(from).Where(c => match(c.I, c.J)).Take(5)
            .Select(c => $"({c.I},{c.J}) around: " + string.Join(" ", new[] { (-1, 0), (1, 0), (0, -1), (0, 1) }
                .Select(d => $"{cells.Tile(c.I + d.Item1, c.J + d.Item2)?.DocStatus}/{cells.IsLand(c.I + d.Item1, c.J + d.Item2)}")));
        throw new InvalidOperationException("no such cell with open ground beside it; nearest: " + string.Join("; ", found));
    }

    private static void Press(HeadlessGame game, Key key)
    {
        game.Press(key);
        game.Frame();
    }

    private static IEnumerable<ScrollViewItem> Rows(ScrollViews list) =>
        list.GameObject.GetComponentsInChildren<ScrollViewItem>().Where(r => r.GameObject.ActiveInHierarchy && r.Button != null);

    private static int QuestAction(FarmVisit visit)
    {
        var user = visit.Session().Player.User;
        var line = user?.UserQuests is { Length: > 0 } lines ? lines[^1] : null;
        return user is { DoneTutorials: false } ? visit.Session().Master.GetQuest(line?.FkQuestId)?.Action ?? -1 : -1;
    }

    private static UserCrop? CropAt(FarmVisit visit, int i, int j) =>
        visit.Session().Farm.Crops?.FirstOrDefault(c => c.X == i && c.Y == j);

    private static float Held(PlayerInfo doc, int item) =>
        doc.ItemInfo?.Items?.Where(i => i.ItemIdx == item).Sum(i => i.Amount) ?? 0;

    /// <summary>A screenshot with the camera turned aside, so the plot in front of the character shows beside it; turned back after.</summary>
    private static void ShotFromAside(FarmVisit visit, string name)
    {
        visit.Camera.Rotate(new Vector2(0.12f, 0));
        visit.Game.Frames(30);
        Shot(visit.Game, name);
        visit.Camera.Rotate(new Vector2(-0.12f, 0));
        visit.Game.Frames(30);
    }

    /// <summary>Saves what the window shows now.</summary>
    private static void Shot(HeadlessGame game, string name) => game.Screenshot(Path.Combine(ShotsDir, name));
}

internal static class VisitExtensions
{
    public static GameSession Session(this FarmVisit visit) => visit.Game.Session;
}
