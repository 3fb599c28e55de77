using System.Globalization;
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.Game.Data;
using FernFarm.Game.Farm;

namespace FernFarm.Game.UI.Quest;

/// <summary>What the quest line asks of the area the player is in.</summary>
public interface IQuestWorld
{
    /// <summary>The area's catalogue index (0 the farm).</summary>
    int Catalogue { get; }

    /// <summary>The cell the character targets now; <see cref="Config.Invalid"/> when none.</summary>
    Vector3 TargetedCell { get; }

    /// <summary>The kind ("water", "grass", …) of the cell holding a point; none off the map.</summary>
    string? KindAt(Vector3 point);

    /// <summary>A player building of a type that is vacant, ripe or growing; <see cref="Config.Invalid"/> when none.</summary>
    Vector3 FindBuilding(int type, bool vacant, bool harvest);

    /// <summary>A random cell of a kind; <see cref="Config.Invalid"/> when none.</summary>
    Vector3 RandomTile(string kind);

    /// <summary>Where the guide NPC stands; <see cref="Config.Invalid"/> when there is none.</summary>
    Vector3 GuidePosition { get; }

    /// <summary>The door of the ship house; <see cref="Config.Invalid"/> when there is none.</summary>
    Vector3 ShipEntrance { get; }

    /// <summary>Where the guide waits for a trip by ship; <see cref="Config.Invalid"/> leaves it where it is.</summary>
    Vector3 ShipGuideSpot { get; }

    /// <summary>The counter of the shop named (a name of <see cref="Data_Shop.ShopName"/>); <see cref="Config.Invalid"/> when none.</summary>
    Vector3 ShopPosition(string shopName);
}

/// <summary>Where a quest step is done, where the guide waits for it, and the pick-list row the hand points at.</summary>
public readonly record struct QuestTarget(Vector3 Position, Vector3 GuideSpot, float GuideYaw, int HandRow)
{
    public static readonly QuestTarget Nowhere = new(Config.Invalid, Config.Invalid, 0f, -1);

    public bool HasPosition => !QuestTargets.IsNowhere(Position);

    public bool HasGuideSpot => !QuestTargets.IsNowhere(GuideSpot);
}

/// <summary>
/// The target of each quest action. Fixed tutorial spots on the farm are where the island was laid out for the
/// tutorial: open grass for the first field and pen, the pond for water and the fish cage, a tree and a rock near
/// the arrival. A random choice (a water cell for a sea building) is made once per step and kept while it lasts.
/// </summary>
public sealed class QuestTargets
{
    public static readonly Vector3 TakeWaterPos = new(-3.5f, -0.5f, -2.5f);
    public static readonly Vector3 ArchPlotPos = new(3.5f, 0f, 4.5f);
    public static readonly Vector3 ArchFencePos = new(3.5f, 0f, 2.5f);
    public static readonly Vector3 ArchSeaPos = new(-5.5f, 0f, -2.5f);
    public static readonly Vector3 TreesPos = new(12.5f, 0f, -5.5f);
    public static readonly Vector3 RockPos = new(0.5f, 0f, 3.5f);

    /// <summary>The guide stands one cell to the +x side of the target, facing it.</summary>
    public static readonly Vector3 BesideOffset = new(1f, 0f, 0f);
    public static readonly Vector3 WaterBesideOffset = new(2f, 0f, 0f);
    public const float BesideYaw = -90f;

    private readonly MasterRecords _master;
    private string? _randomStep;
    private Vector3 _random = Config.Invalid;

    public QuestTargets(MasterRecords master) => _master = master;

    /// <summary>Whether a point stands for "nowhere".</summary>
    public static bool IsNowhere(Vector3 p) => Vector3.DistanceSquared(p, Config.Invalid) < 1e-10f;

