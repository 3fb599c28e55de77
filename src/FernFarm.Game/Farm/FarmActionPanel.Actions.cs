using FernFarm.Contracts.Constants;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.UI;

namespace FernFarm.Game.Farm;

// The actions: each checks locally, plays its animation, and sends its request when the animation finishes.
// Every action captures the plot it started on, so its finish sends for that plot whatever the character faces then.
public sealed partial class FarmActionPanel
{
    /// <summary>Building positions offered on grass (field, fence, water building in master order) and on water.</summary>
    public static readonly int[] GrassBuildings = [0, 1, 2];
    public static readonly int[] WaterBuildings = [2];

    /// <summary>A tool of the action bar (or a button of the information pop-up) was pressed.</summary>
    public void ActionCallBack(int type, string value)
    {
        if (Target is not { } p) return;
        this.Log().Info($"Farm action {type} on ({p.X}, {p.Y}) {p.DocStatus}");
        switch (type)
        {
            case Config.BuildArchAction:
                if (p.DocStatus is BackGroundControl.Grass or BackGroundControl.Water)
                {
                    var offered = OfferedBuildings(p.DocStatus == BackGroundControl.Grass ? GrassBuildings : WaterBuildings);
                    Bag?.ShowArchitectureList(offered, BuildingIcon, BuildingIngredientNeed, BuildingIngredientSprite);
                }
                break;
            case Config.PlantCropAction:
                if (MasterRecords.GetBuilding(p.BuildingId, Session.Master.ServerDB) is { Type: <= 9 }) Bag?.ShowCropList(p);
                break;
            case Config.FeedingAction:
                if (p.BuildingType == Config.CropTreesType) Feeding(1, "");
                else Bag?.ShowProductList(p);
                break;
            case Config.FertilizerAction:
                Bag?.ShowMaterialList(p, 2, "");
                break;
            case Config.PreventionAction:
                Bag?.ShowMaterialList(p, 3, value);
                break;
            case Config.TreatmentAction:
                Bag?.ShowMaterialList(p, 4, value);
                break;
            case Config.HarvestAction: Harvest(); break;
            case Config.TakeWaterAction: TakeWater(); break;
            case Config.ChopAction: Chopping(); break;
            case Config.RockBreakAction: RockBreak(); break;
            case Config.CropInfoAction: ShowInfo(); break;
            case Config.DestroyBuildingAction: ResetBuilding(); break;
        }
    }

    /// <summary>The positions among <paramref name="wanted"/> that name a master building.</summary>
    public int[] OfferedBuildings(int[] wanted) => Array.FindAll(wanted, i => i >= 0 && i < BuildingId.Length);

    public void BuildArchitecture(int value)
    {
        if (Target is not { DocStatus: BackGroundControl.Grass or BackGroundControl.Water } p) return;
        if (value < 0 || value >= BuildingId.Length || MasterRecords.GetBuilding(BuildingId[value], Session.Master.ServerDB) is not { } b)
        {
            this.Log().Warn($"No master building at position {value}; nothing built");
            return;
        }
        // A water building floats on the sea; fields and fences stand on grass.
        if ((b.Type == Config.CropSeaType) != (p.DocStatus == BackGroundControl.Water))
        {
            this.Log().Warn($"Building {b.Id} does not go on {p.DocStatus}");
            return;
        }
        if (MissingIngredient(b) is { } missing)
        {
            Warn(Text(TextController.NotEnough) + " " + missing);
            return;
        }
        BackGroundControl?.BuildArchitecture(b.Id ?? BuildingId[value], p.X, p.Y, false);
        bool field = b.Type == Config.CropTreesType;
        string id = BuildingId[value];
        int x = p.X, y = p.Y;
        ActionController.Play(field ? ActionController.HoleAction : ActionController.BuildAction, value, field ? "1" : "",
            (_, soil) =>
            {
                Requests?.BuildArchitecture(id, x, y, answer =>
                {
                    if (answer.StatusCode != 200) RemovePreview(id, x, y);
                });
                if (soil.Length > 0) BackGroundControl?.StatusLand(x, y, soil);
            },
            () => RemovePreview(id, x, y), showbt_cancel: true);
    }

    /// <summary>The first required ingredient the player lacks, by its name in the player's language; null when all are held.</summary>
    public string? MissingIngredient(Building b)
    {
        foreach (var need in b.Ingredients ?? [])
        {
            if (need?.IngredientsId is not { } id) continue;
            if (GameState?.UserHaveIngredient(id, need.Amount) == true) continue;
            var name = Session.Master.GetIngredient(id)?.Name is { } names ? TextController.Get(names, Language()) : id;
            this.Log().Info("missing ingredient: " + name);
            return name;
        }
        return null;
    }

