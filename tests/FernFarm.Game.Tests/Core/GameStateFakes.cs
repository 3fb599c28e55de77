/*
 * Replaces the areas, cover, camera, character and panels around a GameState with fakes that
 * record calls, so tests can assert on order as well as on results. Most take a log list through
 * their constructor, and handing them the same list puts their entries in one sequence. Values
 * that change often, such as camera moves and quest frames, go to separate fields and stay out of
 * that sequence. Fades and loads are iterators that yield once per frame, while closing a warning
 * or finishing a cut scene waits until a test triggers the stored callback.
 */
using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Master;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Core;

// Stand-ins for what the game state hosts; each writes what it is asked to a shared log.

public sealed class RecordingCatalogue : Behaviour, IGameCatalogue
{
    /// <summary>
    /// Starts as a list of this instance's own; assign the common list before the area is used if
    /// its entries must interleave with those of other fakes.
    /// </summary>
    public List<string> Log = new();
    public int Index;
    /// <summary>
    /// Number of yields before Load completes. With 0 it completes on its first step and
    /// CurrentSeenWhileLoading keeps its initial value.
    /// </summary>
    public int LoadFrames = 2;
    public int DestroyFrames = 1;
    /// <summary>The host's current index seen while this area loads.</summary>
    public int CurrentSeenWhileLoading = int.MinValue;
    /// <summary>
    /// int.MinValue means "never observed", which keeps it distinct from -1, the index seen during
    /// a logout.
    /// </summary>
    public int CurrentSeenWhileDestroying = int.MinValue;
    public List<ActionResult> Results = new();
    private GameState? host;

    /// <summary>
    /// As an iterator, its body runs only when first advanced, so calling Load without stepping it
    /// neither logs nor sets the host.
    /// </summary>
    public IEnumerator Load(GameState gameState)
    {
        host = gameState;
        Log.Add($"load {Index}");
        for (int i = 0; i < LoadFrames; i++)
        {
            CurrentSeenWhileLoading = gameState.CurrentCatalogueIndex;
            yield return null;
        }
    }

    public IEnumerator Destroy()
    {
        Log.Add($"destroy {Index}");
        for (int i = 0; i < DestroyFrames; i++)
        {
            // Relies on Load having stored the host; destroying an area that was never loaded
            // throws here unless DestroyFrames is 0.
            CurrentSeenWhileDestroying = host!.CurrentCatalogueIndex;
            yield return null;
        }
    }

    public IEnumerator LoadAssetBundle(bool local_DB) { yield break; }
    public void UpdateGame() => Log.Add($"update {Index}");
    public void FixedUpdateGame() => Log.Add($"fixed {Index}");
    public void LateUpdateGame() => Log.Add($"late {Index}");
    public void OnPressButton(int button) { }
    public void OnHoldButton(int button, Vector2 direction) { }
    public void OnReleaseButton(int button) { }
    public IBuildingController? GetBuilding(string name) => null;

    public void CallBackData(ActionResult callBackData)
    {
        Results.Add(callBackData);
        Log.Add($"result {Index}");
    }

    public void SetCharacterPosition(bool is_ship, int quest_order) => Log.Add($"place {Index} ship={is_ship} quest={quest_order}");
    public void PlayMusic() => Log.Add($"music {Index}");
    public void EndCutScenes(int scene) => Log.Add($"cut scene {scene} ended in {Index}");
    public GameObject? ShipHousePosition() => null;
    /// <summary>
    /// The index is built into the position so that a test can tell which area answered: area 1
    /// gives (1, 0, 1).
    /// </summary>
    public Vector3 TeleportPosition() => new(Index, 0, 1);
    public float TeleportRotation() => 90f;
}

/// <summary>Fades over the frames it is given, like the splash.</summary>
public sealed class RecordingCover(List<string> log) : IFadingCover
{
    /// <summary>
    /// True from the first step of a show until the last step of a hide, so it also covers both
    /// fades.
    /// </summary>
    public bool Up;
    public List<int> Pictures = new();

    public int RandomImage() => 3;

    public IEnumerator ShowAnimated(bool fill_bar, int image, int frame, int callback_value, Action<int>? CallBack)
    {
        // A cover that is already up reports back at once, with no log entry and no new picture.
        // Since Up is set before the fade, this also applies to a second show while the first is
        // still fading.
        if (Up)
        {
            CallBack?.Invoke(callback_value);
            yield break;
        }
        Up = true;
        Pictures.Add(image);
        log.Add($"cover showing {frame}");
        // Yields once per requested frame: 20 puts twenty yields between "cover showing 20" and
        // "cover shown", and 0 puts none.
        for (; frame > 0; frame--) yield return null;
        log.Add("cover shown");
        CallBack?.Invoke(callback_value);
    }

    public IEnumerator HideAnimated(int frame, int callback_value, Action<int>? CallBack)
    {
        log.Add($"cover hiding {frame}");
        for (; frame > 0; frame--) yield return null;
        // Cleared before the callback runs, so a callback that shows the cover again gets a full
        // fade instead of the shortcut.
        Up = false;
        log.Add("cover hidden");
        CallBack?.Invoke(callback_value);
    }
}

public sealed class FakeCamera(List<string> log) : ICameraControl
{
    public List<Vector2> Rotations = new();
    public List<float> Zooms = new();
    public List<float> CameraUpdates = new();
    public Func<Vector2, Vector3>? Ground;

