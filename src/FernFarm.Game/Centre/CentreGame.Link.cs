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
        if (link == null || gameState == null || _leaving) return;
        switch (link.State)
        {
            case CentreLinkState.Lost when !gameState.IsSwitching:
                _leaving = true;
                this.Log().Warn("Centre: the town centre was lost; back to the farm");
                CloseBuilding();
                gameState.warning?.Show(TextController.Get(ChatTexts.Lost, gameState.Language()), null);
                gameState.LoadGame(GameState.Farm);
                break;
            case CentreLinkState.Unreachable or CentreLinkState.Refused or CentreLinkState.TimedOut when !_toldAlone:
                _toldAlone = true;
                gameState.warning?.Show(TextController.Get(ChatTexts.Alone, gameState.Language()), null);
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
        gameState?.inputController?.SetActive(true);
        gameState?.cameraRig?.UseOpacity(true);
    }
}