    // A cancelled or refused build: the preview (with the soil dug for a field) goes, the plot is as it was.
    private void RemovePreview(string id, int x, int y)
    {
        if (BackGroundControl is not { } map) return;
        var tile = x >= 0 && x < map.PlantTiles.Length && y >= 0 && y < map.PlantTiles[x].Length ? map.PlantTiles[x][y] : null;
        // The server's answer may already have put a real building there; only a preview is taken away.
        if (tile is not { DocStatus: BackGroundControl.Grass or BackGroundControl.Water }) return;
        map.ArchitectureId = id;
        map.XArchitecture = x;
        map.YArchitecture = y;
        map.CancelBuildArchitecture(true, -1, -1);
    }

    public void Plant(string id)
    {
        if (Target is not { } p) return;
        if (Session.Master.GetCrop(id) is not { } c)
        {
            this.Log().Warn($"No crop {id}; nothing planted");
            return;
        }
        if (BackGroundControl is not { } map) return;
        if (p.DocStatus != BackGroundControl.Architecture || !map.CheckCropNearby(p.X, p.Y, c.Nearby, c.Type, false))
        {
            map.CheckCropNearby(p.X, p.Y, c.Nearby, c.Type, true);
            Warn(Text(TextController.NotEnoughSpace), map.DestroyWarning);
            return;
        }
        int x = p.X, y = p.Y;
        ActionController.Play(ActionController.HarvestAction, -1, id, (_, crop) => Requests?.Planting(crop, x, y), null, showbt_cancel: true);
    }

    public void Feeding(int type, string product_id)
    {
        if (Target is not { } p) return;
        if (p.DocStatus is not (Config.Planting or Config.NeedFeeding))
        {
            this.Log().Info("status warning: " + p.DocStatus);
            WarningFeeding(type);
            return;
        }
        string crop = p.UserCropId;
        if (type == 1)
        {
            if ((Bag?.GetWaterAmount() ?? 0) <= 0 || WaterMaterialId() is not { } water)
            {
                Warn(Text(TextController.NotEnough) + " " + Text(TextController.Water));
                return;
            }
            ActionController.Play(ActionController.WaterAction, 1, product_id, (_, _) => Requests?.Feeding(water, crop), null, showbt_cancel: true);
            return;
        }
        ActionController.Play(ActionController.FeedAction, type, product_id, (_, feed) => Requests?.Feeding(feed, crop), null, showbt_cancel: true);
    }

    /// <summary>Watering a sick crop, or feeding a sick animal, waits for the cure.</summary>
    public void WarningFeeding(int type) =>
        Warn(type == 1
            ? Text(TextController.Trees) + " " + Text(TextController.NeedToCureBefore) + " " + Text(TextController.Watering)
            : Text(TextController.Animal) + " " + Text(TextController.NeedToCureBefore) + " " + Text(TextController.Feeding));

    /// <summary>The id of the water the player holds (the material of group 1, kind 1).</summary>
    public string? WaterMaterialId()
    {
        var master = Session.Master;
        foreach (var held in Session.Player.User?.UserMaterials ?? [])
            if (held?.MaterialsId is { } id && master.GetMaterial(id) is { Type: 1, SubType: 1 }) return id;
        return master.Materials is { } all ? Array.Find(all, m => m is { Type: 1, SubType: 1 })?.Id : null;
    }

    public void Material(int type, string materials_id)
    {
        if (Target is not { } p) return;
        var u = Session.Farm.GetCrop(p.UserCropId);
        var c = u == null ? null : Session.Master.GetCrop(u.FkCropId ?? "");
        string crop = p.UserCropId;
        switch (type)
        {
            case 2:
                if (p.DocStatus is not (Config.Planting or Config.NeedFeeding))
                {
                    this.Log().Info("status warning: " + p.DocStatus);
                    WarningFeeding(2);
                    return;
                }
                ActionController.Play(p.BuildingType == Config.CropTreesType ? ActionController.WaterAction : ActionController.FeedAction,
                    2, materials_id, (_, m) => Requests?.Feeding(m, crop), null, showbt_cancel: true);
                break;
            case 3:
                if (u == null) return;
                ActionController.Play(ActionController.CompostingAction, 3, materials_id, (_, m) => Requests?.Fertilizer(m, crop), null, showbt_cancel: true);
                break;
            case 4:
            case 5:
                if (u == null || c == null || !CheckEnoughAmount(u, c, type == 4 ? 1 : 2))
                {
                    Warn(Text(TextController.NotEnoughCount));
                    return;
                }
                ActionController.Play(ActionController.PesticidesSprayAction, type, materials_id,
                    (_, problem) =>
                    {
                        if (type == 4) Requests?.Prevention(problem, crop);
                        else Requests?.Treatment(problem, crop);
                    }, null, showbt_cancel: true);
                break;
        }
    }

