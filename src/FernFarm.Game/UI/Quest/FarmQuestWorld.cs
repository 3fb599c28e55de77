/*
 * Answers the quest line's questions about the farm by reading the live farm and game objects anew
 * on each call, caching nothing. Places come back as world points, with Config.Invalid for none;
 * controls come back as RectTransforms, with null for none. The private accessors cast the map,
 * panel, bag and popup, so one that is absent or of another type falls through to the "none"
 * answer. Row, crop popup and tool lookups yield a button only while it is active in the
 * hierarchy, whereas the shop and ship menu lookups leave that check to the caller.
 */
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.UI.CropInfo;

namespace FernFarm.Game.UI.Quest;

/// <summary>The farm as the quest line sees it: its cells, buildings, guide and ship house, and the farm's controls.</summary>
public sealed class FarmQuestWorld(FarmGame farm, GameState game) : IQuestWorld, IQuestControls
{
    /// <summary>Where the guide waits for a trip by ship: on the dock side of the ship house's door.</summary>
    public static readonly Vector3 ShipGuideOffset = new(-1.2f, 0f, 0.4f);

    private BackGroundControl? Map => farm.BackGroundControl;
    private FarmActionPanel? Panel => farm.UiControl as FarmActionPanel;
    private Bag.Bag? TheBag => game.Bag as Bag.Bag;

    public int Catalogue => FarmGame.CatalogueIndex;

    /// <summary>
    /// WorldPos counts only while a plant tile is set, hence the test before it is read.
    /// </summary>
    public Vector3 TargetedCell => farm.PlantTile != null ? farm.WorldPos : Config.Invalid;

    /// <summary>
    /// Null covers both no map and no tile at the point's cell.
    /// </summary>
    public string? KindAt(Vector3 point) => Map is { } map ? map.GetPlantTile(map.GetCellPosition(point))?.DocStatus : null;

    public Vector3 FindBuilding(int type, bool vacant, bool harvest) =>
        Map is { } map ? map.GetPosArchitecture(type, vacant, harvest) : Config.Invalid;

    public Vector3 RandomTile(string kind) => Map is { } map ? map.GetRandomTilePos(kind, -1) : Config.Invalid;

    /// <summary>
    /// The reference can outlast the guide's object, so a destroyed guide counts as none.
    /// </summary>
    public Vector3 GuidePosition => farm.ChuSauController is { IsDestroyed: false } guide ? guide.Transform.Position : Config.Invalid;

    public Vector3 ShipEntrance => ShipDoor is { } door ? Ground(door.DoorstepWorld) : Config.Invalid;

    /// <summary>
    /// The offset is added after flattening, so the height stays 0: a doorstep at (10, 0.5, 4)
    /// gives (8.8, 0, 4.4).
    /// </summary>
    public Vector3 ShipGuideSpot => ShipDoor is { } door ? Ground(door.DoorstepWorld) + ShipGuideOffset : Config.Invalid;

    /// <summary>The farm has no shops of the town.</summary>
    public Vector3 ShopPosition(string shopName) => Config.Invalid;

    // The windows' holders stay active while they are hidden, so only the windows know whether they show.
    public bool ShopShown => game.ShopUIControl is Shop.ShopWindow { IsShowing: true };

    public RectTransform? ShopClose => (game.ShopUIControl as Shop.ShopWindow)?.QuitButton;

    public RectTransform? ShopButton(string itemId) => (game.ShopUIControl as Shop.ShopWindow)?.BuyButtonFor(itemId);

    public bool PickListShown => TheBag is { } bag && (bag.CheckItemScrollViewActive() || bag.CheckItemScrollViewList1Active());

    /// <summary>
    /// The building list is checked first and, while active, decides the answer alone, even if the
    /// other list is active too.
    /// </summary>
    public RectTransform? PickListRow(int handRow, string itemId)
    {
        if (TheBag is not { } bag) return null;
        if (bag.CheckItemScrollViewList1Active())
        {
            if (handRow != HandRow.Building || Panel is not { } panel) return null;
            // The row is the building's position among the choices on offer, not its own index:
            // index 7 in choices 2, 7, 9 is row 1, and one not offered gives -1.
            int row = bag.BuildingChoices.IndexOf(panel.GetIndexArchitecture(itemId));
            return row < 0 ? null : ButtonOf(bag.GetScrollViewItemList1(row));
        }
        if (!bag.CheckItemScrollViewActive()) return null;
        // Named rows are matched first and look the item up by id; any other value from 0 up is
        // itself the row number, and other negatives end as null.
        int index = handRow switch
        {
            HandRow.Seed => bag.GetIndexCrop(itemId),
            HandRow.Product => bag.GetIndexProduct(itemId),
            HandRow.Material => bag.GetIndexMaterials(itemId),
            >= 0 => handRow,
            _ => -1,
        };
        return index < 0 ? null : ButtonOf(bag.GetScrollViewItem(index, false));
    }

    public bool CropInfoOpen => Panel?.Information?.IsOpen == true;

    public RectTransform? CropInfoFertiliser => Shown(Popup?.FertilizerBt);

    public RectTransform? CropInfoInsect => Shown(Popup?.InsectBt);

    public RectTransform? CropInfoClose => Popup is { } p ? Shown(p.GameObject.FindDeep("Off_bt")?.GetComponent<UIButton>()) : null;

    public bool ActionPlaying => Panel?.ActionController.Playing == true;

    public RectTransform? ActionBarTool(int action)
    {
        if (Panel?.ActionBarController is not { } bar) return null;
        var (row, item) = ActionBarController.GetPositionBarItem(action);
        // A tool on a bar that is not the shown one has no button to point at.
        if (row != bar.ShownBar) return null;
        // A tool that cannot be pressed is never pointed at: its blocker would leave the player nothing to press.
        return bar.GetActionBarItem(row, item) is { Interactable: true } tool && tool.GameObject.ActiveInHierarchy ? tool.GameObject.GetComponent<RectTransform>() : null;
    }

    public RectTransform? ShipMenuList => (game.ShipUIControl as Ship.ShipWindow)?.List;

    private InformationCropPopOut? Popup => Panel?.Information as InformationCropPopOut;

    private FarmBuildingDoor? ShipDoor =>
        Map?.Buildings.FirstOrDefault(d => d.Building == FarmBuildingDoor.ShipHouse && !d.IsDestroyed);

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);

    private static RectTransform? ButtonOf(GameObject? row) =>
        row?.GetComponent<Common.ScrollViewItem>()?.Button is { } b && b.GameObject.ActiveInHierarchy ? b.GameObject.GetComponent<RectTransform>() : null;

    private static RectTransform? Shown(UIButton? button) =>
        button is { } b && b.GameObject.ActiveInHierarchy ? b.GameObject.GetComponent<RectTransform>() : null;
}
