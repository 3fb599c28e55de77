/*
 * Runs the farm from opening to tear-down on behalf of the game state. Load must come first: it
 * stores GameState, then brings up assets, action panel, ground and guide in that order, because
 * later steps read fields the earlier ones set. While the farm is open, UpdateGame moves the
 * character and retargets the plot, and the button handlers pass jumps and tap-to-walk to the
 * character. SetCharacterPosition and EndCutScenes place the player using the arrival arrays,
 * where index 0 is a plain arrival and 1 is by ship. Destroy unhooks the buttons, tears the ground
 * down and clears the loaded state.
 */
using System.Collections;
using System.Numerics;
using FernFarm.Contracts.Constants;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.World;

namespace FernFarm.Game.Farm;

// The farm as the game state's catalogue: loading, frame updates, buttons, arrivals, music and tear-down.
public sealed partial class FarmGame : IGameCatalogue
{
    public const string MusicClip = "BG";
    /// <summary>The camera's pitch while the farm loads, before the character is placed and the camera put behind it.</summary>
    public const float DefaultStartAngle = 30f;

    /// <summary>Plays the farm's music; the platform's audio, set with the scene.</summary>
    public IAudio? Audio;
    /// <summary>Stored settings (music volume).</summary>
    public IPreferences? Preferences;
    /// <summary>The action animation is playing: the stick does not move the character.</summary>
    public Func<bool> ActionPlaying = () => false;

    /// <summary>
    /// The live button hook, set only between Subscribe and Unsubscribe; disposing it is what
    /// detaches the handlers.
    /// </summary>
    private IDisposable? _buttons;

