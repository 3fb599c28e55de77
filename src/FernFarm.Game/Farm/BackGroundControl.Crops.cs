using System.Globalization;
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Farm;

// Planted crops and animals: their models, their evaluation every second and what it shows.
public sealed partial class BackGroundControl
{
    /// <summary>
    /// Height of a status bubble above its crop. Lower than the 2.5 of the original models: our crops are about half
    /// a tile tall, and a bubble much higher reads as belonging to the plot behind.
    /// </summary>
    public const float BubbleHeight = 1.35f;

    private readonly List<BubbleControl> bubbles = [];
    private CameraComponent? cachedCamera;

    /// <summary>Evaluates every planted crop of the local backend.</summary>
    public void UpdateUserCrop()
    {
        if (Session.Farm.Crops is not { } crops) return;
        foreach (var c in crops) UpdateUserCrop(c);
    }

    /// <summary>Evaluates the crops of a server answer.</summary>
    public void UpdateUserCropsCallBack(UserCrop[]? userCrops)
    {
        if (userCrops is null) return;
        foreach (var c in userCrops) UpdateUserCrop(c);
    }

    /// <summary>Shows one planted crop (creating its model when it is new to its cell) and evaluates it.</summary>
    public void UpdateUserCrop(UserCrop? userCrop)
    {
        if (userCrop == null || !InsideArray(userCrop.x, userCrop.y)) return;
        var tile = plantTiles[userCrop.x][userCrop.y] ??= new PlantTile(userCrop.x, userCrop.y);
        if (userCrop._id != tile.UserCropId && Session.Master.GetCrop(userCrop.FkCropId ?? "") is { } crop)
            CreateCropModel(tile, userCrop, crop);
        ProcessCrop(userCrop);
    }

    private void CreateCropModel(PlantTile tile, UserCrop userCrop, Crop crop)
    {
        GameObject.Destroy(tile.CropObj);
        tile.CropObj = null;
        var p = GetWorldPos(tile.x, tile.y);
        var holder = BuildingAt(p);
        var model = Spawn(Assets?.GetModel_0(crop.AbName ?? ""), holder ?? AllCrops ?? GameObject, holder?.Transform.Position ?? p, Quaternion.Identity);
        staticLayer?.MarkDirty(tile.x, tile.y);
        if (model == null)
        {
            this.Log().Warn($"No model '{crop.AbName}' for crop {crop._id}");
            return;
        }
        tile.CropObj = model;
        // The dead look goes before the bubble: the stages' control leaves the last child (the bubble) alone.
        GameObject? withered = null;
        if ((crop.type is Config.CropTreesType or Config.CropSeaType) && Spawn(Assets?.GetModel_0(crop.AbName + "_withered"), model, model.Transform.Position, Quaternion.Identity) is { } w)
        {
            w.SetActive(false);
            withered = w;
        }
        if (Spawn(BubbleControl, model, model.Transform.Position + new Vector3(0, BubbleHeight, 0), Quaternion.Identity) is { } b)
        {
            b.Name = BubbleClone;
            b.GetOrAddComponent<FarmDynamic>();
            var bubble = b.GetOrAddComponent<BubbleControl>();
            bubble.Init();
            bubble.plantTile = tile;
            bubbles.Add(bubble);
        }
        if (crop.type is Config.CropTreesType or Config.CropSeaType)
        {
            // Fields and cages alike show their crop's stages as it grows (seeds to fruit, fry to grown fish).
            var growth = AddGrowth(model, tile.x, tile.y);
            growth.withered = withered;
            growth.Init();
            // A field crop far from the camera is a tuft of its colour; a cage's crop is too small to need one.
            if (crop.type == Config.CropTreesType && Assets?.GetModel_0(crop.AbName ?? "") is { } prefab)
                model.AddComponent<FarmDetail>().Far = FarmModels.StandIn(prefab, FarmModels.StandInKind.Tuft);
        }
        else if (crop.type == Config.CropAnimalType && animalControlFactory?.Invoke(model, crop) != null)
        {
            // An animal that moves about its pen is drawn on its own; one that stands still is baked with its pen.
            model.GetOrAddComponent<FarmDynamic>();
        }
    }

    /// <summary>The player building standing on a point (the last one when several do), ignoring height: water buildings float.</summary>
    private GameObject? BuildingAt(Vector3 p)
    {
        if (AllBuildings == null) return null;
        GameObject? found = null;
        foreach (var child in AllBuildings.Children)
        {
            var d = child.Transform.Position - p;
            if (d.X * d.X + d.Z * d.Z < 1e-10f) found = child;
        }
        return found;
    }

