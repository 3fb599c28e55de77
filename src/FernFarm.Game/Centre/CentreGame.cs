using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Centre;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Chat;
using FernFarm.Game.World;
using FernFarm.Game.World.Models;

namespace FernFarm.Game.Centre;

/// <summary>
/// The town centre (area 1): builds the town, puts the character on the dock, connects to the centre server and
/// shows the room's other players as characters that follow their reports, relays chat both ways, opens the shops,
/// the bank and the ship from their doors, and takes the player back to the farm when the server goes away.
/// </summary>
public sealed partial class CentreGame : Behaviour, IGameCatalogue
{
    public const int CatalogueIndex = 1;
    /// <summary>Camera pitch once the character stands on the dock.</summary>
    public const float WalkPitch = 20f;
    public const int BotCount = 8;

    public GameState? GameState;
    public CentreTown? Town;
    public CentreLink? Link;

    /// <summary>Where the town centre server is; none plays the town alone (no other players).</summary>
    public CentreAddress? Address;
    /// <summary>Makes the connection of one visit.</summary>
    public Func<GameLog, ICentreConnection> ConnectionFactory = log => new CentreClient(log);
    /// <summary>The clock of the login's and the ping's time-outs.</summary>
    public TimeProvider Clock = TimeProvider.System;
    /// <summary>The shop and bank panels the doors open; none falls back on the game state's shop panel.</summary>
    public ITownPanels? TownPanels;
    /// <summary>The chat bar the centre fills and listens to.</summary>
    public ChatBar? ChatBar;
    /// <summary>Random choices of the bots' looks and walks.</summary>
    public Random Random = new();

    /// <summary>The other players with a character in the town now, by uid.</summary>
    public IReadOnlyDictionary<long, CharacterControl> OtherCharacters => _characters;

    private readonly Dictionary<long, CharacterControl> _characters = [];
    private readonly List<CentreBot> _bots = [];
    private CharacterControl? _character;
    private IDisposable? _buttons;
    private bool _toldAlone;
    private bool _leaving;

    public IEnumerator Load(GameState gameState)
    {
        this.GameState = gameState;
        GameObject.SetActive(true);
        _toldAlone = false;
        _leaving = false;
        _character = gameState.CharacterController as CharacterControl;
        if (gameState.CameraRig is { } camera && _character != null)
            camera.Init(_character.Transform, 1f, 4f, 6f, 0f, 60f, WalkPitch, 50f, 1f);

        Subscribe(gameState.InputController);
        gameState.InputController?.SetActionButton();
        // Everybody in the town plays the same clips, so a clip's number means the same clip at both ends.
        _character?.SetAnimatorController(ModelClips.Character());
        if (_character != null)
        {
            _character.MoveHandler += OnMoved;
            _character.ActionHandler += OnAction;
        }
        OpenChat(gameState);

        for (int i = GameObject.Children.Count - 1; i >= 0; i--) GameObject.Destroy(GameObject.Children[i]);
        Town = Scene.CreateObject("Town", GameObject).AddComponent<CentreTown>();
        Town.Build();
        foreach (var leaf in Town.Leaves) leaf.Walkers = Walkers;
        if (gameState.NavMeshBake is NavMeshBake bake) bake.Area = Town;
        MakeBots();
        yield return null;

        var name = gameState.Session.Documents.PlayerInfo?.PlayerProfile?.Name ?? "";
        var dock = CentrePose.FromMetres(CentreTown.ArrivalPosition.X, CentreTown.ArrivalPosition.Y, CentreTown.ArrivalPosition.Z, CentreTown.ArrivalHeading);
        if (Address is { } at)
        {
            var api = gameState.Session.Api;
            Link = new CentreLink(ConnectionFactory(this.Log()), at, name, api.GetAccessToken, dock, Clock, this.Log());
            Link.Start();
            // Behind the cover until the login is answered, refused or given up on; the link times the wait itself.
            while (!Link.Settled)
            {
                Link.Tick();
                yield return null;
            }
            if (_character != null) _character.Uid = Link.Uid;
        }
        this.Log().Info(Link?.InRoom == true || Link?.State == CentreLinkState.Joining
            ? "Centre: loaded, logged in"
            : "Centre: loaded without the other players");
    }

