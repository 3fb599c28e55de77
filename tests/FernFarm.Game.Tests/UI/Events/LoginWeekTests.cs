/*
 * Covers the seven-day login event at two levels: the LoginWeek rules, called directly with
 * hand-made data, and the CumulativeLoginWeekUI window, run inside a game world. LoginEvent and
 * Zodiac supply the master events, and the nested Window class puts them in a world with a player
 * who has claimed two days. Its constructor must set the documents and preferences before Init.
 * Whether the window opens by itself depends on the tutorial, a waiting gift and a mark kept in
 * the world's preferences.
 */
using FernFarm.Contracts.Events;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Engine;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Events;
using FernFarm.Contracts.Constants;
using static FernFarm.Contracts.Player.DataUser;
using UIFactory = FernFarm.Engine.UI.UI;

namespace FernFarm.Game.Tests.UI.Events;

/// <summary>The login week: which event it is, its days' states, its tiles, and when it opens by itself.</summary>
public sealed class LoginWeekTests
{
    /// <summary>
    /// The metadata is a JSON list of seven gifts numbered from 1, so day 3 gives item_idx 13 with
    /// amount 3. Seven entries are what later yield six normal tiles and one end tile.
    /// </summary>
    private static Data_Events LoginEvent(int id = 2, int status = 1) => new()
    {
        Id = id, Name = "Seven-Day Login", EventType = (int)Config.EventType.LOGIN7DAY, Status = status,
        Metadata = "[" + string.Join(",", Enumerable.Range(1, 7).Select(d => $"{{\"id\":{d},\"bath\":1,\"day\":{d},\"item_idx\":{10 + d},\"amount\":{d}}}")) + "]",
    };

    private static readonly Data_Events Zodiac = new() { Id = 1, EventType = (int)Config.EventType.ZODIAC, Status = 1, Metadata = "[]" };

    [Fact]
    public void The_login_event_is_found_by_its_type_wherever_it_stands()
    {
        var login = LoginEvent(7);
        Assert.Same(login, LoginWeek.EventOf([login, Zodiac]));
        // Event 8 has the right type but status 0, so the search passes over it and goes on to the
        // enabled one. Assert.Same demands the very object from the list.
        Assert.Same(login, LoginWeek.EventOf([Zodiac, LoginEvent(8, status: 0), login]));
        Assert.Null(LoginWeek.EventOf([Zodiac]));
    }

    /// <summary>
    /// With two days claimed and a gift waiting, days 1 and 2 are C, day 3 is T and the rest are L.
    /// Without a waiting gift day 3 is L as well, and seven claimed days leave no day to open.
    /// </summary>
    [Theory]
    [InlineData(0, true, "TLLLLLL")]
    [InlineData(2, true, "CCTLLLL")]
    [InlineData(2, false, "CCLLLLL")]
    [InlineData(7, false, "CCCCCCC")]
    public void Days_before_the_claimed_count_are_claimed_and_the_next_is_todays_only_while_a_gift_waits(int claimed, bool canClaim, string states)
    {
        var days = LoginWeek.Days(LoginEvent(), new LoginEventDto { EventId = 2, ClaimedDays = claimed, CanClaim = canClaim });
        // Each state is cut to the first letter of its name, so the states' names must keep
        // different initials for this comparison to tell them apart.
        Assert.Equal(states, string.Concat(days.Select(d => d.State.ToString()[0])));
    }

    private sealed class Window : IDisposable
    {
        public Window(bool tutorialDone = true, bool canClaim = true)
        {
            World = new GameStateWorld(tutorialDone);
            World.Session.Documents.MasterData = new MasterData { Events = [LoginEvent(), Zodiac] };
            // EventId 2 is the id LoginEvent gives by default; the two must agree for this
            // progress to belong to the event in the master data.
            World.Session.Documents.PlayerInfo!.PlayerEventInfoDto = new PlayerEventInfo
            {
                LoginEventDtos = [new() { EventId = 2, ClaimedDays = 2, CanClaim = canClaim }],
            };
            var canvas = UIFactory.CreateCanvas(World.Scene, "Screens");
            UI = CumulativeLoginWeekUI.Build(canvas.GameObject, null);
            // The window shares the world's preferences, so a mark written through
            // World.Preferences is the one ShouldShowItself reads.
            UI.Preferences = World.Preferences;
            // The game state's fallback would be the zodiac at position 1; the window takes the login event by its type.
            UI.Init(World.State, 1);
        }

        public GameStateWorld World { get; }
        public CumulativeLoginWeekUI UI { get; }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Reopening_fills_the_same_tiles_six_normal_days_and_the_seventh_apart()
    {
        using var window = new Window();
        window.UI.Show();
        window.UI.Hide();
        // Tiles that were added again on the second Show would make twelve normal days and two end
        // days; the counts below prove they are refilled instead.
        window.UI.Show();

        Assert.Equal(2, window.UI.EventId);
        Assert.Equal(6, window.UI.ContentNormalDay.Children.Count);
        Assert.Equal("DAY 7", Assert.Single(window.UI.ContentEndDay.Children).GetComponent<EventCard>()!.Title.Text);
        Assert.Equal(["DAY 1", "DAY 2", "DAY 3", "DAY 4", "DAY 5", "DAY 6"],
            window.UI.ContentNormalDay.Children.Select(c => c.GetComponent<EventCard>()!.Title.Text));
        Assert.True(window.UI.Reward.Interactable);
    }

    /// <summary>
    /// The first row meets both conditions; the other two each take one away, so either an
    /// unfinished tutorial or no waiting gift is enough to keep the window shut.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void It_opens_by_itself_once_a_day_after_the_tutorial_while_a_gift_waits(bool tutorialDone, bool canClaim, bool opens)
    {
        using var window = new Window(tutorialDone, canClaim);
        var today = new DateTime(2027, 1, 3);

        Assert.Equal(opens, window.UI.ShouldShowItself(today));
        if (!opens) return;
        // Writing the mark by hand does what a showing on that day would leave behind. The mark
        // depends on the date, so it blocks January 3 and no longer matches on January 4.
        window.World.Preferences.SetString(CumulativeLoginWeekUI.ShownKey, window.UI.ShownMark(today));
        Assert.False(window.UI.ShouldShowItself(today));
        Assert.True(window.UI.ShouldShowItself(today.AddDays(1)));
    }
}
