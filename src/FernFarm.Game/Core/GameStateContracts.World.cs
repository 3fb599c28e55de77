using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Data;

namespace FernFarm.Game.Core;

// What the game state needs of the world pieces it hosts. The character, camera, mascot, navigation
// and cut-scene components implement these, so the state runs (and is tested) with any of them absent.

/// <summary>The third-person camera rig.</summary>
public interface ICameraControl
{
    /// <summary>After all frame updates; <paramref name="move_speed"/> is the joystick deflection, 0 to 1.</summary>
    void UpdateCamera(float move_speed);

    /// <summary>A drag, in screen widths.</summary>
    void Rotate(Vector2 rotate_value);

    /// <summary>A pinch amount; positive pinches outward (zooms in).</summary>
    void Zoom(float distance);

    /// <summary>Restores every faded occluder.</summary>
    void ReleaseAll();

    /// <summary>A stick value (x right, y up on screen) as a direction on the ground as this camera shows it.</summary>
    Vector3 StickToWorld(Vector2 stick);
}

/// <summary>The player's own character.</summary>
public interface IPlayerCharacter
{
    IEnumerator Init(GameState gameState);

    void Freeze(bool freeze);

    /// <summary>Every frame: the joystick turned into the world, length 0 to 1, no vertical part.</summary>
    void UpdateMovement(Vector3 move);

    void UpdatePhysic();

    void UpdateTransform(Vector3 position, float ro_y);

    void SetSkin(MasterData.SkinsData[] parts, int type, int gender);

    void SetName(string value);

    Vector3 WorldPosition { get; }

    /// <summary>The forward direction of the character's turning body.</summary>
    Vector3 BodyForward { get; }
}

/// <summary>The mascot pet.</summary>
public interface IMascot
{
    void Init();

    bool IsFreeze { get; set; }

    /// <summary>Every physics step, after the character's position is stored.</summary>
    void UpdateMovement();
}

/// <summary>Rebuilds the navigation mesh of the loaded area.</summary>
public interface INavMeshBuilder
{
    IEnumerator BuildNavMesh(GameState? gameState, Component? npc);
}

/// <summary>One playing cut scene, made from a template.</summary>
public interface ICutScene
{
    /// <summary>Number of move entries.</summary>
    int MoveCount { get; }

    void SetMoveObject(int index, GameObject moveObject);

    void Show(ICameraControl? camera, IPlayerCharacter? character, IMascot? mascot, GameObject? ui, CallBackValue callBack);

    void Play();

    void Hide();
}

/// <summary>An enterable building of an area.</summary>
public interface IBuildingController
{
    GameObject GameObject { get; }
}

/// <summary>A loaded packed asset archive.</summary>
public interface IAssetArchive
{
    string Name { get; }
}
