using System.Collections;
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

/// <summary>
/// The mineral area: not open yet. Switching to it shows its empty place; it loads, tears down and places
/// nothing of its own, and every other operation does nothing.
/// </summary>
public sealed class MineralGame : Behaviour, IGameCatalogue
{
    public IEnumerator Load(GameState gameState)
    {
        GameObject.SetActive(true);
        yield break;
    }

    public IEnumerator Destroy()
    {
        GameObject.SetActive(false);
        yield break;
    }

    public IEnumerator LoadAssetBundle(bool local_DB) { yield break; }
    public void UpdateGame() { }
    public void FixedUpdateGame() { }
    public void LateUpdateGame() { }
    public void OnPressButton(int button) { }
    public void OnHoldButton(int button, Vector2 direction) { }
    public void OnReleaseButton(int button) { }
    public IBuildingController? GetBuilding(string name) => null;
    public void CallBackData(ActionResult callBackData) { }
    public void SetCharacterPosition(bool is_ship, int quest_order) { }
    public void PlayMusic() { }
    public void EndCutScenes(int scene) { }
    public GameObject? ShipHousePosition() => null;
    public Vector3 TeleportPosition() => Vector3.Zero;
    public float TeleportRotation() => 0f;
}