    public IEnumerator Load(GameState gameState)
    {
        this.GameState = gameState;
        GameObject.SetActive(true);
        BackGroundControl = GameObject.GetOrAddComponent<BackGroundControl>();
        BackGroundControl.Session = gameState.Session;
        BackGroundControl.Owner = this;
        Preferences ??= gameState.Preferences;

        // Needs GameState, set above, because CharacterTransform reads it. Without a camera rig or
        // a character the camera is left as it is.
        if (gameState.CameraRig is { } camera && CharacterTransform() is { } target)
            camera.Init(target, 1f, 4f, 6f, 0f, 60f, DefaultStartAngle, 50f, 1f);

        // Hooked before the first yield, so buttons can arrive while the farm is still loading;
        // the handlers therefore check for what they use.
        Subscribe(gameState.InputController);
        gameState.ShowChatBar(false);

        yield return LoadAssetBundle(true);

        gameState.InputController?.SetActionButton();
        gameState.ShowChatBar(false);
        // Must follow LoadAssetBundle, as the outline model comes from Assets. It starts hidden
        // and appears once HandleActionUI meets a cell that is not invalid.
        Square = BackGroundControl.Spawn(Assets?.GetModel_0(FarmModels.Square), GameObject, Vector3.Zero, Quaternion.Identity);
        Square?.GetOrAddComponent<FarmDynamic>();
        Square?.SetActive(false);
        if (gameState.CharacterController is CharacterControl character && Assets?.RuntimeAnimator is { } clips)
            character.SetAnimatorController(clips);

        if (UIFarmGame != null)
        {
            var children = UIFarmGame.Children;
            // Clears panels left from an earlier opening before the template makes a new one.
            // Counting down keeps the remaining indexes valid even if the list shrinks.
            for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i]);
            UiControl = UIFarmGameTemplate?.Invoke(UIFarmGame);
        }
        UiControl?.Init(Session.Master.ServerDB, BackGroundControl, gameState);

        // These hooks are set before BackGroundControl.Init so that they are in place while it
        // runs.
        BackGroundControl.ShowShipUI = gameState.ShowShipUI;
        BackGroundControl.HideShipUI = gameState.HideShipUI;
        // Evaluated at each call, so it gives the character's current position, or an empty list
        // when there is no character.
        BackGroundControl.DoorWalkers = () => gameState.CharacterController is { } c ? [c.WorldPosition] : [];
        BackGroundControl.ShopPanel = gameState.ShopUIControl as IFarmShopPanel;
        yield return BackGroundControl.Init(UiControl);

        PlaceGuide(gameState);
        // The bake is yielded as well, so Load finishes only after it does.
        if (gameState.NavMeshBake != null) yield return gameState.NavMeshBake.BuildNavMesh(null, null);
    }

    /// <summary>The guide stands by the arrival point while the first quest is open, else by the house, facing the player.</summary>
    private void PlaceGuide(GameState gameState)
    {
        var character = gameState.CharacterController as CharacterControl;
        // The guide is made once and the reference outlives Destroy, so a later opening only moves
        // it.
        if (ChuSauController == null)
        {
            var plates = character?.NamePlate?.GameObject.GetComponent<Engine.UI.RectTransform>()?.Canvas;
            var guide = GuideNpc.Create(Scene, GameObject, UI.TextController.Get(UI.TextController.GuideName, gameState.Language()),
                plates, gameState.CameraRig?.Camera);
            guide.Player = character?.Transform;
            ChuSauController = guide;
        }
        // No quest controller counts as -1. Orders up to 1 pick index 1, the arrival point; order
        // 2, for example, picks index 0, by the house.
        int order = gameState.QuestController?.QuestOrder ?? -1;
        int i = order <= 1 ? 1 : 0;
        Place(ChuSauController, ChuSauPositions[i], ChuSauRoY[i]);
    }

    /// <summary>Fills <see cref="Assets"/>; with <paramref name="local_DB"/> at once, else after a frame with nothing.</summary>
    public IEnumerator LoadAssetBundle(bool local_DB)
    {
        // A new AssetData per opening matters because Fill appends to its lists; reusing one would
        // double them.
        Assets = new AssetData();
        AssetDataShowInHierarchy = Assets;
        yield return Assets.Load(local_DB, AssetSource);
    }

    public IEnumerator Destroy()
    {
        // Unhooked before the first yield, so no button reaches the farm while it is being torn
        // down.
        Unsubscribe();
        if (BackGroundControl != null) yield return BackGroundControl.Destroy();
        Assets = null;
        AssetDataShowInHierarchy = null;
        PlantTile = null;
        Square = null;
        if (UIFarmGame != null)
        {
            var children = UIFarmGame.Children;
            for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i]);
        }
        UiControl = null;
        GameObject.SetActive(false);
    }

    public void UpdateGame()
    {
        if (GameState == null) return;
        // Movement comes first, so the plot is searched from where the character now stands. At x
        // 5.2, z 3.5 facing +x, the target point is x 6.2, z 3.5.
        if (!ActionPlaying()) GameState.UpdateCharacterMovement();
        var c = GameState.CharacterController?.WorldPosition ?? Vector3.Zero;
        var d = FlatForward(GameState.CharacterForward);
        CurrentPlantTile(c, d);
        if (BackGroundControl != null)
            foreach (var door in BackGroundControl.Buildings) door.Check(c);
        TickCropRefresh(Time.DeltaTime);
    }

    public void FixedUpdateGame()
    {
        GameState?.UpdateCharacterPhysic();
        GameState?.UpdateMascotMove();
    }

    public void LateUpdateGame() { }

    public void OnPressButton(int button)
    {
        if (button == InputController.JumpButton && GameState?.CharacterController is CharacterControl character) character.Jump();
    }

    public void OnHoldButton(int button, Vector2 direction) { }

    public void OnReleaseButton(int button)
    {
        if (button != InputController.TapButton || GameState?.InputController is not { } input) return;
        // AutoPos within 0.00001 of Config.Invalid means there is no point to walk to.
        if (Vector3.DistanceSquared(input.AutoPos, Config.Invalid) < 1e-10f) return;
        if (GameState.CharacterController is CharacterControl character) character.UpdateTargetAutoMove(input.AutoPos, input.AutoPosOnGround);
    }

    /// <summary>
    /// Gives the first building whose object name matches exactly, or null when none does or the
    /// ground is not there yet.
    /// </summary>
    public IBuildingController? GetBuilding(string name)
    {
        if (BackGroundControl == null) return null;
        foreach (var door in BackGroundControl.Buildings)
        {
            this.Log().Info(door.GameObject.Name);
            if (door.GameObject.Name == name) return door;
        }
        return null;
    }

    /// <summary>
    /// The inner call binds to the public method of the same name, since an explicit implementation
    /// is reachable only through the interface; it does not recurse.
    /// </summary>
    void IGameCatalogue.CallBackData(ActionResult callBackData) => CallBackData(callBackData);

    public void SetCharacterPosition(bool is_ship, int quest_oder)
    {
        int i = is_ship ? 1 : 0;
        // Past the first quest (orders count from 1) the player simply arrives; before it, or with no quest
        // line, a new character may still be made and sail in.
        if (quest_oder > 1)
        {
            PlaceAt(i);
            BehindPlayer();
            return;
        }
        // The cutscene places the character itself later, through EndCutScenes, so PlaceAt is
        // skipped here.
        if (GameState?.RegisterController is { } creation && RegisterSkinActive(creation))
            GameState.InitCutScene(0, BackGroundControl?.ShipObj is { } ship ? [ship] : null);
        else
        {
            PlaceAt(i);
            BehindPlayer();
        }
        // The literal 0 puts the guide at the arrival point whatever order was passed in.
        SetChuSauPosition(0);
        // Runs last to replace the mascot place PlaceAt may have just set.
        PlaceMascot(AssetData.PosRegister);
    }

    /// <summary>
    /// Does nothing until the assets are loaded. DefaultMusicVolume is handed to the settings store
    /// as its default; 1 applies only when there is no store.
    /// </summary>
    public void PlayMusic()
    {
        if (Audio != null && Assets?.GetAudioClip(MusicClip) is { } clip)
            Audio.PlayMusic(clip, Preferences?.GetFloat(SplashScreen.MusicKey, SplashScreen.DefaultMusicVolume) ?? 1f);
    }

    /// <summary>Off the boat onto the dock, the camera behind, ready to walk.</summary>
    public void EndCutScenes(int scene)
    {
        GameState?.CharacterController?.UpdateTransform(CharacterPosition[1], CharacterRoY[1]);
        BehindPlayer();
    }

    public GameObject? ShipHousePosition() => BackGroundControl?.Ship;

    /// <summary>
    /// Reads the array in AssetData, not this class's field of the same name: (14.5, 0.012, 1.5)
    /// rather than (15.8, 0.1, 2.65).
    /// </summary>
    public Vector3 TeleportPosition() => Assets?.CharacterPosition[AssetData.PosShip] ?? new Vector3(14.5f, 0.012f, 1.5f);

    public float TeleportRotation() => Assets?.CharacterRoY[AssetData.PosShip] ?? -90f;

    /// <summary>The guide NPC's place: near the dock before the quest line starts, else by the house.</summary>
    public void SetChuSauPosition(int quest_oder)
    {
        if (ChuSauController is not { } npc) return;
        int i = quest_oder == 0 || quest_oder == -1 ? 1 : 0;
        Place(npc, ChuSauPositions[i], ChuSauRoY[i]);
    }

    public Vector3 ChuSauPosition => ChuSauController?.Transform.Position ?? Vector3.Zero;

    /// <summary>The game state's bag.</summary>
    public IBag? Bag => GameState?.Bag;

    /// <summary>Shows or hides a tool (by its model name) in the character's hand.</summary>
    public void SetToolBoy(string name_tool, bool value)
    {
        // Searches the whole character for the holder but only the holder's children for the tool;
        // a missing piece leaves everything unchanged.
        if ((GameState?.CharacterController as Component)?.GameObject.FindDeep(World.Models.ModelNames.ToolHolder)?.FindChild(name_tool) is { } tool)
            tool.SetActive(value);
    }

    /// <summary>The guide NPC, made by the scene when it has one.</summary>
    public Component? ChuSauController;

    /// <summary>
    /// Takes 0 or 1 only: CharacterPosition has two entries, while the mascot's arrays have a
    /// third.
    /// </summary>
    private void PlaceAt(int i)
    {
        GameState?.CharacterController?.UpdateTransform(CharacterPosition[i], CharacterRoY[i]);
        PlaceMascot(i);
    }

    private void PlaceMascot(int i)
    {
        if (GameState?.MascotController is Component mascot) Place(mascot, MascotPosition[i], MascotRoY[i]);
    }

    /// <summary>
    /// Heading is in degrees about the vertical axis, so -90 becomes -π/2 radians. An object with a
    /// NavAgent has the agent warped too, so both hold the same position.
    /// </summary>
    private static void Place(Component who, Vector3 position, float heading)
    {
        who.Transform.Position = position;
        who.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Mathf.Deg2Rad);
        who.GameObject.GetComponent<NavAgent>()?.Warp(position);
    }

    private void BehindPlayer()
    {
        GameState?.CameraRig?.BehindPlayer(30f, false);
    }

    /// <summary>
    /// A RegisterController is asked for its skin step specifically; other creation screens count
    /// as active whenever they are shown.
    /// </summary>
    private static bool RegisterSkinActive(ICharacterCreation creation) =>
        creation is UI.Account.RegisterController rc ? rc.RegisterSkinActive : creation.IsShow;

    private Transform? CharacterTransform() => (GameState?.CharacterController as Component)?.Transform;

    private void Subscribe(InputController? input)
    {
        // Drops any earlier hook first, so opening the farm twice does not handle each press
        // twice.
        Unsubscribe();
        _buttons = input?.HookActionButtons(OnPressButton, OnReleaseButton, OnHoldButton);
    }

    private void Unsubscribe()
    {
        _buttons?.Dispose();
        // Cleared so that a repeated call, from Subscribe after Destroy for instance, does
        // nothing.
        _buttons = null;
    }
}
