using System.Collections;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

/// <summary>
/// Stands in for an area that is not built yet (the farm, the town centre): an empty place where the
/// character can still walk. Loading shows its object, tearing down hides it.
/// </summary>
public sealed class EmptyCatalogue : Behaviour, IGameCatalogue
{
    private GameState? _gameState;

    public IEnumerator Load(GameState gameState)
    {
        _gameState = gameState;
        GameObject.SetActive(true);
        yield return null;
    }

    public IEnumerator Destroy()
    {
        GameObject.SetActive(false);
        _gameState = null;
        yield break;
    }

    public IEnumerator LoadAssetBundle(bool local_DB) { yield break; }

    public void UpdateGame() => _gameState?.UpdateCharacterMovement();

    public void FixedUpdateGame()
    {
        _gameState?.UpdateCharacterPhysic();
        _gameState?.UpdateMascotMove();
    }

    public void LateUpdateGame() { }
    public void OnPressButton(int button) { }
    public void OnHoldButton(int button, Vector2 direction) { }
    public void OnReleaseButton(int button) { }
    public IBuildingController? GetBuilding(string name) => null;
    public void CallBackData(ActionResult callBackData) { }

    public void SetCharacterPosition(bool is_ship, int quest_order) =>
        _gameState?.CharacterController?.UpdateTransform(TeleportPosition(), TeleportRotation());

    public void PlayMusic() { }
    public void EndCutScenes(int scene) { }
    public GameObject? ShipHousePosition() => null;
    public Vector3 TeleportPosition() => Vector3.Zero;
    public float TeleportRotation() => 0f;
}
