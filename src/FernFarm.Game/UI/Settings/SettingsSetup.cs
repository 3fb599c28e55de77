using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Hud;

namespace FernFarm.Game.UI.Settings;

/// <summary>Gives the game state its sound controller and its settings panel, opened by the HUD's gear.</summary>
public static class SettingsSetup
{
    public static SettingUI Install(GameState game, GameObject canvas, GameHud hud, IAudio audio, IPreferences preferences, EscapeCloses? escape)
    {
        var settings = new GameSettings(preferences);
        var sound = new SoundControl(audio, settings);
        game.SoundControl = sound;
        var panel = SettingUI.Build(canvas, settings, sound, escape);
        game.SettingUI = panel;
        hud.SettingsButton.OnClick.AddListener(panel.Show);
        return panel;
    }
}