    /// <summary>The target of <paramref name="step"/> in <paramref name="world"/>; nowhere when the step is for another area.</summary>
    public QuestTarget Find(Data.Quest step, IQuestWorld world)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(world);
        if (step.MiniGame != world.Catalogue) return QuestTarget.Nowhere;
        bool farm = world.Catalogue == FarmGame.CatalogueIndex;
        var id = step.ActionId ?? "";
        switch (step.Action)
        {
            case Config.BuildArchAction:
                {
                    if (MasterRecords.GetBuilding(id, _master.ServerDB) is not { } b) return QuestTarget.Nowhere;
                    Vector3 at;
                    if (b.Type == Config.CropSeaType)
                    {
                        var cell = world.TargetedCell;
                        at = !IsNowhere(cell) && world.KindAt(cell) == BackGroundControl.Water ? cell
                            : step.Tutorial ? ArchSeaPos : RandomOnce(step, world, BackGroundControl.Water);
                    }
                    else at = step.Tutorial ? (b.Type == Config.CropTreesType ? ArchPlotPos : ArchFencePos) : RandomOnce(step, world, BackGroundControl.Grass);
                    return Beside(at, farm, HandRowOf(step));
                }
            case Config.PlantCropAction:
                return Beside(Building(world, _master.GetCrop(id)?.Type, vacant: true, harvest: false), farm, HandRowOf(step));
            case Config.FeedingAction:
                {
                    int kind = CropFedBy(id)?.Type ?? _master.GetMaterial(id)?.SubType ?? -1;
                    return Beside(Building(world, kind, vacant: false, harvest: false), farm, HandRowOf(step));
                }
            case Config.FertilizerAction:
                return Beside(Building(world, _master.GetMaterial(id)?.SubType, vacant: false, harvest: false), farm, HandRowOf(step));
            case Config.PreventionAction or Config.TreatmentAction:
                return Beside(Building(world, _master.GetCrop(id)?.Type, vacant: false, harvest: false), farm, 0);
            case Config.CropInfoAction:
                // A look at the crop is done at its plot; with nowhere to point at, a new player would be left guessing.
                return Beside(Building(world, _master.GetCrop(id)?.Type, vacant: false, harvest: false), farm, -1);
            case Config.HarvestAction:
                {
                    var crop = CropYielding(id) ?? _master.GetCrop(id);
                    return crop == null ? QuestTarget.Nowhere : Beside(Building(world, crop.Type, vacant: false, harvest: true), farm, -1);
                }
            case Config.TakeWaterAction:
                {
                    var cell = world.TargetedCell;
                    var at = !IsNowhere(cell) && world.KindAt(cell) == BackGroundControl.Water ? cell : TakeWaterPos;
                    return farm ? new QuestTarget(at, at + WaterBesideOffset, BesideYaw, -1) : new QuestTarget(at, Config.Invalid, 0f, -1);
                }
            case Config.ChopAction:
                return Beside(TreesPos, farm, -1);
            case Config.RockBreakAction:
                return Beside(RockPos, farm, -1);
            case Config.BuyAction:
                {
                    var shop = ShopNameOf(id);
                    var at = shop == null ? Config.Invalid : world.ShopPosition(shop);
                    return IsNowhere(at) ? QuestTarget.Nowhere : new QuestTarget(at, Config.Invalid, 0f, -1);
                }
            case Config.DestroyBuildingAction:
                {
                    var type = MasterRecords.GetBuilding(id, _master.ServerDB)?.Type;
                    return new QuestTarget(Building(world, type, vacant: true, harvest: false), Config.Invalid, 0f, -1);
                }
            case Config.ChatAction:
                return farm ? new QuestTarget(world.GuidePosition, Config.Invalid, 0f, -1) : QuestTarget.Nowhere;
            case Config.TravelAction:
                {
                    var door = world.ShipEntrance;
                    if (IsNowhere(door)) return QuestTarget.Nowhere;
                    var spot = farm ? world.ShipGuideSpot : Config.Invalid;
                    return new QuestTarget(door, spot, IsNowhere(spot) ? 0f : Heading(spot, door), -1);
                }
            default:
                return QuestTarget.Nowhere;
        }
    }

    /// <summary>The shop that sells a crop's seed (else the material) as the quest's buy step names it; none when unknown.</summary>
    public string? ShopNameOf(string id)
    {
        var key = _master.GetCrop(id)?.ShopTypeBuy is { Length: > 0 } c ? c : _master.GetMaterial(id)?.ShopTypeBuy;
        // An empty or unreadable shop type names no shop (it is never taken as an index).
        if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) || k < 1 || k > Data_Shop.ShopName.Count)
            return null;
        return Data_Shop.ShopName[k - 1];
    }

    /// <summary>The yaw, in degrees about the up axis, that looks from one point to another on the ground.</summary>
    public static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * (180f / MathF.PI);

    private static Vector3 Building(IQuestWorld world, int? type, bool vacant, bool harvest) =>
        type is { } t and >= 0 ? world.FindBuilding(t, vacant, harvest) : Config.Invalid;

    private static QuestTarget Beside(Vector3 at, bool farm, int row)
    {
        if (IsNowhere(at)) return QuestTarget.Nowhere with { HandRow = row };
        return farm ? new QuestTarget(at, at + BesideOffset, BesideYaw, row) : new QuestTarget(at, Config.Invalid, 0f, row);
    }

    private Vector3 RandomOnce(Data.Quest step, IQuestWorld world, string kind)
    {
        if (_randomStep != step.Id || IsNowhere(_random))
        {
            _randomStep = step.Id;
            _random = world.RandomTile(kind);
        }
        return _random;
    }

    /// <summary>The pick-list item the hand points at for the step: the building, seed, feed or material named.</summary>
    private int HandRowOf(Data.Quest step) => step.Action switch
    {
        Config.BuildArchAction => HandRow.Building,
        Config.PlantCropAction => HandRow.Seed,
        Config.FeedingAction => CropFedBy(step.ActionId ?? "") != null ? HandRow.Product : HandRow.Material,
        Config.FertilizerAction => HandRow.Material,
        _ => -1,
    };

    private Crop? CropFedBy(string productId) =>
        _master.Crops is { } crops ? Array.Find(crops, c => c?.Feeding is { } f && Array.Exists(f, x => x != null && x.FkFeedingId == productId)) : null;

    private Crop? CropYielding(string productId) =>
        _master.Crops is { } crops
            ? Array.Find(crops, c => c != null && (c.Product is { Id: { Length: > 0 } } p ? p : c.FinalProduct)?.Id == productId)
            : null;
}

/// <summary>Which pick list a step's hand row is looked up in; the row itself is found when the list is open.</summary>
public static class HandRow
{
    public const int Building = -10;
    public const int Seed = -11;
    public const int Product = -12;
    public const int Material = -13;

    public static bool IsList(int row) => row <= Building && row >= Material;
}
