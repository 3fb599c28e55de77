using FernFarm.Engine;

namespace FernFarm.Game.Core;

// Cut scenes play behind a black cover that fades over one second at the running frame rate.
public sealed partial class GameState
{
    /// <summary>The black cover's picture.</summary>
    public const int BlackCover = -1;

    private int CutSceneFadeFrames => Scene.App.TargetFrameRate;

    /// <summary>One empty slot per cut-scene template.</summary>
    public void InitCutScenes() => LoadedCutScenes = new ICutScene?[CutScenes.Length];

    /// <summary>Makes a cut scene from its template, hands it the movers and shows it with the game's camera, character and mascot.</summary>
    public void InitCutScene(int scene, GameObject[]? moveObjects = null)
    {
        if (scene < 0 || scene >= CutScenes.Length)
        {
            this.Log().Warn($"No cut scene {scene}");
            return;
        }
        if (LoadedCutScenes.Length != CutScenes.Length) InitCutScenes();
        var made = CutScenes[scene].Instantiate(GameObject);
        var control = made.GetComponentInChildren<ICutScene>(includeInactive: true);
        if (control == null)
        {
            this.Log().Warn($"Cut scene {scene} has no control");
            GameObject.Destroy(made);
            return;
        }
        LoadedCutScenes[scene] = control;
        if (moveObjects != null)
            for (int i = 0; i < moveObjects.Length && i < control.MoveCount; i++) control.SetMoveObject(i, moveObjects[i]);
        UIObject?.SetActive(false);
        control.Show(CameraController, CharacterController, MascotController, CutSceneUI, OnFinishCutScene);
    }

    public void PlayCutScenes(int scene)
    {
        IsCutScene = true;
        ShowCover(BlackCover, scene, PlayCutScene, random: false, CutSceneFadeFrames);
    }

    public void PlayCutScene(int scene)
    {
        // Behind the full cover: the HUD the character creation gave back stays away while the scene plays.
        UIObject?.SetActive(false);
        CutScene(scene)?.Play();
        StartRoutine(HideCover(CutSceneFadeFrames, -1, null));
    }

    /// <summary>The cut scene's own call-back at its end.</summary>
    public void OnFinishCutScene(int scene, string value) =>
        ShowCover(BlackCover, scene, EndCutScene, random: false, CutSceneFadeFrames);

    public void EndCutScene(int scene)
    {
        UIObject?.SetActive(true);
        StartRoutine(HideCover(CutSceneFadeFrames, 0, null));
        CutScene(scene)?.Hide();
        IsCutScene = false;
        CurrentCatalogue?.EndCutScenes(scene);
    }

    private ICutScene? CutScene(int scene) => scene >= 0 && scene < LoadedCutScenes.Length ? LoadedCutScenes[scene] : null;
}
