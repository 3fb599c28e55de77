using System.Numerics;
using FernFarm.Engine.UI;
using FernFarm.Game.Centre;
using FernFarm.Game.Core;
using FernFarm.Contracts.Constants;

namespace FernFarm.Game.UI.Quest;

/// <summary>
/// The town as the quest line sees it: its shops' doors and the dock's ship house; it has no cells to work, no
/// guide and no farm tools, so only the shop and the travel menu have controls for the hand.
/// </summary>
public sealed class CentreQuestWorld(CentreGame centre, GameState game) : IQuestWorld, IQuestControls
{
    public int Catalogue => CentreGame.CatalogueIndex;

    public Vector3 TargetedCell => Config.Invalid;

    public string? KindAt(Vector3 point) => null;

    public Vector3 FindBuilding(int type, bool vacant, bool harvest) => Config.Invalid;

    public Vector3 RandomTile(string kind) => Config.Invalid;

    public Vector3 GuidePosition => Config.Invalid;

    /// <summary>The ship house's doorstep: stepping on it opens the travel menu.</summary>
    public Vector3 ShipEntrance => centre.Town?.Ship is { } ship ? Ground(ship.DoorstepWorld) : Config.Invalid;

    public Vector3 ShipGuideSpot => Config.Invalid;

    /// <summary>The doorstep of the shop of that name: stepping on it opens the shop.</summary>
    public Vector3 ShopPosition(string shopName)
    {
        if (centre.Town is not { } town) return Config.Invalid;
        int index = Array.FindIndex(CentreTown.Shops, s => s.Name == shopName);
        var door = town.ShopDoors.FirstOrDefault(d => d.Shop == index);
        return index < 0 || door == null ? Config.Invalid : Ground(door.DoorstepWorld);
    }

    // The windows' holders stay active while they are hidden, so only the windows know whether they show.
    public bool ShopShown => game.ShopUIControl is Shop.ShopWindow { IsShowing: true };

    public RectTransform? ShopClose => (game.ShopUIControl as Shop.ShopWindow)?.QuitButton;

    public RectTransform? ShopButton(string itemId) => (game.ShopUIControl as Shop.ShopWindow)?.BuyButtonFor(itemId);

    public RectTransform? ShipMenuList => (game.ShipUIControl as Ship.ShipWindow)?.List;

    public bool PickListShown => false;

    public RectTransform? PickListRow(int handRow, string itemId) => null;

    public bool CropInfoOpen => false;

    public RectTransform? CropInfoFertiliser => null;

    public RectTransform? CropInfoInsect => null;

    public RectTransform? CropInfoClose => null;

    public bool ActionPlaying => false;

    public RectTransform? ActionBarTool(int action) => null;

    private static Vector3 Ground(Vector3 p) => new(p.X, 0f, p.Z);
}
