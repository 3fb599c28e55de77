/*
 * Opens one chosen window of the farm demo and fills it with made-up data where it needs some.
 * Attach hands the requested screen and the list of accepted names to the base class, and Show
 * then picks the window by that screen name. For the event, login and wallet windows a sample
 * method first overwrites parts of the session's documents in memory, and only then is the window
 * opened, so that it draws from the samples. Settings and profile open on whatever the session
 * already holds.
 */
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.UI;

/// <summary>
/// For screenshots of the player's windows in the farm demo (FERNFARM_SCENE=farm-demo): FERNFARM_SHOW names one of
/// <see cref="Names"/> (settings, the events with sample zodiac data, the login week, a wallet tab, the profile or its
/// rename) and opens it a moment after arrival; FERNFARM_LANGUAGE=1 shows it in Vietnamese. Nothing is sent to a server.
/// </summary>
public sealed class ScreensPreview : FarmPreview
{
    /// <summary>
    /// Each name here has a matching case in Show; a name added to only one of the two opens
    /// nothing.
    /// </summary>
    public static readonly string[] Names = ["settings", "events", "zodiac-days", "login-week", "wallet", "wallet-withdraw", "wallet-exchange", "wallet-history", "profile", "rename"];

    public static ScreensPreview? Attach(GameObject host, GameState game, string? screen, string? language) =>
        Attach<ScreensPreview>(host, game, screen, language, Names);

    /// <summary>
    /// Each window is reached through a type test on the game state's property, so a window that is
    /// null or of another type is skipped silently.
    /// </summary>
    protected override void Show(GameState g, Data.User user)
    {
        switch (Screen)
        {
            case "settings":
                (g.SettingUI as Settings.SettingUI)?.Show();
                break;
            case "events":
            case "zodiac-days":
                // No login gift waits here, unlike in the login-week case, which passes true.
                SampleEvents(g, giftWaits: false);
                if (g.EventControl is Events.EventControl hub)
                {
                    hub.Show(false);
                    // The day view needs an event to be present, so without one only the hub stays
                    // open.
                    if (Screen == "zodiac-days" && hub.ZodiacEvent.Ev is { } ev)
                    {
                        hub.ZodiacEvent.ShowPurchases();
                        hub.ZodiacEvent.OnClickSeeDailyRewardZodiac(FernFarm.Contracts.Events.ZodiacMeteData.GetZodiacMetadataList(ev)[0]);
                    }
                }
                break;
            case "wallet":
            case "wallet-withdraw":
            case "wallet-exchange":
            case "wallet-history":
                SampleWallet(g);
                if (g.DepositControl is Wallet.DepositControl wallet)
                {
                    wallet.Init(g);
                    wallet.Show();
                    // Chosen after Show, so the requested tab is the last one set; plain "wallet"
                    // falls to the default arm, Deposit.
                    wallet.ShowTab(Screen switch
                    {
                        "wallet-withdraw" => Wallet.DepositControl.Tab.Withdraw,
                        "wallet-exchange" => Wallet.DepositControl.Tab.Exchange,
                        "wallet-history" => Wallet.DepositControl.Tab.History,
                        _ => Wallet.DepositControl.Tab.Deposit,
                    });
                }
                break;
            case "profile":
            case "rename":
                if (g.ProfileUI is Profile.ProfileUI profile)
                {
                    profile.Show();
                    // The rename box is opened on top of the profile, which therefore has to be
                    // showing first.
                    if (Screen == "rename") profile.ShowRename();
                }
                break;
            case "login-week":
                SampleEvents(g, giftWaits: true);
                (g.CumulativeLoginWeekUI as Events.CumulativeLoginWeekUI)?.Show();
                break;
        }
    }

    /// <summary>A bought Rat two days in (one day paid double, today's waiting) and a login week on its third day.</summary>
    private static void SampleEvents(GameState g, bool giftWaits)
    {
        // Without player info nothing is filled in, yet the caller still opens its window.
        if (g.Session.Documents.PlayerInfo is not { } player) return;
        const long day = 86_400_000;
        // Whole-number division drops the time of day, leaving UTC midnight: 129,600,000 ms (a day
        // and a half) becomes 86,400,000.
        long today = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / day * day;
        // One state per day, dated by (i - 1) days from today: index 0 is yesterday, 1 is today
        // and 6 is five days ahead.
        int[] states = [2, 0, -1, -1, -1, -1, -1];
        player.PlayerEventInfoDto = new FernFarm.Contracts.Player.DataUser.PlayerEventInfo
        {
            ZodiacEventDto = new FernFarm.Contracts.Player.DataUser.ZodiacEventDto
            {
                ZodiacBuyHistory = [new() { Id = 1, Bath = 1, ZodiacId = 1, BuyDate = today - day }],
                ZodiacRewardHistory = states.Select((r, i) => new FernFarm.Contracts.Player.DataUser.ZodiacRewardHistory
                { Id = 100 + i, Bath = 1, ZodiacId = 1, Rewarded = r, Date = today + (i - 1) * day }).ToArray(),
                ZodiacDoubleHistory = [new() { Id = 1, Bath = 1, ZodiacId = 1, Date = today - day }, new() { Id = 2, Bath = 1, ZodiacId = 3, Date = today }],
            },
            LoginEventDtos = [new() { EventId = 2, ClaimedDays = 2, CanClaim = giftWaits }],
        };
    }

    /// <summary>A funded wallet with a deposit, an exchange and a pending withdrawal.</summary>
    private static void SampleWallet(GameState g)
    {
        if (g.Session.Documents.PlayerInfo is not { } player) return;
        long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        // Existing system data is kept and only the three values below are overwritten; a new
        // object is made only when there is none.
        g.Session.Documents.SystemData ??= new FernFarm.Contracts.Master.SystemData();
        g.Session.Documents.SystemData.UsdtInRate = "1";
        g.Session.Documents.SystemData.MinWithdrawValue = "10";
        g.Session.Documents.SystemData.MinExchangeValue = "100";
        // Replaces the player's whole wallet; the entries are dated two hours, one hour and ten
        // minutes before now, oldest first.
        player.PlayerWalletInfo = new FernFarm.Contracts.Player.DataUser.PlayerWalletDto
        {
            WalletAddress = "0x3f5CE5FBFe3E9af3971dD833D26bA9b5C936f0bE",
            BalanceUSDT = 13.5m,
            TransactionHistoryDtos =
            [
                new() { Type = 4, Status = 1, Value = 25m, TxHash = "0x9a1c0ffee5e7d0d1c4b2a3e4f5a6b7c8d9e0f1a2b3c4d5e6f708192a3b4c5d6e", CreatedOn = now - 7_200_000 },
                new() { Type = 2, Status = 1, Value = 1.5m, CreatedOn = now - 3_600_000 },
                new() { Type = 3, Status = 0, Value = 10m, TxHash = "0x77aa55cc33ee11ff99dd77bb55aa3311ee99cc77aa55cc33ee11ff99dd77bb55", CreatedOn = now - 600_000 },
            ],
        };
    }
}
