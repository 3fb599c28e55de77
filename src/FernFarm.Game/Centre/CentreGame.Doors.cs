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
        if (town == null) yield break;
        foreach (var shop in town.shops) yield return shop;
        if (town.bank != null) yield return town.bank;
        if (town.ship != null) yield return town.ship;
    }

    /// <summary>Everyone whose step swings a door open: the player, the other players and the walkers.</summary>
    private IEnumerable<System.Numerics.Vector3> Walkers()
    {
        if (_character != null) yield return _character.World_Position;
        foreach (var other in _characters.Values) yield return other.World_Position;
        foreach (var bot in _bots) yield return bot.Character.World_Position;
    }

    private ITownPanels? Panels =>
        panels ?? (gameState?.shopUIControl is IFarmShopPanel shop ? new ShopPanelTownPanels(shop, gameState.eventControl is { } events ? events.OpenBank : null) : null);

    private void CheckDoors()
    {
        if (_building != null || _character == null || gameState is not { IsSwitching: false }) return;
        var at = _character.World_Position;
        foreach (var door in Doors())
        {
            var step = door.Check(at);
            if (door.Kind == TownDoorKind.Ship)
            {
                if (step == DoorStep.Entered) gameState.ShowShipUI();
                else if (step == DoorStep.Left) gameState.HideShipUI();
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
        gameState?.inputController?.SetActive(false);
        this.Log().Info($"Centre: entering {door.GameObject.Name}");
        Cover(() =>
        {
            _character?.UpdateTransform(door.InsideWorld, door.Heading);
            if (gameState?.cameraRig is { } camera)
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
            gameState?.inputController?.SetActive(true);
            if (gameState?.cameraRig is { } camera)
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
        if (gameState?.splashScreen is not { } cover)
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
