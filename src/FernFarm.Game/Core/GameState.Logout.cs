using System.Collections;

namespace FernFarm.Game.Core;

public sealed partial class GameState
{
    private bool is_logging_out;

    /// <summary>Covers the screen, tears the current area down and goes back to the loading state.</summary>
    public void LogoutCatalogue()
    {
        // The settings panel and an expired-token warning may both ask; one log-out is enough.
        // Outside the game (still loading) there is nothing to log out of.
        if (is_logging_out || !IsActiveAndEnabled) return;
        is_logging_out = true;
        AreaReady = false;
        ShowCover(-1, -1, ShowAnimatedLogoutCallback, random: true, SwitchFadeFrames);
    }

    public void ShowAnimatedLogoutCallback(int value) => StartRoutine(StartLogOut());

    /// <summary>
    /// Releases the camera, destroys the current area and changes to the loading state. The area stops
    /// getting frame updates as soon as its tear-down begins. The cover stays up until the next area has loaded.
    /// </summary>
    public IEnumerator StartLogOut()
    {
        CameraController?.ReleaseAll();
        if (CurrentCatalogue is { } catalogue)
        {
            CurrentCatalogueIndex = -1;
            yield return catalogue.Destroy();
        }
        DoChangeState(typeof(LoadingState), EffectType.None, 0);
    }
}
