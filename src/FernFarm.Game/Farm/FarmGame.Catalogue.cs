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
    public IAudio? audio;
    /// <summary>Stored settings (music volume).</summary>
    public IPreferences? preferences;
    /// <summary>The action animation is playing: the stick does not move the character.</summary>
    public Func<bool> actionPlaying = () => false;

    private InputController? _subscribed;

    public IEnumerator Load(GameState gameState)
    {
        this.gameState = gameState;
        GameObject.SetActive(true);
        backGroundControl = GameObject.GetOrAddComponent<BackGroundControl>();
        backGroundControl.Session = gameState.Session;
        backGroundControl.Owner = this;
        preferences ??= gameState.preferences;

        if (gameState.cameraRig is { } camera && CharacterTransform() is { } target)
            camera.Init(target, 1f, 4f, 6f, 0f, 60f, DefaultStartAngle, 50f, 1f);

        Subscribe(gameState.inputController);
        gameState.ShowChatBar(false);

        yield return LoadAssetBundle(true);

        gameState.inputController?.SetActionButton();
        gameState.ShowChatBar(false);
        square = BackGroundControl.Spawn(assetData?.GetModel_0(FarmModels.Square), GameObject, Vector3.Zero, Quaternion.Identity);
        square?.GetOrAddComponent<FarmDynamic>();
        square?.SetActive(false);
        if (gameState.characterController is CharacterControl character && assetData?.runtimeAnimator is { } clips)
            character.SetAnimatorController(clips);

        if (UI_FarmGame != null)
        {
            var children = UI_FarmGame.Children;
            for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i]);
            uiControl = UI_FarmGame_Template?.Invoke(UI_FarmGame);
        }
        uiControl?.Init(Session.Master.ServerDB, backGroundControl, gameState);

        backGroundControl.showShipUI = gameState.ShowShipUI;
        backGroundControl.hideShipUI = gameState.HideShipUI;
        backGroundControl.doorWalkers = () => gameState.characterController is { } c ? [c.World_Position] : [];
        backGroundControl.shopPanel = gameState.shopUIControl as IFarmShopPanel;
        yield return backGroundControl.Init(uiControl);

        PlaceGuide(gameState);
        if (gameState.navMeshBake != null) yield return gameState.navMeshBake.BuildNavMesh(null, null);
    }

    /// <summary>The guide stands by the arrival point while the first quest is open, else by the house, facing the player.</summary>
    private void PlaceGuide(GameState gameState)
    {
        var character = gameState.characterController as CharacterControl;
        if (chuSauController == null)
        {
            var plates = character?.namePlate?.GameObject.GetComponent<Engine.UI.RectTransform>()?.Canvas;
            var guide = GuideNpc.Create(Scene, GameObject, UI.TextController.Get(UI.TextController.Guide_name, gameState.Language()),
                plates, gameState.cameraRig?._camera);
            guide.player = character?.Transform;
            chuSauController = guide;
        }
        int order = gameState.questController?.QuestOrder ?? -1;
        int i = order <= 1 ? 1 : 0;
        Place(chuSauController, ChuSauPositions[i], ChuSauRoY[i]);
    }

    /// <summary>Fills <see cref="assetData"/>; with <paramref name="local_DB"/> at once, else after a frame with nothing.</summary>
    public IEnumerator LoadAssetBundle(bool local_DB)
    {
        assetData = new AssetData();
        assetDataShowInHierarchy = assetData;
        yield return assetData.Load(local_DB, AssetSource);
    }

    public IEnumerator Destroy()
    {
        Unsubscribe();
        if (backGroundControl != null) yield return backGroundControl.Destroy();
        assetData = null;
        assetDataShowInHierarchy = null;
        plantTile = null;
        square = null;
        if (UI_FarmGame != null)
        {
            var children = UI_FarmGame.Children;
            for (int i = children.Count - 1; i >= 0; i--) GameObject.Destroy(children[i]);
        }
        uiControl = null;
        GameObject.SetActive(false);
    }

    public void UpdateGame()
    {
        if (gameState == null) return;
        if (!actionPlaying()) gameState.UpdateCharacterMovement();
        var c = gameState.characterController?.World_Position ?? Vector3.Zero;
        var d = FlatForward(gameState.CharacterForward);
        CurrentPlantTile(c, d);
        if (backGroundControl != null)
            foreach (var door in backGroundControl.buildings) door.Check(c);
        TickCropRefresh(Time.DeltaTime);
    }

    public void FixedUpdateGame()
    {
        gameState?.UpdateCharacterPhysic();
        gameState?.UpdateMascotMove();
    }

    public void LateUpdateGame() { }

    public void OnPressButton(int button)
    {
        if (button == InputController.JumpButton && gameState?.characterController is CharacterControl character) character.Jump();
    }

    public void OnHoldButton(int button, Vector2 direction) { }

    public void OnReleaseButton(int button)
    {
        if (button != InputController.TapButton || gameState?.inputController is not { } input) return;
        if (Vector3.DistanceSquared(input.AutoPos, Config.Invalid) < 1e-10f) return;
        if (gameState.characterController is CharacterControl character) character.UpdateTargetAutoMove(input.AutoPos, input.AutoPosOnGround);
    }

    public IBuildingController? GetBuilding(string name)
    {
        if (backGroundControl == null) return null;
        foreach (var door in backGroundControl.buildings)
        {
            this.Log().Info(door.GameObject.Name);
            if (door.GameObject.Name == name) return door;
        }
        return null;
    }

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
        if (gameState?.registerController is { } creation && RegisterSkinActive(creation))
            gameState.InitCutScene(0, backGroundControl?.ShipObj is { } ship ? [ship] : null);
        else
        {
            PlaceAt(i);
            BehindPlayer();
        }
        SetChuSauPosition(0);
        PlaceMascot(AssetData.POS_REGISTER);
    }

    public void PlayMusic()
    {
        if (audio != null && assetData?.GetAudioClip(MusicClip) is { } clip)
            audio.PlayMusic(clip, preferences?.GetFloat(SplashScreen.MusicKey, SplashScreen.DefaultMusicVolume) ?? 1f);
    }

    /// <summary>Off the boat onto the dock, the camera behind, ready to walk.</summary>
    public void EndCutScenes(int scene)
    {
        gameState?.characterController?.UpdateTransform(CharacterPosition[1], CharacterRoY[1]);
        BehindPlayer();
    }

    public GameObject? ShipHousePosition() => backGroundControl?.Ship;

    public Vector3 TeleportPosition() => assetData?.CharacterPosition[AssetData.POS_SHIP] ?? new Vector3(14.5f, 0.012f, 1.5f);

    public float TeleportRotation() => assetData?.CharacterRoY[AssetData.POS_SHIP] ?? -90f;

    /// <summary>The guide NPC's place: near the dock before the quest line starts, else by the house.</summary>
    public void SetChuSauPosition(int quest_oder)
    {
        if (chuSauController is not { } npc) return;
        int i = quest_oder == 0 || quest_oder == -1 ? 1 : 0;
        Place(npc, ChuSauPositions[i], ChuSauRoY[i]);
    }

    public Vector3 ChuSauPosition => chuSauController?.Transform.Position ?? Vector3.Zero;

    /// <summary>The game state's bag.</summary>
    public IBag? Bag => gameState?.bag;

    /// <summary>Shows or hides a tool (by its model name) in the character's hand.</summary>
    public void SetToolBoy(string name_tool, bool value)
    {
        if ((gameState?.characterController as Component)?.GameObject.FindDeep(World.Models.ModelNames.ToolHolder)?.FindChild(name_tool) is { } tool)
            tool.SetActive(value);
    }

    /// <summary>The guide NPC, made by the scene when it has one.</summary>
    public Component? chuSauController;

    private void PlaceAt(int i)
    {
        gameState?.characterController?.UpdateTransform(CharacterPosition[i], CharacterRoY[i]);
        PlaceMascot(i);
    }

    private void PlaceMascot(int i)
    {
        if (gameState?.mascotController is Component mascot) Place(mascot, MascotPosition[i], MascotRoY[i]);
    }

    private static void Place(Component who, Vector3 position, float heading)
    {
        who.Transform.Position = position;
        who.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * Mathf.Deg2Rad);
        who.GameObject.GetComponent<NavAgent>()?.Warp(position);
    }

    private void BehindPlayer()
    {
        gameState?.cameraRig?.BehindPlayer(30f, false);
    }

    private static bool RegisterSkinActive(ICharacterCreation creation) =>
        creation is UI.Account.RegisterController rc ? rc.RegisterSkinActive : creation.IsShow;

    private Transform? CharacterTransform() => (gameState?.characterController as Component)?.Transform;

    private void Subscribe(InputController? input)
    {
        Unsubscribe();
        if (input == null) return;
        input.actionPressCallBack += OnPressButton;
        input.actionReleaseCallBack += OnReleaseButton;
        input.actionHoldCallBack += OnHoldButton;
        _subscribed = input;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not { } input) return;
        input.actionPressCallBack -= OnPressButton;
        input.actionReleaseCallBack -= OnReleaseButton;
        input.actionHoldCallBack -= OnHoldButton;
        _subscribed = null;
    }
}
