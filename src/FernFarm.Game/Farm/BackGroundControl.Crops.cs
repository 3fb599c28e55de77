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
        if (userCrop == null || !InsideArray(userCrop.X, userCrop.Y)) return;
        var tile = PlantTiles[userCrop.X][userCrop.Y] ??= new PlantTile(userCrop.X, userCrop.Y);
        if (userCrop.Id != tile.UserCropId && Session.Master.GetCrop(userCrop.FkCropId ?? "") is { } crop)
            CreateCropModel(tile, userCrop, crop);
        ProcessCrop(userCrop);
    }

    private void CreateCropModel(PlantTile tile, UserCrop userCrop, Crop crop)
    {
        GameObject.Destroy(tile.CropObj);
        tile.CropObj = null;
        var p = GetWorldPos(tile.X, tile.Y);
        var holder = BuildingAt(p);
        var model = Spawn(Assets?.GetModel_0(crop.AbName ?? ""), holder ?? AllCrops ?? GameObject, holder?.Transform.Position ?? p, Quaternion.Identity);
        staticLayer?.MarkDirty(tile.X, tile.Y);
        if (model == null)
        {
            this.Log().Warn($"No model '{crop.AbName}' for crop {crop.Id}");
            return;
        }
        tile.CropObj = model;
        // The dead look goes before the bubble: the stages' control leaves the last child (the bubble) alone.
        GameObject? withered = null;
        if ((crop.Type is Config.CropTreesType or Config.CropSeaType) && Spawn(Assets?.GetModel_0(crop.AbName + "_withered"), model, model.Transform.Position, Quaternion.Identity) is { } w)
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
            bubble.PlantTile = tile;
            bubbles.Add(bubble);
        }
        if (crop.Type is Config.CropTreesType or Config.CropSeaType)
        {
            // Fields and cages alike show their crop's stages as it grows (seeds to fruit, fry to grown fish).
            var growth = AddGrowth(model, tile.X, tile.Y);
            growth.Withered = withered;
            growth.Init();
            // A field crop far from the camera is a tuft of its colour; a cage's crop is too small to need one.
            if (crop.Type == Config.CropTreesType && Assets?.GetModel_0(crop.AbName ?? "") is { } prefab)
                model.AddComponent<FarmDetail>().Far = FarmModels.StandIn(prefab, FarmModels.StandInKind.Tuft);
        }
        else if (crop.Type == Config.CropAnimalType && AnimalControlFactory?.Invoke(model, crop) != null)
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
            this.Log().Warn($"Planted crop {userCrop.Id} has no crop {userCrop.FkCropId}");
            return;
        }
        var (status, growth, gauge, harvests, cycle, _, problem) = Session.EvaluateCrop(userCrop, c);
        bool inSync = CheckUpdateNormal(status, userCrop);
        var id = userCrop.Id ?? "";
        if (inSync) resync.Settled(id);
        else if (resync.ShouldAsk(id, status, userCrop.Status, Session.Clock.Now()))
        {
            this.Log().Info($"Crop {id}: asking the server for its status ({status} here, {userCrop.Status} on the server)");
            (Reevaluate ?? DefaultReevaluate)(id, problem, status);
        }

        string starve = "";
        if (userCrop.Status == Config.NeedFeeding || userCrop.Status == Config.Sick)
            starve = TimeServer.GetDeltaTimeString(TimeServer.GetDateTime(userCrop.StarveTime), Session.Clock.Now());
        if (this.Log().IsEnabled(LogLevel.Debug)) this.Log().Debug("Client st: " + status + " BE st:" + userCrop.Status);

        var shown = inSync ? status : userCrop.Status ?? status;
        int x = userCrop.X, y = userCrop.Y;
        UpdateUserCropNearbyTiles(userCrop, "", c, shown);
        Bubble(x, y, shown, gauge);
        Growth(c, x, y, growth, shown == Config.Death);
        StatusLand(c, x, y, gauge);
        SetActionAnimal(c, x, y, gauge, shown);
        UiControl?.UpdateInfoPopup(c, x, y, userCrop, gauge, shown, growth, cycle, harvests, CenterX, CenterY, starve);
    }

    private void DefaultReevaluate(string userCropId, string problem, string status) =>
        Owner?.UpdateProblem(userCropId, problem, status, false);

    /// <summary>Whether the client's status needs no server call, given the status the server last reported.</summary>
    public bool CheckUpdateNormal(string status, UserCrop userCrop)
    {
        var server = userCrop.Status;
        if (status == Config.Death) return server == Config.Death;
        if (status == Config.Sick) return server == Config.Sick;
        if (status == Config.NeedFeeding) return server == Config.NeedFeeding;
        if (status == Config.Complete) return server == Config.Complete;
        if (status == Config.CallApiStatus) return server == Config.Sick || server == Config.Death;
        return true;
    }

    /// <summary>Marks the cells a crop covers (its neighbourhood) with its id and status.</summary>
    public void UpdateUserCropNearbyTiles(UserCrop userCrop, string _id, Crop crop, string status)
    {
        int r = crop.Nearby;
        for (int i = -r; i <= r; i++)
            for (int j = -r; j <= r; j++)
            {
                int cx = userCrop.X + i, cy = userCrop.Y + j;
                if (!InsideArray(cx, cy)) continue;
                var tile = PlantTiles[cx][cy] ??= new PlantTile(cx, cy);
                tile.UserCropId = _id.Length == 0 ? userCrop.Id ?? "" : _id;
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
        if ((crop.Type is Config.CropTreesType or Config.CropSeaType) && Tile(x, y)?.CropObj?.GetComponent<GrowthCropControl>() is { } growth)
        {
            growth.Dead = dead;
            growth.UpdateGrowthStage(s_harvest_rate);
        }
    }

    public void StatusLand(Crop crop, int x, int y, float food_fill)
    {
        if (crop.Type == Config.CropTreesType && SoilOf(x, y) is { } soil) soil.UpdateLandState(food_fill);
    }

    public void StatusLand(int x, int y, string status)
    {
        if (SoilOf(x, y) is { } soil && int.TryParse(status, NumberStyles.Integer, CultureInfo.InvariantCulture, out var look))
            soil.UpdateLandState(look);
    }

    public void SetActionAnimal(Crop crop, int x, int y, float food_fill, string status)
    {
        if (crop.Type == Config.CropAnimalType && Tile(x, y)?.CropObj?.GetComponent<IActionAnimalControl>() is { } animal)
            animal.SetActionAnimal(food_fill, status);
    }

    private GrowthCropControl? SoilOf(int x, int y) =>
        Tile(x, y)?.BuildingObj?.FindDeep(FarmModels.FieldSoil)?.GetComponent<GrowthCropControl>();

    private PlantTile? Tile(int x, int y) => InsideArray(x, y) ? PlantTiles[x][y] : null;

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