    public void UpdateCamera(float move_speed) => CameraUpdates.Add(move_speed);
    public void Rotate(Vector2 rotate_value) => Rotations.Add(rotate_value);
    public void Zoom(float distance) => Zooms.Add(distance);
    public void ReleaseAll() => log.Add("camera released");
    /// <summary>
    /// Without a Ground function the stick maps straight onto the ground plane, so (0, 1) becomes
    /// (0, 0, 1). Tests set Ground to imitate a turned camera.
    /// </summary>
    public Vector3 StickToWorld(Vector2 stick) => Ground?.Invoke(stick) ?? new Vector3(stick.X, 0, stick.Y);
}

public sealed class FakeCharacter(List<string> log) : IPlayerCharacter
{
    public Vector3 Position;
    public Vector3 LastMove;
    /// <summary>
    /// Stays null until UpdateTransform is called, which separates "never placed" from being placed
    /// at the origin.
    /// </summary>
    public (Vector3 Position, float Yaw)? Placed;
    public string? Name;
    public MasterData.SkinsData[]? Skins;

    public IEnumerator Init(GameState gameState)
    {
        log.Add("character init");
        yield return null;
    }

    public void Freeze(bool freeze) => log.Add(freeze ? "frozen" : "unfrozen");
    public void UpdateMovement(Vector3 move) => LastMove = move;
    public void UpdatePhysic() { }
    public void UpdateTransform(Vector3 position, float ro_y) => Placed = (position, ro_y);
    public void SetSkin(MasterData.SkinsData[] parts, int type, int gender) => Skins = parts;
    public void SetName(string value) => Name = value;
    public Vector3 WorldPosition => Position;
    public Vector3 BodyForward => Vector3.UnitZ;
}

public sealed class FakeMascot : IMascot
{
    public void Init() { }
    public bool IsFreeze { get; set; }
    public void UpdateMovement() { }
}

public sealed class FakeNavMesh(List<string> log) : INavMeshBuilder
{
    public IEnumerator BuildNavMesh(GameState? gameState, Component? npc)
    {
        log.Add("navmesh");
        yield return null;
    }
}

public sealed class FakeQuests(List<string> log) : IQuestLine
{
    public int Frames;
    public int QuestOrder { get; set; } = -1;
    public int CurrentQuestAction { get; set; } = -1;
    public void Init(GameState gameState) => log.Add("quests init");
    /// <summary>
    /// Only counts, because a log entry per frame would break tests that compare the whole log.
    /// </summary>
    public void UpdateQuest() => Frames++;
    public void UpdateCurrentQuest(int catalogue) => log.Add($"quest update {catalogue}");
}

public sealed class FakeBag(List<string> log) : IBag
{
    public void Init(User user, GameState gameState) => log.Add("bag init");
    public void Set(User user, int tab) => log.Add("bag set");
}

public sealed class FakeWarning(List<string> log) : IMessageBox
{
    public CallBackWithOutValue? OnClose;

    public void Show(string text, CallBackWithOutValue? callBack)
    {
        log.Add($"warning {text}");
        // Holds one callback only: a second Show before Close replaces the first callback, which
        // then never runs.
        OnClose = callBack;
    }

    public void Close()
    {
        var close = OnClose;
        // Cleared before invoking, so a second Close does nothing and a callback that shows
        // another warning keeps its new OnClose.
        OnClose = null;
        close?.Invoke();
    }
}

public sealed class FakeLevelUp(List<string> log) : ILevelUpDisplay
{
    public GameState? State;
    public void SetGameState(GameState gameState) => State = gameState;
    public void UpdateLevelUp(int catalogue) => log.Add($"level up {catalogue}");
}

public sealed class FakeEvents(List<string> log) : IEventHub
{
    public bool OpenInBank { get; set; }
    public void Init(GameState gameState) { }
    public void Show(bool openInBank) => log.Add($"events shown bank={openInBank}");
    public void Refresh() => log.Add("events refreshed");
    public void OpenBank(Action leave) => log.Add("events in the bank");
}

/// <summary>
/// The name prefixes the log entry, which lets one class stand for several panels, for example as
/// "deposit init".
/// </summary>
public sealed class FakePanel(List<string> log, string name) : IGamePanel
{
    public void Init(GameState gameState) => log.Add($"{name} init");
}

public sealed class FakeSettings(List<string> log) : ISettingsPanel
{
    public void Init(GameState gameState) { }
    public int GetShadow() => 2;
    public void UpdateShadow(int value) => log.Add($"shadow {value}");
}

public sealed class FakeRegister(List<string> log) : ICharacterCreation
{
    public bool IsShow { get; set; }
    public void UpdateUI() => log.Add("register frame");
    /// <summary>
    /// Does not set IsShow; a test that needs the panel to count as open must set that itself.
    /// </summary>
    public void Show(GameState gameState) => log.Add("register shown");
}

public sealed class FakeLoginWeek(List<string> log) : ILoginWeekPanel
{
    public void Init(GameState gameState, int eventId) => log.Add($"login week {eventId}");
    public void Hide() => log.Add("login week hidden");
}

public sealed class FakeCutScene : Behaviour, ICutScene
{
    public List<string> Log = new();
    /// <summary>
    /// One empty slot, so MoveCount is 1 and only index 0 is valid in SetMoveObject; enlarge the
    /// list before using more movers.
    /// </summary>
    public List<GameObject?> Movers = [null];
    public CallBackValue? Finish;
    public int MoveCount => Movers.Count;
    public void SetMoveObject(int index, GameObject moveObject) => Movers[index] = moveObject;

    public void Show(ICameraControl? camera, IPlayerCharacter? character, IMascot? mascot, GameObject? ui, CallBackValue callBack)
    {
        // Kept but not invoked, so the scene lasts until the test calls Finish.
        Finish = callBack;
        Log.Add("scene shown");
    }

    public void Play() => Log.Add("scene playing");
    public void Hide() => Log.Add("scene hidden");
}
