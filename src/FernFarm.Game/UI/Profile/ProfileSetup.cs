using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Hud;

namespace FernFarm.Game.UI.Profile;

/// <summary>Gives the game state its profile, opened by the HUD's level.</summary>
public static class ProfileSetup
{
    public static ProfileUI Install(GameState game, GameObject canvas, GameHud hud, EscapeCloses? escape)
    {
        var profile = ProfileUI.Build(canvas, escape);
        game.ProfileUI = profile;
        hud.ProfileButton.OnClick.AddListener(profile.Show);
        return profile;
    }
}
