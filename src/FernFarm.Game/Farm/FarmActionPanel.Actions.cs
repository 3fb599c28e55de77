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
        this.Log().Info($"Farm action {type} on ({p.x}, {p.y}) {p.doc_status}");
        switch (type)
        {
            case Config.build_arch_action:
                if (p.doc_status is BackGroundControl.grass or BackGroundControl.water)
                {
                    var offered = OfferedBuildings(p.doc_status == BackGroundControl.grass ? GrassBuildings : WaterBuildings);
                    bag?.ShowArchitectureList(offered, building_icon, building_ingredient_need, building_ingredient_sprite);
                }
                break;
            case Config.plant_crop_action:
                if (MasterRecords.GetBuilding(p.building_id, Session.Master.ServerDB) is { type: <= 9 }) bag?.ShowCropList(p);
                break;
            case Config.feeding_action:
                if (p.building_type == Config.crop_trees_type) Feeding(1, "");
                else bag?.ShowProductList(p);
                break;
            case Config.fertilizer_action:
                bag?.ShowMaterialList(p, 2, "");
                break;
            case Config.prevention_action:
                bag?.ShowMaterialList(p, 3, value);
                break;
            case Config.treatment_action:
                bag?.ShowMaterialList(p, 4, value);
                break;
            case Config.harvest_action: Harvest(); break;
            case Config.take_water_action: TakeWater(); break;
            case Config.chop_action: Chopping(); break;
            case Config.rock_break_action: RockBreak(); break;
            case Config.crop_info_action: ShowInfo(); break;
            case Config.destroy_building_action: ResetBuilding(); break;
        }
    }

    /// <summary>The positions among <paramref name="wanted"/> that name a master building.</summary>
    public int[] OfferedBuildings(int[] wanted) => Array.FindAll(wanted, i => i >= 0 && i < building_id.Length);

    public void BuildArchitecture(int value)
    {
        if (Target is not { doc_status: BackGroundControl.grass or BackGroundControl.water } p) return;
        if (value < 0 || value >= building_id.Length || MasterRecords.GetBuilding(building_id[value], Session.Master.ServerDB) is not { } b)
        {
            this.Log().Warn($"No master building at position {value}; nothing built");
            return;
        }
        // A water building floats on the sea; fields and fences stand on grass.
        if ((b.type == Config.crop_sea_type) != (p.doc_status == BackGroundControl.water))
        {
            this.Log().Warn($"Building {b._id} does not go on {p.doc_status}");
            return;
        }
        if (MissingIngredient(b) is { } missing)
        {
            Warn(Text(TextController.not_enough) + " " + missing);
            return;
        }
        backGroundControl?.BuildArchitecture(b._id ?? building_id[value], p.x, p.y, false);
        bool field = b.type == Config.crop_trees_type;
        string id = building_id[value];
        int x = p.x, y = p.y;
        actionController.Play(field ? ActionController.hole_action : ActionController.build_action, value, field ? "1" : "",
            (_, soil) =>
            {
                requests?.BuildArchitecture(id, x, y, answer =>
                {
                    if (answer.status_code != 200) RemovePreview(id, x, y);
                });
                if (soil.Length > 0) backGroundControl?.StatusLand(x, y, soil);
            },
            () => RemovePreview(id, x, y), showbt_cancel: true);
    }

    /// <summary>The first required ingredient the player lacks, by its name in the player's language; null when all are held.</summary>
    public string? MissingIngredient(Building b)
    {
        foreach (var need in b.ingredients ?? [])
        {
            if (need?.ingredients_id is not { } id) continue;
            if (gameState?.UserHaveIngredient(id, need.amount) == true) continue;
            var name = Session.Master.GetIngredient(id)?.name is { } names ? TextController.Get(names, Language()) : id;
            this.Log().Info("missing ingredient: " + name);
            return name;
        }
        return null;
    }

    // A cancelled or refused build: the preview (with the soil dug for a field) goes, the plot is as it was.
    private void RemovePreview(string id, int x, int y)
    {
        if (backGroundControl is not { } map) return;
        var tile = x >= 0 && x < map.plantTiles.Length && y >= 0 && y < map.plantTiles[x].Length ? map.plantTiles[x][y] : null;
        // The server's answer may already have put a real building there; only a preview is taken away.
        if (tile is not { doc_status: BackGroundControl.grass or BackGroundControl.water }) return;
        map.architecture_id = id;
        map.x_architecture = x;
        map.y_architecture = y;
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
        if (backGroundControl is not { } map) return;
        if (p.doc_status != BackGroundControl.architecture || !map.CheckCropNearby(p.x, p.y, c.nearby, c.type, false))
        {
            map.CheckCropNearby(p.x, p.y, c.nearby, c.type, true);
            Warn(Text(TextController.not_enough_space), map.DestroyWarning);
            return;
        }
        int x = p.x, y = p.y;
        actionController.Play(ActionController.harvest_action, -1, id, (_, crop) => requests?.Planting(crop, x, y), null, showbt_cancel: true);
    }

    public void Feeding(int type, string product_id)
    {
        if (Target is not { } p) return;
        if (p.doc_status is not (Config.planting or Config.need_feeding))
        {
            this.Log().Info("status warning: " + p.doc_status);
            WarningFeeding(type);
            return;
        }
        string crop = p.user_crop_id;
        if (type == 1)
        {
            if ((bag?.GetWaterAmount() ?? 0) <= 0 || WaterMaterialId() is not { } water)
            {
                Warn(Text(TextController.not_enough) + " " + Text(TextController.water));
                return;
            }
            actionController.Play(ActionController.water_action, 1, product_id, (_, _) => requests?.Feeding(water, crop), null, showbt_cancel: true);
            return;
        }
        actionController.Play(ActionController.feed_action, type, product_id, (_, feed) => requests?.Feeding(feed, crop), null, showbt_cancel: true);
    }

    /// <summary>Watering a sick crop, or feeding a sick animal, waits for the cure.</summary>
    public void WarningFeeding(int type) =>
        Warn(type == 1
            ? Text(TextController.trees) + " " + Text(TextController.need_to_cure_before) + " " + Text(TextController.watering)
            : Text(TextController.animal) + " " + Text(TextController.need_to_cure_before) + " " + Text(TextController.feeding));

    /// <summary>The id of the water the player holds (the material of group 1, kind 1).</summary>
    public string? WaterMaterialId()
    {
        var master = Session.Master;
        foreach (var held in Session.Player.User?.user_materials ?? [])
            if (held?.materials_id is { } id && master.GetMaterial(id) is { type: 1, sub_type: 1 }) return id;
        return master.Materials is { } all ? Array.Find(all, m => m is { type: 1, sub_type: 1 })?._id : null;
    }

    public void Material(int type, string materials_id)
    {
        if (Target is not { } p) return;
        var u = Session.Farm.GetCrop(p.user_crop_id);
        var c = u == null ? null : Session.Master.GetCrop(u.fk_crop_id ?? "");
        string crop = p.user_crop_id;
        switch (type)
        {
            case 2:
                if (p.doc_status is not (Config.planting or Config.need_feeding))
                {
                    this.Log().Info("status warning: " + p.doc_status);
                    WarningFeeding(2);
                    return;
                }
                actionController.Play(p.building_type == Config.crop_trees_type ? ActionController.water_action : ActionController.feed_action,
                    2, materials_id, (_, m) => requests?.Feeding(m, crop), null, showbt_cancel: true);
                break;
            case 3:
                if (u == null) return;
                actionController.Play(ActionController.composting_action, 3, materials_id, (_, m) => requests?.Fertilizer(m, crop), null, showbt_cancel: true);
                break;
            case 4:
            case 5:
                if (u == null || c == null || !CheckEnoughAmount(u, c, type == 4 ? 1 : 2))
                {
                    Warn(Text(TextController.not_enough_count));
                    return;
                }
                actionController.Play(ActionController.pesticides_spray_action, type, materials_id,
                    (_, problem) =>
                    {
                        if (type == 4) requests?.Prevention(problem, crop);
                        else requests?.Treatment(problem, crop);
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
        foreach (var entry in userCrop.insectDisease ?? [])
            foreach (var problem in crop.insect_disease_problems ?? [])
            {
                if (entry == null || problem == null || entry.insect_disease_problems_id != problem._id) continue;
                var cure = kind == 1 ? problem.prevention_id : problem.treatment_id;
                if (cure?.materials_id == null) continue;
                need = cure.amount;
                material = cure.materials_id;
            }
        if (material == null) return false;
        float held = -1;
        foreach (var m in Session.Player.User?.user_materials ?? [])
            if (m?.materials_id == material) held = m.amount;
        this.Log().Info($"{held} need{need} of {material}");
        return held >= 0 && held >= need;
    }

    public void Harvest()
    {
        if (Target is not { } p) return;
        if (p.doc_status is not (Config.complete or Config.death) || Session.Farm.GetCrop(p.user_crop_id) is not { } u)
        {
            Warn(Text(TextController.can_not_harvest));
            return;
        }
        actionController.Play(ActionController.harvest_action, -1, "", (_, _) =>
        {
            // Marked as an empty building at once, so the crop's model is made afresh when the server reports it again.
            if (Session.Master.GetCrop(u.fk_crop_id ?? "") is { } c)
                backGroundControl?.UpdateUserCropNearbyTiles(u, BackGroundControl.architecture, c, BackGroundControl.architecture);
            requests?.Harvest(u._id ?? "");
        }, null, showbt_cancel: true);
    }

    public void TakeWater() => TileWork(BackGroundControl.water, ActionController.water_action, (r, x, y) => r.AddWater(x, y));

    public void Chopping() => TileWork(BackGroundControl.tree, ActionController.chop_action, (r, x, y) => r.Chopping(x, y));

    public void RockBreak() => TileWork(BackGroundControl.rock, ActionController.rock_break_action, (r, x, y) => r.RockBreak(x, y));

    /// <summary>Removes the empty player building on the plot (a crop must be harvested first).</summary>
    public void ResetBuilding()
    {
        if (Target is not { doc_status: BackGroundControl.architecture } p) return;
        TileWork(BackGroundControl.architecture, p.building_type == Config.crop_trees_type ? ActionController.hole_action : ActionController.build_action,
            (r, x, y) => r.ResetTileMap(x, y));
    }

    // Work on a cell of one kind; on any other cell nothing happens.
    private void TileWork(string status, int animation, Action<IFarmRequests, int, int> send)
    {
        if (Target is not { } p || p.doc_status != status) return;
        int x = p.x, y = p.y;
        actionController.Play(animation, -1, "", (_, _) =>
        {
            if (requests != null) send(requests, x, y);
        }, null, showbt_cancel: true);
    }

    /// <summary>
    /// Opens the crop information of the targeted crop. When the tutorial's quest asks the player to look at this
    /// crop, the look is reported, so the tutorial goes on.
    /// </summary>
    private string? _reportedStep;

    public void ShowInfo()
    {
        if (Target is not { } p || Session.Farm.GetCrop(p.user_crop_id) is not { } u) return;
        information?.Open(p.x, p.y, this);
        var (tutorial, action) = QuestGate();
        if (!tutorial || action != Config.crop_info_action || u.fk_crop_id is not { } kind) return;
        // One report per quest step: opening the pop-up again while the answer is on its way sends nothing more.
        var step = CurrentQuestLine()?.fk_quest_id;
        if (step == _reportedStep) return;
        _reportedStep = step;
        requests?.QuestProgress(Config.crop_info_action, kind);
    }
}
