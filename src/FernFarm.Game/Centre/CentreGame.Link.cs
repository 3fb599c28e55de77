using FernFarm.Game.Core;
using FernFarm.Game.UI;
using FernFarm.Game.UI.Chat;

namespace FernFarm.Game.Centre;

// What the player is told when the town centre server cannot be reached or goes away.
public sealed partial class CentreGame
{
    /// <summary>
    /// A server that could not be reached or refused the login leaves the town open without other players, and the
    /// player is told so once. A server lost while in the room takes the player back to the farm: the next visit
    /// connects afresh.
    /// </summary>
    private void WatchLink()
    {
        if (Link == null || GameState == null || _leaving) return;
        switch (Link.State)
        {
            case CentreLinkState.Lost when !GameState.IsSwitching:
                _leaving = true;
                this.Log().Warn("Centre: the town centre was lost; back to the farm");
                CloseBuilding();
                GameState.Warning?.Show(TextController.Get(ChatTexts.Lost, GameState.Language()), null);
                GameState.LoadGame(GameState.Farm);
                break;
            case CentreLinkState.Unreachable or CentreLinkState.Refused or CentreLinkState.TimedOut when !_toldAlone:
                _toldAlone = true;
                GameState.Warning?.Show(TextController.Get(ChatTexts.Alone, GameState.Language()), null);
                break;
        }
    }

    /// <summary>A building's panel open when the server goes: the switch's cover hides it, the character is let go.</summary>
    private void CloseBuilding()
    {
        if (_building == null) return;
        _building = null;
        _character?.Freeze(false);
        _character?.StopAnimation(false);
        GameState?.InputController?.SetActive(true);
        GameState?.CameraRig?.UseOpacity(true);
    }
}
