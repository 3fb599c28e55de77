using FernFarm.Game.Core;
using FernFarm.Game.Farm;
using FernFarm.Game.World;

namespace FernFarm.Game.Centre;

// The doors of the shops, the bank and the ship. Walking onto a shop's or the bank's doorstep fades the cover in,
// puts the character inside, the camera before the front and opens the panel; leaving the panel walks the character
// out. The ship's gangway opens the travel menu while the character stands on it.
public sealed partial class CentreGame
{
    /// <summary>Frames of the cover's fade on the way into a building and out.</summary>
    public const int DoorFadeFrames = 20;
    public const float BuildingCameraDistance = 5f;

    private TownDoor? _building;

    /// <summary>The building the character is in (its panel open), or none.</summary>
    public TownDoor? Building => _building;

    private IEnumerable<TownDoor> Doors()
    {
        if (Town == null) yield break;
        foreach (var shop in Town.ShopDoors) yield return shop;
        if (Town.Bank != null) yield return Town.Bank;
        if (Town.Ship != null) yield return Town.Ship;
    }

    /// <summary>Everyone whose step swings a door open: the player, the other players and the walkers.</summary>
    private IEnumerable<System.Numerics.Vector3> Walkers()
    {
        if (_character != null) yield return _character.WorldPosition;
        foreach (var other in _characters.Values) yield return other.WorldPosition;
        foreach (var bot in _bots) yield return bot.Character.WorldPosition;
    }

    private ITownPanels? Panels =>
        TownPanels ?? (GameState?.ShopUIControl is IFarmShopPanel shop ? new ShopPanelTownPanels(shop, GameState.EventControl is { } events ? events.OpenBank : null) : null);

    private void CheckDoors()
    {
        if (_building != null || _character == null || GameState is not { IsSwitching: false }) return;
        var at = _character.WorldPosition;
        foreach (var door in Doors())
        {
            var step = door.Check(at);
            if (door.Kind == TownDoorKind.Ship)
            {
                if (step == DoorStep.Entered) GameState.ShowShipUI();
                else if (step == DoorStep.Left) GameState.HideShipUI();
            }
            else if (step == DoorStep.Entered) Enter(door);
        }
    }

    /// <summary>Into a shop or the bank, if there is a panel to show for it.</summary>
    public void Enter(TownDoor door)
    {
        var panels = Panels;
        if (panels == null || (door.Kind == TownDoorKind.Bank && !panels.HasBank))
        {
            this.Log().Info($"Centre: {door.GameObject.Name} has nothing to open yet");
            return;
        }
        _building = door;
        _character?.Freeze(true);
        _character?.StopAnimation(true);
        GameState?.InputController?.SetActive(false);
        this.Log().Info($"Centre: entering {door.GameObject.Name}");
        Cover(() =>
        {
            _character?.UpdateTransform(door.InsideWorld, door.Heading);
            if (GameState?.CameraRig is { } camera)
            {
                camera.LockTransform(door.CameraPivotWorld, door.CameraRotation, BuildingCameraDistance, true);
                camera.UseOpacity(false);
                camera.ReleaseAll();
            }
            if (door.Kind == TownDoorKind.Bank) panels.OpenBank(() => Leave(door));
            else panels.OpenShop(door.Shop, door.ShopKey, () => Leave(door));
        });
    }

    /// <summary>Out of the building the panel was closed in: a step in front of its door, facing the square.</summary>
    public void Leave(TownDoor door)
    {
        if (_building != door) return;
        Cover(() =>
        {
            _building = null;
            _character?.Freeze(false);
            _character?.StopAnimation(false);
            _character?.UpdateTransform(door.StepOutWorld, door.Heading);
            GameState?.InputController?.SetActive(true);
            if (GameState?.CameraRig is { } camera)
            {
                camera.UseOpacity(true);
                camera.BehindPlayer(WalkPitch, false);
            }
            door.Rearm(door.StepOutWorld);
            this.Log().Info($"Centre: left {door.GameObject.Name}");
        });
    }

    /// <summary>Fades the cover in, does the change behind it, and fades it out; with no cover, at once.</summary>
    private void Cover(Action behind)
    {
        if (GameState?.SplashScreen is not { } cover)
        {
            behind();
            return;
        }
        StartRoutine(cover.ShowAnimated(false, -1, DoorFadeFrames, 0, _ =>
        {
            behind();
            StartRoutine(cover.HideAnimated(DoorFadeFrames, 0, null));
        }));
    }
}