    /// <summary>
    /// Whether the player holds enough of the material that prevents (<paramref name="kind"/> 1) or treats (2) the
    /// crop's problem: the last problem of the planted crop that the crop kind knows decides the material and amount.
    /// No matching problem, or a material not held, fails.
    /// </summary>
    public bool CheckEnoughAmount(UserCrop userCrop, Crop crop, int kind)
    {
        float need = -1;
        string? material = null;
        foreach (var entry in userCrop.InsectDisease ?? [])
            foreach (var problem in crop.InsectDiseaseProblems ?? [])
            {
                if (entry == null || problem == null || entry.InsectDiseaseProblemsId != problem.Id) continue;
                var cure = kind == 1 ? problem.PreventionId : problem.TreatmentId;
                if (cure?.MaterialsId == null) continue;
                need = cure.Amount;
                material = cure.MaterialsId;
            }
        if (material == null) return false;
        float held = -1;
        foreach (var m in Session.Player.User?.UserMaterials ?? [])
            if (m?.MaterialsId == material) held = m.Amount;
        this.Log().Info($"{held} need{need} of {material}");
        return held >= 0 && held >= need;
    }

    public void Harvest()
    {
        if (Target is not { } p) return;
        if (p.DocStatus is not (Config.Complete or Config.Death) || Session.Farm.GetCrop(p.UserCropId) is not { } u)
        {
            Warn(Text(TextController.CanNotHarvest));
            return;
        }
        ActionController.Play(ActionController.HarvestAction, -1, "", (_, _) =>
        {
            // Marked as an empty building at once, so the crop's model is made afresh when the server reports it again.
            if (Session.Master.GetCrop(u.FkCropId ?? "") is { } c)
                BackGroundControl?.UpdateUserCropNearbyTiles(u, BackGroundControl.Architecture, c, BackGroundControl.Architecture);
            Requests?.Harvest(u.Id ?? "");
        }, null, showbt_cancel: true);
    }

    public void TakeWater() => TileWork(BackGroundControl.Water, ActionController.WaterAction, (r, x, y) => r.AddWater(x, y));

    public void Chopping() => TileWork(BackGroundControl.Tree, ActionController.ChopAction, (r, x, y) => r.Chopping(x, y));

    public void RockBreak() => TileWork(BackGroundControl.Rock, ActionController.RockBreakAction, (r, x, y) => r.RockBreak(x, y));

    /// <summary>Removes the empty player building on the plot (a crop must be harvested first).</summary>
    public void ResetBuilding()
    {
        if (Target is not { DocStatus: BackGroundControl.Architecture } p) return;
        TileWork(BackGroundControl.Architecture, p.BuildingType == Config.CropTreesType ? ActionController.HoleAction : ActionController.BuildAction,
            (r, x, y) => r.ResetTileMap(x, y));
    }

    // Work on a cell of one kind; on any other cell nothing happens.
    private void TileWork(string status, int animation, Action<IFarmRequests, int, int> send)
    {
        if (Target is not { } p || p.DocStatus != status) return;
        int x = p.X, y = p.Y;
        ActionController.Play(animation, -1, "", (_, _) =>
        {
            if (Requests != null) send(Requests, x, y);
        }, null, showbt_cancel: true);
    }

    /// <summary>
    /// Opens the crop information of the targeted crop. When the tutorial's quest asks the player to look at this
    /// crop, the look is reported, so the tutorial goes on.
    /// </summary>
    private string? _reportedStep;

    public void ShowInfo()
    {
        if (Target is not { } p || Session.Farm.GetCrop(p.UserCropId) is not { } u) return;
        Information?.Open(p.X, p.Y, this);
        var (tutorial, action) = QuestGate();
        if (!tutorial || action != Config.CropInfoAction || u.FkCropId is not { } kind) return;
        // One report per quest step: opening the pop-up again while the answer is on its way sends nothing more.
        var step = CurrentQuestLine()?.FkQuestId;
        if (step == _reportedStep) return;
        _reportedStep = step;
        Requests?.QuestProgress(Config.CropInfoAction, kind);
    }
}
