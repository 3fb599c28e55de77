using System.Collections;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;
using FernFarm.Game.World;

namespace FernFarm.Game.Farm.Demo;

/// <summary>
/// For measuring and looking at the farm without a server or the login window: with the environment variable
/// FERNFARM_SCENE=farm-demo the loading skips the login, takes the master data from the shipped server
/// content and a worked demo farm as the player, and opens the farm. Nothing is sent to a server (the desktop
/// program starts none); a crop the client re-evaluates is agreed with at once. FERNFARM_SCENE=farm-new opens it
/// for a player without a name, so the character creation shows first. FERNFARM_SCENE=farm-work is the demo farm
/// worked by itself (<see cref="FarmWorkScript"/>), for measuring frames while the farm changes.
/// </summary>
public sealed class FarmDemo : ILoadingBackend
{
    public const string Variable = "FERNFARM_SCENE";
    public const string SceneName = "farm-demo";
    /// <summary>The same farm for a player who has not made a character yet: the character creation opens first.</summary>
    public const string NewPlayerScene = "farm-new";
    /// <summary>The demo farm, worked by a script near the character.</summary>
    public const string WorkScene = "farm-work";
    public const string PlayerName = "Farmer";

    private readonly GameSession session;
    private readonly string contentDir;
    private readonly bool newPlayer;
    private readonly ServerLoadingBackend local;
    /// <summary>The farm whose arrival point the demo farm is laid around; none outside a game.</summary>
    private Func<FarmGame?> farm = () => null;

    public FarmDemo(GameSession session, string contentDir, bool newPlayer = false)
    {
        this.session = session;
        local = new ServerLoadingBackend(session);
        this.contentDir = contentDir;
        this.newPlayer = newPlayer;
    }

    /// <summary>Whether <paramref name="scene"/> (the variable's value) opens the demo, which needs no server.</summary>
    public static bool IsDemoScene(string? scene) => scene is SceneName or NewPlayerScene or WorkScene;

    /// <summary>Takes over the loading when the variable asks for the demo; other values are logged and ignored.</summary>
    public static bool Attach(LoadingState loading, GameState game, string contentDir, string? scene)
    {
        if (string.IsNullOrWhiteSpace(scene)) return false;
        if (!IsDemoScene(scene))
        {
            game.Log().Warn($"{Variable}: unknown scene '{scene}'; expected {SceneName}, {NewPlayerScene} or {WorkScene}");
            return false;
        }
        var demo = new FarmDemo(game.Session, contentDir, scene == NewPlayerScene);
        loading.Backend = demo;
        demo.farm = () => game.GameCatalogues.Length > GameState.Farm ? game.GameCatalogues[GameState.Farm].GetComponent<FarmGame>() : null;
        if (game.RegisterController is UI.Account.RegisterController creation) creation.InitPlayer = demo.CreateCharacter;
        if (game.GameCatalogues.Length > GameState.Farm && game.GameCatalogues[GameState.Farm].GetComponent<BackGroundControl>() is { } map)
            map.Reevaluate = (id, _, status) =>
            {
                if (game.Session.Farm.GetCrop(id) is { } crop) crop.Status = status;
            };
        game.CharacterController ??= CharacterFactory.CreateModelled(game.Scene, World.Models.CharacterLook.Boy, parent: game.GameObject);
        if (scene == WorkScene) game.GameObject.AddComponent<FarmWorkScript>().Init(game);
        game.Log().Info($"{Variable}: {scene}");
        return true;
    }

    public IEnumerator GetServerDB(bool isLocal) => local.GetServerDB(isLocal);

    public IEnumerator GetUser(bool isLocal) => local.GetUser(isLocal);

    public IEnumerator Login(string userName, string password, Action<UserToken?>? callback, bool forceLogin)
    {
        callback?.Invoke(null);
        yield break;
    }

    public IEnumerator Register(string userName, string password, string gmail, Action<UserToken?>? callback)
    {
        callback?.Invoke(null);
        yield break;
    }

    public void SaveAccessToken(string token) { }

    public bool NeedsLogin => false;

    public IEnumerator GetSystemData()
    {
        session.Documents.SystemData = new SystemData { MinNameCharacters = 3, MaxNameCharacters = 16 };
        yield break;
    }

    public IEnumerator GetMasterData()
    {
        // The shipped content counts durations in minutes, as the game server does, and so does the session.
        session.Documents.MasterData = MasterDataFolder.Read(Path.Combine(contentDir, "server"));
        ConvertData.ConvertMasterData(session);
        yield break;
    }

    public IEnumerator GetPlayerInfo()
    {
        var arrival = farm()?.CharacterPosition[0] ?? new System.Numerics.Vector3(15.8f, 0.1f, 2.65f);
        var tiles = FarmDemoFarm.Build(session, session.Farm.TileMap!, session.Master.Crops ?? [], arrival, session.Clock.Now());
        var crops = session.Farm.Crops;
        session.Documents.PlayerInfo = new DataUser.PlayerInfo
        {
            PlayerProfile = new DataUser.PlayerInfo.Profile { Name = newPlayer ? "" : PlayerName, Balance = 500, Level = 1 },
            BuildInfo = tiles,
        };
        ConvertData.ConvertUserInfo(session);
        // The tiles carry no crops of their own; the demo's stay.
        session.Farm.Crops = crops;
        if (session.Player.User is { } user) user.DoneTutorials = true;
        yield break;
    }

    public IEnumerator InitGameState(GameState? gameState) => local.InitGameState(gameState);

    /// <summary>The demo's character creation: the name goes on the local player; nothing is sent.</summary>
    public IEnumerator CreateCharacter(string name, int typeCharacter, int gender, int[] skinIds, Action<ActionResult> callback)
    {
        if (session.Documents.PlayerInfo?.PlayerProfile is { } profile) profile.Name = name;
        if (session.Player.User is { } user) user.PlayerName = name;
        callback(new ActionResult { StatusCode = 200, Messages = "register success", User = session.Player.User });
        yield break;
    }
}