    public IEnumerator Destroy()
    {
        Unsubscribe();
        if (_character != null)
        {
            _character.MoveHandler -= OnMoved;
            _character.ActionHandler -= OnAction;
            _character.Uid = -1;
        }
        CloseChat();
        Link?.Leave();
        Link = null;
        foreach (var character in _characters.Values) character.Destroy();
        _characters.Clear();
        foreach (var bot in _bots) GameObject.Destroy(bot.GameObject);
        _bots.Clear();
        if (GameState?.NavMeshBake is NavMeshBake bake && bake.Area == Town) bake.Area = null;
        for (int i = GameObject.Children.Count - 1; i >= 0; i--) GameObject.Destroy(GameObject.Children[i]);
        Town = null;
        _building = null;
        GameObject.SetActive(false);
        yield return null;
    }

    protected override void OnDestroy() => Link?.Leave();

    /// <summary>The program is closing in the town: the room hears the player leave, and the leave is written before the process ends.</summary>
    public void Quit()
    {
        var leaving = Link?.Leave();
        Link = null;
        leaving?.Wait(TimeSpan.FromSeconds(2));
    }

    public IEnumerator LoadAssetBundle(bool local_DB) { yield return null; }

    public void UpdateGame()
    {
        if (GameState == null) return;
        if (_building == null) GameState.UpdateCharacterMovement();
        Link?.Tick();
        UpdateOtherPlayers();
        ShowChat();
        CheckDoors();
        WatchLink();
    }

    public void FixedUpdateGame()
    {
        GameState?.UpdateCharacterPhysic();
        GameState?.UpdateMascotMove();
    }

    public void LateUpdateGame() { }

    public void OnPressButton(int button)
    {
        if (button == InputController.JumpButton && _building == null) _character?.Jump();
    }

    public void OnHoldButton(int button, Vector2 direction) { }

    public void OnReleaseButton(int button)
    {
        if (button != InputController.TapButton || _building != null || GameState?.InputController is not { } input) return;
        if (Vector3.DistanceSquared(input.AutoPos, Config.Invalid) < 1e-10f) return;
        _character?.UpdateTargetAutoMove(input.AutoPos, input.AutoPosOnGround);
    }

    /// <summary>The ship by its name, else the shop of that name; the bank is not a building here.</summary>
    public IBuildingController? GetBuilding(string name)
    {
        if (Town?.Ship is { } ship && ship.GameObject.Name == name) return ship;
        return Town?.ShopDoors.Find(s => s.GameObject.Name == name);
    }

    public void CallBackData(ActionResult callBackData) { }

    /// <summary>Wherever the player comes from, they step off the ship onto the dock, facing the square.</summary>
    public void SetCharacterPosition(bool is_ship, int quest_order)
    {
        GameState?.CharacterController?.UpdateTransform(TeleportPosition(), TeleportRotation());
        if (GameState?.MascotController is Component mascot)
        {
            mascot.Transform.Position = TeleportPosition() + new Vector3(0.8f, 0, 0.4f);
            mascot.Transform.Rotation = YawMath.Rotation(TeleportRotation());
            mascot.GameObject.GetComponent<NavAgent>()?.Warp(mascot.Transform.Position);
        }
        GameState?.CameraRig?.BehindPlayer(WalkPitch, false);
        foreach (var door in Doors()) door.Rearm(TeleportPosition());
    }

    public void PlayMusic() { }

    public void EndCutScenes(int scene) { }

    public GameObject? ShipHousePosition() => Town?.Ship?.GameObject;

    public Vector3 TeleportPosition() => CentreTown.ArrivalPosition;

    public float TeleportRotation() => CentreTown.ArrivalHeading;

    private void MakeBots()
    {
        var plates = _character?.NamePlate?.GameObject.GetComponent<RectTransform>()?.Canvas;
        var camera = GameState?.CameraRig?.Camera;
        var parent = Scene.CreateObject("Bots", GameObject);
        for (int i = 0; i < BotCount; i++)
            _bots.Add(CentreBot.Create(Scene, parent, Random, i * 360f / BotCount + 10f, plates, camera));
    }

    private void Subscribe(InputController? input)
    {
        Unsubscribe();
        _buttons = input?.HookActionButtons(OnPressButton, OnReleaseButton, OnHoldButton);
    }

    private void Unsubscribe()
    {
        _buttons?.Dispose();
        _buttons = null;
    }

    private void OnMoved(Vector3 position, float rotationY) => Link?.SendMove(position, rotationY);

    private void OnAction(byte id, byte type) => Link?.SendAction(id, type);
}
