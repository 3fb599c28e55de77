using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Hud;

namespace FernFarm.Game.UI.Events;

/// <summary>Gives the game state its event window (the HUD's gift button opens it) and the login week's window.</summary>
public static class EventsSetup
{
    public static EventControl Install(GameState game, GameObject canvas, IPreferences preferences, EventPictures pictures, EscapeCloses? escape)
    {
        var hub = EventControl.Build(canvas, escape);
        var week = CumulativeLoginWeekUI.Build(canvas, escape);
        week.Preferences = preferences;
        week.Pictures = pictures;
        hub.LoginWeek = week;
        game.EventControl = hub;
        game.CumulativeLoginWeekUI = week;
        return hub;
    }
}
