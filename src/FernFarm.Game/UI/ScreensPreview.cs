using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.UI;

/// <summary>
/// For screenshots of the player's windows in the farm demo (FERNFARM_SCENE=farm-demo): FERNFARM_SHOW=settings opens that
/// window a moment after arrival; FERNFARM_LANGUAGE=1 shows it in Vietnamese. Nothing is sent to a server.
/// </summary>
public sealed class ScreensPreview : Behaviour
{
    public static readonly string[] Names = ["settings", "events", "zodiac-days", "login-week"];
    public const float AfterArrival = 2.5f;

    public string Screen = "";
    public GameState? game;
    public int language;
    private float waited;

    public static ScreensPreview? Attach(GameObject host, GameState game, string? screen, string? language)
    {
        if (string.IsNullOrWhiteSpace(screen) || Array.IndexOf(Names, screen) < 0) return null;
        var preview = host.AddComponent<ScreensPreview>();
        preview.Screen = screen;
        preview.game = game;
        preview.language = language == "1" ? 1 : 0;
        return preview;
    }

    protected override void Update()
    {
        if (game is not { current_catalogue: GameState.Farm } g || g.Session.Player.User is not { } user) return;
        waited += Time.DeltaTime;
        if (waited < AfterArrival) return;
        Enabled = false;
        this.Log().Info($"FERNFARM_SHOW: {Screen} at frame {Time.FrameCount}");
        user.language = language;
        switch (Screen)
        {
            case "settings":
                (g.settingUI as Settings.SettingUI)?.Show();
                break;
            case "events":
            case "zodiac-days":
                SampleEvents(g, giftWaits: false);
                if (g.eventControl is Events.EventControl hub)
                {
                    hub.Show(false);
                    if (Screen == "zodiac-days" && hub.zodiacEvent.ev is { } ev)
                    {
                        hub.zodiacEvent.ShowPurchases();
                        hub.zodiacEvent.OnClickSeeDailyRewardZodiac(FernFarm.Contracts.Events.ZodiacMeteData.GetZodiacMetadataList(ev)[0]);
                    }
                }
                break;
            case "login-week":
                SampleEvents(g, giftWaits: true);
                (g._cumulativeLoginWeekUI as Events.CumulativeLoginWeekUI)?.Show();
                break;
        }
    }

    /// <summary>A bought Rat two days in (one day paid double, today's waiting) and a login week on its third day.</summary>
    private static void SampleEvents(GameState g, bool giftWaits)
    {
        if (g.Session.Documents.PlayerInfo is not { } player) return;
        const long day = 86_400_000;
        long today = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / day * day;
        int[] states = [2, 0, -1, -1, -1, -1, -1];
        player.playerEventInfoDto = new FernFarm.Contracts.Player.DataUser.PlayerEventInfo
        {
            zodiacEventDto = new FernFarm.Contracts.Player.DataUser.ZodiacEventDto
            {
                zodiacBuyHistory = [new() { id = 1, bath = 1, zodiac_id = 1, buyDate = today - day }],
                zodiacRewardHistory = states.Select((r, i) => new FernFarm.Contracts.Player.DataUser.ZodiacRewardHistory
                { id = 100 + i, bath = 1, zodiac_id = 1, rewarded = r, date = today + (i - 1) * day }).ToArray(),
                zodiacDoubleHistory = [new() { id = 1, bath = 1, zodiac_id = 1, date = today - day }, new() { id = 2, bath = 1, zodiac_id = 3, date = today }],
            },
            loginEventDtos = [new() { event_id = 2, claimed_days = 2, can_claim = giftWaits }],
        };
    }
}
