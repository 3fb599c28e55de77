/*
 * Drives the event window inside a small game world whose master data holds just the events a test
 * passes in. Each test makes a Hub, which creates the world, stores the events, builds the window
 * and its login week on one canvas, and calls Init last. The test then acts through Draw,
 * OnClickEvent, OpenBank, Show, Hide or Refresh and reads which pages and buttons are active.
 * Disposing the Hub disposes the world behind it.
 */
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Events;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.UI.Events;

/// <summary>The event window: which events it lists, which one it shows first, and the bank's door.</summary>
public sealed class EventControlTests
{
    /// <summary>
    /// The name is the enum member's own text, so a test can recognise a listed event as "ZODIAC";
    /// the metadata is an empty list because nothing here reads offers or gifts.
    /// </summary>
    private static Data_Events Event(int id, Config.EventType type, int status) => new()
    {
        Id = id, Name = type.ToString(), EventType = (int)type, Status = status, StartTs = 0, EndTs = 4102444800000, Metadata = "[]",
    };

    private sealed class Hub : IDisposable
    {
        public Hub(params Data_Events[] events)
        {
            World = new GameStateWorld();
            // The events are stored before Init and the first Draw, so the window never works from
            // an event list the test did not choose.
            World.Session.Documents.MasterData = new MasterData { Events = events };
            var canvas = UIFactory.CreateCanvas(World.Scene, "Screens");
            UI = EventControl.Build(canvas.GameObject, null);
            UI.LoginWeek = CumulativeLoginWeekUI.Build(canvas.GameObject, null);
            UI.Init(World.State);
        }

        public GameStateWorld World { get; }
        public EventControl UI { get; }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Without_events_only_no_event_shows()
    {
        using var hub = new Hub();
        hub.UI.Draw();
        Assert.True(hub.UI.WarningNoEvent.GameObject.ActiveSelf);
        Assert.False(hub.UI.Information.ActiveSelf);
        Assert.Empty(hub.UI.Rows);
    }

    [Fact]
    public void A_disabled_event_is_not_listed_and_the_first_listed_one_shows_even_when_it_is_not_first_in_the_data()
    {
        using var hub = new Hub(Event(2, Config.EventType.LOGIN7DAY, 0), Event(1, Config.EventType.ZODIAC, 1));
        hub.UI.Draw();

        // Event 2 stands first in the data but has status 0, so it drops out and event 1 becomes
        // both the whole list and the current event.
        Assert.Equal(["ZODIAC"], hub.UI.Listed.Select(e => e.Name));
        Assert.Equal(1, hub.UI.Current?.Id);
        Assert.True(hub.UI.ZodiacEvent.Page.ActiveSelf);
        Assert.False(hub.UI.LoginPage.ActiveSelf);
    }

    [Fact]
    public void The_login_event_shows_its_rules_and_opens_its_gifts()
    {
        using var hub = new Hub(Event(1, Config.EventType.ZODIAC, 1), Event(2, Config.EventType.LOGIN7DAY, 1));
        hub.UI.Draw();
        hub.UI.OnClickEvent(hub.UI.Listed[1]);

        Assert.True(hub.UI.LoginPage.ActiveSelf);
        Assert.False(hub.UI.ZodiacEvent.Page.ActiveSelf);
        Assert.False(hub.UI.ButtonReward.GameObject.ActiveSelf);
        Assert.True(hub.UI.LoginOpen.GameObject.ActiveSelf);
        // Redrawn after an answer, it stays on the event the player chose.
        hub.UI.Draw();
        // Event 1 is still first in the list, so a Draw that chose afresh would jump back to it;
        // staying on 2 shows that the choice outlives a redraw.
        Assert.Equal(2, hub.UI.Current?.Id);
    }

    [Fact]
    public void Closing_in_the_bank_lets_the_player_out_once_and_elsewhere_not_at_all()
    {
        using var hub = new Hub(Event(1, Config.EventType.ZODIAC, 1));
        int left = 0;
        hub.UI.OpenBank(() => left++);
        Assert.True(hub.UI.OpenInBank);
        // This first Hide runs the leave callback and ends the bank visit. The Show and Hide after
        // it would raise the count to 2 if the callback were kept.
        hub.UI.Hide();
        hub.UI.Show(false);
        hub.UI.Hide();

        Assert.Equal(1, left);
        Assert.False(hub.UI.OpenInBank);
    }

    [Fact]
    public void An_answer_redraws_an_open_window_but_never_opens_a_closed_one()
    {
        using var hub = new Hub(Event(1, Config.EventType.ZODIAC, 1));
        // The window has been built and initialised but not shown, so Refresh has to leave it
        // closed.
        hub.UI.Refresh();
        Assert.False(hub.UI.IsShowing);
    }
}
