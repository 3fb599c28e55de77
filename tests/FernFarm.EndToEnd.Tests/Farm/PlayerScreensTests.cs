/*
 * Drives one account through two runs of the game in a real window, checking what the windows show
 * and, for many steps, the server's own document. The test body runs as a callback on the window's
 * thread: the first session, an edit of the account in the server's store, a second game on the
 * same server and client directory, then the second session. Steps depend on the ones before:
 * names, coin and USDT balances, the server's clock and the shown language all carry forward, so
 * moving a step changes the numbers expected later. The small helpers at the end take the
 * pictures, close messages and read items out of a document.
 */
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Engine;
using FernFarm.Engine.UI;
using FernFarm.Game.Core;
using FernFarm.Game.UI.Common;
using FernFarm.Game.UI.Events;
using FernFarm.Game.UI.Hud;
using FernFarm.Game.UI.Profile;
using FernFarm.Game.UI.Settings;
using FernFarm.Game.UI.Wallet;
using FernFarm.Game.World;
using FernFarm.GameServer.Hosting;
using PlayerInfo = FernFarm.Contracts.Player.DataUser.PlayerInfo;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>
/// The player's own windows in the real window against the embedded server: a rename and a setting in a first
/// session; then, past the tutorial and after a restart, the setting still there, the login gift, a zodiac bought,
/// a day later its payout, a deposit credited by the operator, an exchange, a withdrawal left pending, and every
/// window in Vietnamese and back.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class PlayerScreensTests
{
    /// <summary>
    /// The guide's test reads the same variable, so setting it puts both sets of pictures in one
    /// directory; the file names used by the two classes do not overlap.
    /// </summary>
    public static readonly string ShotsDir = Environment.GetEnvironmentVariable("FERNFARM_SHOTS") ?? "/work/shots/issue15";
    private const string Withdrawal = "0x52908400098527886E0F7030069857D2E4169EE7";

    /// <summary>
    /// Skippable because PlayInWindowAsync calls Skip.If when Linux has no display; a plain fact
    /// would report that as a failure.
    /// </summary>
    [SkippableFact]
    public async Task Rename_settings_events_wallet_and_both_languages_work_against_the_server_and_outlive_a_restart()
    {
        // The callback is synchronous and must stay so: a window draws only from the thread that
        // opened it. That is why server calls further down block with GetResult instead of being
        // awaited.
        await FarmVisit.PlayInWindowAsync(1280, 720, visit =>
        {
            Directory.CreateDirectory(ShotsDir);
            FirstSession(visit);
            // Ends the first run before the account is edited and a second window opens.
            // PlayInWindowAsync and FarmVisit.DisposeAsync dispose this same game again later, so
            // Dispose has to accept repeated calls.
            visit.Game.Dispose();
            PastTheTutorial(visit);
            // visit.Game still refers to the closed game, so the new one is handed on explicitly.
            // The using closes it on this thread, before the callback returns and the visit stops
            // the server.
            using var game = Restart(visit);
            SecondSession(visit, game);
        });
    }

    private static void FirstSession(FarmVisit visit)
    {
        var game = visit.Game;
        // Leaves talk at its default of true, so the guide's dialogue is read to its end before
        // any HUD button is clicked.
        visit.CreateCharacter("Mai");
        var hud = game.Find<GameHud>();

        // Rename from the HUD's level; the name plate follows once the server takes it.
        var profile = game.Find<ProfileUI>();
        game.Click(hud.ProfileButton);
        Assert.True(profile.IsShowing, "the profile opens from the level");
        Assert.Equal("Mai", profile.NamePlayer.Text);
        // A name the server refuses: its own words, and the old name stays on the window and above the character.
        var message = game.Find<Warning>();
        game.Click(profile.RenamePlayer);
        game.TypeInto(profile.ChangeName.Input, "L");
        game.Click(profile.ChangeName.Submit);
        game.RunUntil(() => message.IsShowing, "the refusal of a one-letter name");
        // The refusal's exact wording is left open: it only must not be the success text and must
        // mention the name, in any letter case.
        Assert.NotEqual("Rename Complete!", message.Text!.Text);
        Assert.Contains("name", message.Text.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("Mai", profile.NamePlayer.Text);
        Assert.Equal("Mai", visit.Character.NamePlate!.Text.Text);
        CloseMessage(game);

        game.Click(profile.RenamePlayer);
        // The reopened field must start blank, holding neither the refused "L" nor the current
        // name.
        Assert.Equal("", profile.ChangeName.Input.Text);
        game.TypeInto(profile.ChangeName.Input, "Linh");
        game.Click(profile.ChangeName.Submit);
        game.RunUntil(() => profile.NamePlayer.Text == "Linh", "the profile showing the new name");
        // Only the profile is waited for. The name plate and the server's document are checked
        // with no further frames, so both must already have the new name when the profile shows
        // it.
        Assert.Equal("Linh", visit.Character.NamePlate!.Text.Text);
        Assert.Equal("Linh", visit.Server.Document(game).PlayerProfile!.Name);
        CloseMessage(game);
        Shot(game, "profile.png");
        game.Click(profile.Root.FindChild("Panel")!.FindChild("Exit")!);
        Assert.False(profile.IsShowing);

        // A setting changed now must be there after the restart.
        var settings = game.Find<SettingUI>();
        game.Click(hud.SettingsButton);
        Assert.True(settings.IsShowing);
        game.Click(settings.Steppers[SettingUI.Row.Shadow].Plus);
        Assert.False(game.Scene.App.Shadows);
        Shot(game, "settings-shadow-off.png");
        game.Click(settings.Close);
    }

    /// <summary>The player has finished the tutorial and saved some coins, as a returning player would have.</summary>
    private static void PastTheTutorial(FarmVisit visit)
    {
        // Writes straight to the store while no game is running, so the next login reads the
        // finished state. Blocks until the write is done.
        visit.Server.Store.WriteAsync(d =>
        {
            var account = d.Accounts.FindByLogin(visit.Login)!;
            var player = d.Players.Find(account.Id)!;
            player.QuestIdx = -1;
            d.Players.Update(player);
            // Coins move by a difference, not to a total: a balance of 300 would be moved by 700
            // to reach 1000.
            d.Players.MoveCoins(account.Id, 1000 - player.Balance, "test", null, 0);
            return 0;
        }).GetAwaiter().GetResult();
    }

    /// <summary>
    /// Logs the same account in again with the first run's data directory and the same server, so
    /// whatever either of them kept is there for the second session. The character exists already,
    /// so the wait is for the farm itself and not for the creation screen.
    /// </summary>
    private static HeadlessGame Restart(FarmVisit visit)
    {
        var game = HeadlessGame.Start(visit.Server.BaseAddress, ClientDir(visit), new AutoLoginAccount(visit.Login, FarmVisit.Password),
            window: input => new ScriptedWindow(1280, 720, input));
        game.RunUntil(() => game.Main.CurrentState is GameState { AreaReady: true }, "back on the farm after the restart", TimeSpan.FromSeconds(90));
        return game;
    }

    private static void SecondSession(FarmVisit visit, HeadlessGame game)
    {
        var hud = game.Find<GameHud>();
        var settings = game.Find<SettingUI>();

        // The setting outlived the restart.
        Assert.False(game.Scene.App.Shadows, "shadows stay off after the restart");
        // Checks the setting through the settings window's own index and text too, not just the
        // flag the renderer side holds.
        Assert.Equal("Off", SettingUI.ValueText(SettingUI.Row.Shadow, settings.IndexOf(SettingUI.Row.Shadow), 0));

        // The login week opens by itself: a gift waits today.
        var week = game.Find<CumulativeLoginWeekUI>();
        game.RunUntil(() => week.IsShowing, "the login week opening by itself");
        Assert.True(week.Reward.Interactable);
        Shot(game, "login-week.png");
        game.Click(week.Reward);
        game.RunUntil(() => week.Status is { ClaimedDays: 1, CanClaim: false }, "the day's gift claimed");
        Assert.False(week.Reward.Interactable);
        Assert.Equal(10, Held(visit.Server.Document(game), 11));
        Shot(game, "login-week-claimed.png");
        game.Click(week.Root.FindChild("Panel")!.FindChild("Exit")!);

        // A zodiac bought from the event window, its payout claimed a day later.
        var events = game.Find<EventControl>();
        var zodiac = events.ZodiacEvent;
        game.Click(hud.EventButton);
        // Waits for the cards as well as the window, since taking the first card of an empty list
        // would throw.
        game.RunUntil(() => events.IsShowing && zodiac.OfferCards.Count > 0, "the event window with the zodiacs");
        var rat = zodiac.OfferCards[0];
        Assert.Equal("Rat", rat.Title.Text);
        Shot(game, "events.png");
        game.Click(rat.Button);
        Assert.True(zodiac.BuyPopOut.IsShowing);
        game.Click(zodiac.BuyPopOut.Action!);
        game.RunUntil(() => rat.Cross.Text == "Purchased" && rat.CrossBack.GameObject.ActiveSelf, "the Rat marked bought");
        Assert.Single(visit.Server.Document(game).PlayerEventInfoDto!.ZodiacEventDto!.ZodiacBuyHistory!);
        Shot(game, "zodiac-bought.png");
        game.Click(events.Root.FindChild("Panel")!.FindChild("Exit")!);

        // Moves the server's clock on instead of waiting a day. The window was closed before this
        // and is opened again after it.
        visit.Server.Clock.Advance(TimeSpan.FromDays(1));
        // Read after the purchase and before the claim, so the price is already out of it and the
        // later difference is the payout alone: 900 before and 920 after gives 20.
        int coins = visit.Server.Document(game).PlayerProfile!.Balance;
        game.Click(hud.EventButton);
        // Looks at the game's copy of the document, not the server's. While the event or the
        // purchase is missing the list is empty, FirstOrDefault gives null and the wait goes on.
        game.RunUntil(() => ZodiacRules.Purchases(zodiac.Ev is { } ev ? Contracts.Events.ZodiacMeteData.GetZodiacMetadataList(ev) : [],
            game.Session.Documents.PlayerInfo?.PlayerEventInfoDto?.ZodiacEventDto).FirstOrDefault()?.Waiting == true, "the new day's payout waiting");
        game.Click(events.ButtonReward);
        game.RunUntil(() => zodiac.Purchases.IsShowing && zodiac.Purchases.Cards.Count == 1, "the purchases");
        Assert.True(zodiac.Purchases.Cards[0].AlertBack.GameObject.ActiveSelf, "a payout waits");
        Assert.Equal("0/7", zodiac.Purchases.Cards[0].Line.Text);
        game.Click(zodiac.Purchases.Cards[0].Button);
        Assert.True(zodiac.Days.IsShowing);
        Assert.True(zodiac.Days.Action.Interactable, "the claim can be pressed");
        Shot(game, "zodiac-days.png");
        game.Click(zodiac.Days.Action);
        game.RunUntil(() => !zodiac.Days.Action.Interactable && zodiac.Purchases.Cards[0].Line.Text == "1/7", "the payout claimed");
        int paid = visit.Server.Document(game).PlayerProfile!.Balance - coins;
        Assert.True(paid is 20 or 40, $"the Rat pays 20 a day, 40 on its lucky day; it paid {paid}");
        Shot(game, "zodiac-claimed.png");
        zodiac.HideWindows();
        game.Click(events.Root.FindChild("Panel")!.FindChild("Exit")!);

        // The wallet: an address, a deposit the operator credits, an exchange and a withdrawal left pending.
        var wallet = game.Find<DepositControl>();
        Assert.True(hud.USDTButton.GameObject.ActiveInHierarchy, "the USDT button shows past the tutorial");
        game.Click(hud.USDTButton);
        Assert.True(wallet.IsShowing);
        game.RunUntil(() => wallet.GetAddress.Interactable, "the address button");
        game.Click(wallet.GetAddress);
        game.RunUntil(() => wallet.Address.Text.StartsWith("0x", StringComparison.Ordinal), "the deposit address");
        game.Click(wallet.Copy);
        Assert.Equal(wallet.Address.Text, UIClipboard.Current.GetText());
        var options = visit.Server.Options;
        // Credits the deposit outside the game, using the running server's options; a result of 0
        // is required before going on. The wallet is then closed and reopened before the new
        // balance is awaited.
        Assert.Equal(0, OperatorCommands.DepositAsync(options, visit.Login, 25m).GetAwaiter().GetResult());
        game.Click(wallet.Root.FindChild("Panel")!.FindChild("Exit")!);
        game.Click(hud.USDTButton);
        game.RunUntil(() => wallet.DepositBalance.Text == "25.0000 USDT", "the deposit in the wallet");
        Assert.Equal("USDT: 25.0000", hud.USDTText.Text);
        Shot(game, "wallet-deposit.png");

        game.Click(wallet.TabButtons[(int)DepositControl.Tab.Exchange]);
        // Two USDT buy 200 coins, 100 for each, and take the wallet from 25 to 23.
        game.TypeInto(wallet.ExchangeAmount, "2");
        Assert.True(wallet.ConfirmExchangeButton.Interactable);
        int before = visit.Server.Document(game).PlayerProfile!.Balance;
        game.Click(wallet.ConfirmExchangeButton);
        var message = game.Find<Warning>();
        game.RunUntil(() => message.IsShowing, "the exchange's answer");
        // The space at the end belongs to the expected text.
        Assert.Equal("Transaction complete ", message.Text!.Text);
        CloseMessage(game);
        var afterExchange = visit.Server.Document(game);
        Assert.Equal(before + 200, afterExchange.PlayerProfile!.Balance);
        Assert.Equal(23m, afterExchange.PlayerWalletInfo!.BalanceUSDT);
        Assert.Equal((before + 200).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Balance.Text);

        game.Click(wallet.TabButtons[(int)DepositControl.Tab.Withdraw]);
        game.TypeInto(wallet.WithdrawAddress, Withdrawal);
        // 10.5 is within the 23 USDT left, so the disabled button comes from the fraction and not
        // from too small a balance.
        game.TypeInto(wallet.WithdrawAmount, "10.5");
        Assert.False(wallet.ConfirmWithdraw.Interactable, "a part of a USDT is not withdrawn");
        game.TypeInto(wallet.WithdrawAmount, "10");
        Assert.True(wallet.ConfirmWithdraw.Interactable);
        game.Click(wallet.ConfirmWithdraw);
        game.RunUntil(() => message.IsShowing, "the withdrawal's answer");
        Assert.Equal("The transaction is pending", message.Text!.Text);
        CloseMessage(game);
        // The amount leaves the shown balance while the withdrawal is still pending: 23 - 10 = 13.
        Assert.Equal("13.0000 USDT", wallet.WithdrawBalance.Text);
        game.Click(wallet.TabButtons[(int)DepositControl.Tab.History]);
        // Pairs each row's type with its status, so a status on the wrong row fails; the order of
        // the rows does not matter. Texts must match letter for letter.
        var pending = wallet.HistoryRows.Select(r => (r.FindChild("Type")!.GetComponent<UIText>()!.Text, r.FindChild("Status")!.GetComponent<UIText>()!.Text)).ToList();
        Assert.Contains(("Withdraw USDT", "Pending"), pending);
        Assert.Contains(("Deposit USDT", "Conplete"), pending);
        Shot(game, "wallet-history.png");

        // A second withdrawal while one is pending is refused before it is sent, with the field cleared.
        game.Click(wallet.TabButtons[(int)DepositControl.Tab.Withdraw]);
        game.TypeInto(wallet.WithdrawAmount, "10");
        game.Click(wallet.ConfirmWithdraw);
        // Asserted right after the click, with no RunUntil, because this refusal needs no answer
        // from the server. The 10 asked for is below the 13 left, so the pending withdrawal is
        // what stops it.
        Assert.True(message.IsShowing);
        Assert.Equal("You have pending transactions, cannot submit withdrawal request", message.Text!.Text);
        Assert.Equal("", wallet.WithdrawAmount.Text);
        CloseMessage(game);
        game.Click(wallet.Root.FindChild("Panel")!.FindChild("Exit")!);

        // Comes last because the checks above compare English texts.
        Languages(game, hud, settings, events, wallet, week);
    }

    /// <summary>Vietnamese for every window, then English again: each relabels at once.</summary>
    private static void Languages(HeadlessGame game, GameHud hud, SettingUI settings, EventControl events, DepositControl wallet, CumulativeLoginWeekUI week)
    {
        // Language index 1 is Vietnamese and 0 is English, so one Plus switches over and one Minus
        // at the end switches back.
        game.Click(hud.SettingsButton);
        game.Click(settings.Steppers[SettingUI.Row.Language].Plus);
        Assert.Equal(1, game.Session.Player.User!.Language);
        Assert.Equal("Cài đặt", settings.Title.Text);
        Shot(game, "vi-settings.png");
        game.Click(settings.Close);

        var profile = game.Find<ProfileUI>();
        game.Click(hud.ProfileButton);
        Assert.Equal("Hồ sơ", profile.Title.Text);
        Shot(game, "vi-profile.png");
        game.Click(profile.Root.FindChild("Panel")!.FindChild("Exit")!);

        game.Click(hud.EventButton);
        game.RunUntil(() => events.IsShowing, "the event window");
        Assert.Equal("Sự kiện", events.Title.Text);
        Shot(game, "vi-events.png");
        game.Click(events.ButtonReward);
        Shot(game, "vi-zodiac-purchases.png");
        events.ZodiacEvent.HideWindows();
        // The second row of the event window leads to the login week, which opens on top; it is
        // closed first, then the event window.
        game.Click(events.Rows[1]);
        game.Click(events.LoginOpen);
        Assert.True(week.IsShowing);
        Shot(game, "vi-login-week.png");
        game.Click(week.Root.FindChild("Panel")!.FindChild("Exit")!);
        game.Click(events.Root.FindChild("Panel")!.FindChild("Exit")!);

        foreach (var tab in Enum.GetValues<DepositControl.Tab>())
        {
            // Opens the wallet on the first pass only, as it stays open while the tabs change. The
            // cast below relies on TabButtons being in the order of the enum's values.
            if (!wallet.IsShowing) game.Click(hud.USDTButton);
            game.Click(wallet.TabButtons[(int)tab]);
            Assert.Equal("Ví", wallet.Title.Text);
            Shot(game, $"vi-wallet-{tab.ToString().ToLowerInvariant()}.png");
        }
        game.Click(wallet.Root.FindChild("Panel")!.FindChild("Exit")!);

        game.Click(hud.SettingsButton);
        game.Click(settings.Steppers[SettingUI.Row.Language].Minus);
        Assert.Equal(0, game.Session.Player.User!.Language);
        Assert.Equal("Setting", settings.Title.Text);
        Shot(game, "en-settings.png");
        game.Click(settings.Close);
    }

    /// <summary>
    /// Reads the directory from the first game's options, also after that game has been disposed.
    /// </summary>
    private static string ClientDir(FarmVisit visit) => visit.Game.App.Options.DataDir;

    private static void CloseMessage(HeadlessGame game)
    {
        var box = game.Find<Warning>();
        // Does nothing when no message is up, so callers need not check first.
        if (box.IsShowing) game.Click(box.Close!);
    }

    /// <summary>
    /// Amount of the first entry for an item; a missing list, entry or amount counts as 0.
    /// </summary>
    private static int Held(PlayerInfo document, int item) =>
        document.ItemInfo?.Items?.FirstOrDefault(i => i?.ItemIdx == item)?.Amount ?? 0;

    private static void Shot(HeadlessGame game, string name)
    {
        // Lets ten frames pass so the last change is drawn before the picture. These frames also
        // advance the game, so a shot is part of the test's timing. ShotsDir must exist by now;
        // the test creates it at its start.
        game.Frames(10);
        game.Screenshot(Path.Combine(ShotsDir, name));
    }
}
