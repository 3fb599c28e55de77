using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Hud;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.UI;

/// <summary>
/// The player's own windows — settings, and what the HUD's buttons open — on a layer of their own over the game's
/// canvas (name plates and the farm's panels stay under them) and under the splash and the message box.
/// </summary>
public static class Screens
{
    public const int SortOrder = 5;

    public static void Install(GameState game, GameObject canvas, GameHud hud, IAudio audio, IPreferences preferences, IRenderer? renderer = null)
    {
        var layer = UIFactory.CreateCanvas(game.Scene, "ScreensCanvas", SortOrder);
        layer.Font = canvas.GetComponent<Canvas>()?.Font;
        // Esc closes the newest window of either canvas: one list for both.
        var escape = EscapeCloses.For(canvas);
        var pictures = new Events.EventPictures();
        if (renderer != null)
        {
            var icons = new Icons.ItemIcons(renderer);
            pictures.Item = icons.ForItem;
        }
        var events = Events.EventsSetup.Install(game, layer.GameObject, preferences, pictures, escape);
        var wallet = Wallet.WalletSetup.Install(game, layer.GameObject, hud, escape);
        var profile = Profile.ProfileSetup.Install(game, layer.GameObject, hud, escape);
        var settings = Settings.SettingsSetup.Install(game, layer.GameObject, hud, audio, preferences, escape);
        // A new language relabels every window that shows, not only the next one opened.
        settings.LanguageChanged += () =>
        {
            events.Refresh();
            if (wallet.IsShowing) wallet.ShowTab(wallet.Current, keepInput: true);
            if (profile.IsShowing) profile.Redraw();
        };
        if (Effects.BuildGameLog.Wanted()) Effects.BuildGameLog.Install(layer.GameObject);
    }
}
