using System.Numerics;
using FernFarm.Engine;

namespace FernFarm.Game.Core;

// What the areas and panels drive through the game state instead of holding the controllers themselves.
public sealed partial class GameState
{
    /// <summary>The character's position, stored every physics step.</summary>
    public Vector3 CharacterPos { get; private set; }

    public Vector3 CharacterForward => CharacterController?.BodyForward ?? Vector3.UnitZ;

    public Vector3 CharacterWorldPos => CharacterController?.WorldPosition ?? Vector3.Zero;

    /// <summary>Walks the character by the stick, turned onto the ground as the camera shows it. Areas call it every frame.</summary>
    public void UpdateCharacterMovement()
    {
        if (CharacterController == null) return;
        var stick = InputController is { } input ? new Vector2(input.MoveX, input.MoveY) : Vector2.Zero;
        // Without a camera the stick's axes are the world's x and z.
        CharacterController.UpdateMovement(CameraController?.StickToWorld(stick) ?? new Vector3(stick.X, 0, stick.Y));
    }

    public void UpdateCharacterPhysic() => CharacterController?.UpdatePhysic();

    public void UpdateMascotMove() => MascotController?.UpdateMovement();

    /// <summary>Puts the character at the current area's safe point (the settings panel's rescue button).</summary>
    public void TeleportToDock()
    {
        if (CurrentCatalogue is { } catalogue)
            CharacterController?.UpdateTransform(catalogue.TeleportPosition(), catalogue.TeleportRotation());
    }

    /// <summary>The current area's ship-house marker.</summary>
    public GameObject? ShipHousePosition => CurrentCatalogue?.ShipHousePosition();

    /// <summary>Opens the ship menu for the current area (the character walked into the ship house).</summary>
    public void ShowShipUI()
    {
        if (CurrentCatalogueIndex != -1 && CurrentCatalogue != null) ShipUIControl?.Show(CurrentCatalogueIndex, this);
    }

    public void HideShipUI() => ShipUIControl?.Hide();

    /// <summary>Makes the child a child of the current area's object.</summary>
    public void SetParent(GameObject child)
    {
        if (CurrentCatalogue != null) child.SetParent(GameCatalogues[CurrentCatalogueIndex]);
    }

    public IBuildingController? GetBuildingController(string name) => CurrentCatalogue?.GetBuilding(name);

    // ---- chat bar ----

    public void ShowChatBar(bool enable) => ChatBar?.Parent?.SetActive(enable);

    public void ClearChatContent() => ChatBarController?.ClearChatContent();

    public void AddChatContent(string text) => ChatBarController?.AddChatContent(text);

    public void OnChatHisClick() => ChatBarController?.OnChatHisClick();
}
