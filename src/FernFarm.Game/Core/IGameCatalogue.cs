using System.Collections;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

/// <summary>
/// A playable area hosted by <see cref="GameState"/>: the farm, the town centre, the mineral area.
/// Exactly one is current; the game state forwards frame updates and results to it.
/// </summary>
public interface IGameCatalogue
{
    /// <summary>Builds and shows the area; the host waits for it.</summary>
    IEnumerator Load(GameState gameState);

    /// <summary>Tears the area down; the host waits for it.</summary>
    IEnumerator Destroy();

    /// <summary>Loads the area's packed assets; the area's own business, the host never calls it.</summary>
    IEnumerator LoadAssetBundle(bool local_DB);

    void UpdateGame();

    void FixedUpdateGame();

    void LateUpdateGame();

    /// <summary>An on-screen action button went down (subscribed to the touch input's press call-backs).</summary>
    void OnPressButton(int button);

    void OnHoldButton(int button, Vector2 direction);

    void OnReleaseButton(int button);

    /// <summary>The area's building of that name, or null.</summary>
    IBuildingController? GetBuilding(string name);

    /// <summary>A server result, after the host has handled it.</summary>
    void CallBackData(ActionResult callBackData);

    /// <summary>Places the character after <see cref="Load"/>; <paramref name="is_ship"/> when arriving from another area.</summary>
    void SetCharacterPosition(bool is_ship, int quest_order);

    void PlayMusic();

    void EndCutScenes(int scene);

    /// <summary>The area's ship-house marker.</summary>
    GameObject? ShipHousePosition();

    /// <summary>The safe point of the area.</summary>
    Vector3 TeleportPosition();

    /// <summary>The character's heading at the safe point, in degrees.</summary>
    float TeleportRotation();
}