    /// <summary>Evaluates a crop, asks the server once when they disagree, and shows the result on the map and the panel.</summary>
    public void ProcessCrop(UserCrop userCrop)
    {
        if (Session.Master.GetCrop(userCrop.FkCropId ?? "") is not { } c)
        {
            this.Log().Warn($"Planted crop {userCrop._id} has no crop {userCrop.FkCropId}");
            return;
        }
        var (status, growth, gauge, harvests, cycle, _, problem) = Session.EvaluateCrop(userCrop, c);
        bool inSync = CheckUpdateNormal(status, userCrop);
        var id = userCrop._id ?? "";
        if (inSync) resync.Settled(id);
        else if (resync.ShouldAsk(id, status, userCrop.status, Session.Clock.Now()))
        {
            this.Log().Info($"Crop {id}: asking the server for its status ({status} here, {userCrop.status} on the server)");
            (reevaluate ?? DefaultReevaluate)(id, problem, status);
        }

        string starve = "";
        if (userCrop.status == Config.NeedFeeding || userCrop.status == Config.sick)
            starve = TimeServer.GetDeltaTimeString(TimeServer.GetDateTime(userCrop.starveTime), Session.Clock.Now());
        if (this.Log().IsEnabled(LogLevel.Debug)) this.Log().Debug("Client st: " + status + " BE st:" + userCrop.status);

        var shown = inSync ? status : userCrop.status ?? status;
        int x = userCrop.x, y = userCrop.y;
        UpdateUserCropNearbyTiles(userCrop, "", c, shown);
        Bubble(x, y, shown, gauge);
        Growth(c, x, y, growth, shown == Config.death);
        StatusLand(c, x, y, gauge);
        SetActionAnimal(c, x, y, gauge, shown);
        UiControl?.UpdateInfoPopup(c, x, y, userCrop, gauge, shown, growth, cycle, harvests, _center_x, _center_y, starve);
    }

    private void DefaultReevaluate(string userCropId, string problem, string status) =>
        Owner?.UpdateProblem(userCropId, problem, status, false);

    /// <summary>Whether the client's status needs no server call, given the status the server last reported.</summary>
    public bool CheckUpdateNormal(string status, UserCrop userCrop)
    {
        var server = userCrop.status;
        if (status == Config.death) return server == Config.death;
        if (status == Config.sick) return server == Config.sick;
        if (status == Config.NeedFeeding) return server == Config.NeedFeeding;
        if (status == Config.complete) return server == Config.complete;
        if (status == Config.CallApiStatus) return server == Config.sick || server == Config.death;
        return true;
    }

    /// <summary>Marks the cells a crop covers (its neighbourhood) with its id and status.</summary>
    public void UpdateUserCropNearbyTiles(UserCrop userCrop, string _id, Crop crop, string status)
    {
        int r = crop.nearby;
        for (int i = -r; i <= r; i++)
            for (int j = -r; j <= r; j++)
            {
                int cx = userCrop.x + i, cy = userCrop.y + j;
                if (!InsideArray(cx, cy)) continue;
                var tile = plantTiles[cx][cy] ??= new PlantTile(cx, cy);
                tile.UserCropId = _id.Length == 0 ? userCrop._id ?? "" : _id;
                tile.DocStatus = status;
            }
    }

    public void Bubble(int x, int y, string status, float food_fill)
    {
        if (Tile(x, y)?.CropObj?.FindChild(BubbleClone)?.GetComponent<BubbleControl>() is { } bubble)
            bubble.UpdateStatus(status, food_fill);
    }

    public void Growth(Crop crop, int x, int y, float s_harvest_rate, bool dead = false)
    {
        if ((crop.type is Config.CropTreesType or Config.CropSeaType) && Tile(x, y)?.CropObj?.GetComponent<GrowthCropControl>() is { } growth)
        {
            growth.dead = dead;
            growth.UpdateGrowthStage(s_harvest_rate);
        }
    }

    public void StatusLand(Crop crop, int x, int y, float food_fill)
    {
        if (crop.type == Config.CropTreesType && SoilOf(x, y) is { } soil) soil.UpdateLandState(food_fill);
    }

    public void StatusLand(int x, int y, string status)
    {
        if (SoilOf(x, y) is { } soil && int.TryParse(status, NumberStyles.Integer, CultureInfo.InvariantCulture, out var look))
            soil.UpdateLandState(look);
    }

    public void SetActionAnimal(Crop crop, int x, int y, float food_fill, string status)
    {
        if (crop.type == Config.CropAnimalType && Tile(x, y)?.CropObj?.GetComponent<IActionAnimalControl>() is { } animal)
            animal.SetActionAnimal(food_fill, status);
    }

    private GrowthCropControl? SoilOf(int x, int y) =>
        Tile(x, y)?.BuildingObj?.FindDeep(FarmModels.FieldSoil)?.GetComponent<GrowthCropControl>();

    private PlantTile? Tile(int x, int y) => InsideArray(x, y) ? plantTiles[x][y] : null;

    /// <summary>The scene's camera, looked up again only when the last one is gone or hidden.</summary>
    private CameraComponent? CurrentCamera()
    {
        if (cachedCamera is { IsDestroyed: false } camera && camera.GameObject.ActiveInHierarchy) return camera;
        return cachedCamera = Scene.FindComponent<CameraComponent>();
    }

    /// <summary>Turns the shown bubbles to face the camera, about the vertical axis.</summary>
    private void FaceBubblesToCamera(CameraComponent camera)
    {
        if (bubbles.Count == 0) return;
        var eye = camera.Transform.Position;
        for (int i = bubbles.Count - 1; i >= 0; i--)
        {
            var b = bubbles[i];
            if (b.IsDestroyed) { bubbles.RemoveAt(i); continue; }
            if (!b.GameObject.ActiveInHierarchy) continue;
            var d = eye - b.Transform.Position;
            b.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(d.X, d.Z));
        }
    }
}
