using System.Collections;
using FernFarm.Contracts.Constants;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

public sealed partial class GameState
{
    public const string CurrentCatalogueKey = "CurrentCataloque";
    public const int Farm = 0;
    /// <summary>Frames of the cover's fade when switching areas and logging out.</summary>
    public const int SwitchFadeFrames = 20;
    /// <summary>Frames an area runs behind the cover before it fades off.</summary>
    public const int SettleFrames = 10;
    /// <summary>Logged once the cover has faded off the farm.</summary>
    public const string ReadyLine = "Farm ready for input";

    private bool switching;

    /// <summary>A switch of area is under way (cover up, target loading).</summary>
    public bool IsSwitching => switching;

    /// <summary>The current area takes input: its cover has faded and no switch is under way.</summary>
    public bool AreaReady { get; private set; }

    /// <summary>Opens the first area: the stored one once the tutorial is done, else the farm.</summary>
    public override void Enable()
    {
        base.Enable();
        if (Preferences.HasKey(CurrentCatalogueKey) && Session.Player.User?.DoneTutorials == true)
        {
            int stored = Preferences.GetInt(CurrentCatalogueKey, Farm);
            // An index this build no longer has (fewer areas) opens the farm instead of nothing.
            if (stored != -1) LoadGame(IsCatalogue(stored) ? stored : Farm);
        }
        else LoadGame(Farm);
        RegisterSkinUI();
    }

    private bool IsCatalogue(int index) => index >= 0 && index < Catalogues.Length;

    /// <summary>Switches to a catalogue behind the cover. Also the ship menu's call-back.</summary>
    public void LoadGame(int catalogue)
    {
        if (!IsCatalogue(catalogue))
        {
            this.Log().Warn($"No area {catalogue} to open");
            return;
        }
        // A second switch while one runs would forget the area still to tear down.
        if (switching)
        {
            this.Log().Warn($"Area {catalogue} not opened: another switch is under way");
            return;
        }
        switching = true;
        AreaReady = false;
        LastCatalogueIndex = CurrentCatalogueIndex;
        CurrentCatalogueIndex = -1;

        CharacterController?.Freeze(true);
        if (MascotController != null) MascotController.IsFreeze = true;
        SettingUI?.UpdateShadow(SettingUI.GetShadow());

        ShowCover(-1, catalogue, LoadGameCallBack, random: true, SwitchFadeFrames);

        if (QuestController?.CurrentQuestAction == Config.TravelAction)
            StartRoutine(Session.Player.Travel(catalogue, CallBackData));
    }

    /// <summary>The cover is up: load the target.</summary>
    public void LoadGameCallBack(int catalogue) => StartRoutine(LoadCatalogues(catalogue));

    /// <summary>Loads the target and tears the last area down, in index order; then the area becomes current.</summary>
    public IEnumerator LoadCatalogues(int catalogue)
    {
        for (int i = 0; i < Catalogues.Length; i++)
        {
            if (i == catalogue)
            {
                yield return Catalogues[i].Load(this);
                Catalogues[i].SetCharacterPosition(LastCatalogueIndex != -1, QuestController?.QuestOrder ?? -1);
                Catalogues[i].PlayMusic();
            }
            else if (i == LastCatalogueIndex)
            {
                CameraController?.ReleaseAll();
                yield return Catalogues[i].Destroy();
            }
        }
        if (Session.Player.User is { } user) Bag?.Init(user, this);
        CurrentCatalogueIndex = catalogue;
        SaveCurrentCatalogue();

        CharacterController?.Freeze(false);
        if (MascotController != null) MascotController.IsFreeze = false;

        if (NavMeshBake != null) StartRoutine(NavMeshBake.BuildNavMesh(this, null));
        UpdateQuest();
        switching = false;
        // An area's first frames start its behaviours, compile their code and upload its meshes: slow frames, shown
        // behind the cover, so the fade opens on an area that already runs at its pace.
        for (int i = 0; i < SettleFrames; i++) yield return null;
        yield return HideCover(SwitchFadeFrames, 0, null);
        // Taps reach the area only now: the cover took them while it faded.
        AreaReady = true;
        this.Log().Info(catalogue == Farm ? ReadyLine : $"Area {catalogue} ready for input");
    }

    /// <summary>Stores the current catalogue under "CurrentCataloque".</summary>
    public void SaveCurrentCatalogue()
    {
        Preferences.SetInt(CurrentCatalogueKey, CurrentCatalogueIndex);
        Preferences.Save();
    }

    // ---- the cover ----

    /// <summary>Fades the cover in, then calls back; with no cover, or one already up, calls back at once.</summary>
    private void ShowCover(int image, int value, Action<int> callBack, bool random, int frames)
    {
        if (SplashScreen == null)
        {
            callBack(value);
            return;
        }
        StartRoutine(SplashScreen.ShowAnimated(false, random ? SplashScreen.RandomImage() : image, frames, value, callBack));
    }

    private IEnumerator HideCover(int frames, int value, Action<int>? callBack)
    {
        if (SplashScreen != null) return SplashScreen.HideAnimated(frames, value, callBack);
        callBack?.Invoke(value);
        return Array.Empty<object>().GetEnumerator();
    }
}
