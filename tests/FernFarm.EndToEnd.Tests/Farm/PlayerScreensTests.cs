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
    public static readonly string ShotsDir = Environment.GetEnvironmentVariable("FERNFARM_SHOTS") ?? "/work/shots/issue15";
    private const string Withdrawal = "0x52908400098527886E0F7030069857D2E4169EE7";

    [SkippableFact]
    public async Task Rename_settings_events_wallet_and_both_languages_work_against_the_server_and_outlive_a_restart()
    {
        await FarmVisit.PlayInWindowAsync(1280, 720, visit =>
        {
            Directory.CreateDirectory(ShotsDir);
            FirstSession(visit);
            visit.Game.Dispose();
            PastTheTutorial(visit);
            using var game = Restart(visit);
            SecondSession(visit, game);
        });
    }

    private static void FirstSession(FarmVisit visit)
    {
        var game = visit.Game;
        visit.CreateCharacter("Mai");
        var hud = game.Find<GameHud>();

        // Rename from the HUD's level; the name plate follows once the server takes it.
        var profile = game.Find<ProfileUI>();
        game.Click(hud.ProfileButton);
        Assert.True(profile.IsShowing, "the profile opens from the level");
        Assert.Equal("Mai", profile.namePlayer.Text);
        // A name the server refuses: its own words, and the old name stays on the window and above the character.
        var message = game.Find<Warning>();
        game.Click(profile.renamePlayer);
        game.TypeInto(profile.changeName.Input, "L");
        game.Click(profile.changeName.Submit);
        game.RunUntil(() => message.IsShowing, "the refusal of a one-letter name");
        Assert.NotEqual("Rename Complete!", message.text!.Text);
        Assert.Contains("name", message.text.Text, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("Mai", profile.namePlayer.Text);
        Assert.Equal("Mai", visit.Character.namePlate!.text.Text);
        CloseMessage(game);

        game.Click(profile.renamePlayer);
        Assert.Equal("", profile.changeName.Input.Text);
        game.TypeInto(profile.changeName.Input, "Linh");
        game.Click(profile.changeName.Submit);
        game.RunUntil(() => profile.namePlayer.Text == "Linh", "the profile showing the new name");
        Assert.Equal("Linh", visit.Character.namePlate!.text.Text);
        Assert.Equal("Linh", visit.Server.Document(game).profile!.name);
        CloseMessage(game);
        Shot(game, "profile.png");
        game.Click(profile.root.FindChild("Panel")!.FindChild("Exit")!);
        Assert.False(profile.IsShowing);

        // A setting changed now must be there after the restart.
        var settings = game.Find<SettingUI>();
        game.Click(hud.SettingsButton);
        Assert.True(settings.IsShowing);
        game.Click(settings.steppers[SettingUI.Row.Shadow].Plus);
        Assert.False(game.Scene.App.Shadows);
        Shot(game, "settings-shadow-off.png");
        game.Click(settings.close);
    }

    /// <summary>The player has finished the tutorial and saved some coins, as a returning player would have.</summary>
    private static void PastTheTutorial(FarmVisit visit)
    {
        visit.Server.Store.WriteAsync(d =>
        {
            var account = d.Accounts.FindByLogin(visit.Login)!;
            var player = d.Players.Find(account.Id)!;
            player.QuestIdx = -1;
            d.Players.Update(player);
            d.Players.MoveCoins(account.Id, 1000 - player.Balance, "test", null, 0);
            return 0;
        }).GetAwaiter().GetResult();
    }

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
        Assert.Equal("Off", SettingUI.ValueText(SettingUI.Row.Shadow, settings.IndexOf(SettingUI.Row.Shadow), 0));

        // The login week opens by itself: a gift waits today.
        var week = game.Find<CumulativeLoginWeekUI>();
        game.RunUntil(() => week.IsShowing, "the login week opening by itself");
        Assert.True(week.reward.Interactable);
        Shot(game, "login-week.png");
        game.Click(week.reward);
        game.RunUntil(() => week.Status is { ClaimedDays: 1, CanClaim: false }, "the day's gift claimed");
        Assert.False(week.reward.Interactable);
        Assert.Equal(10, Held(visit.Server.Document(game), 11));
        Shot(game, "login-week-claimed.png");
        game.Click(week.root.FindChild("Panel")!.FindChild("Exit")!);

        // A zodiac bought from the event window, its payout claimed a day later.
        var events = game.Find<EventControl>();
        var zodiac = events.zodiacEvent;
        game.Click(hud.EventButton);
        game.RunUntil(() => events.IsShowing && zodiac.offerCards.Count > 0, "the event window with the zodiacs");
        var rat = zodiac.offerCards[0];
        Assert.Equal("Rat", rat.Title.Text);
        Shot(game, "events.png");
        game.Click(rat.Button);
        Assert.True(zodiac.buyPopOut.IsShowing);
        game.Click(zodiac.buyPopOut.action!);
        game.RunUntil(() => rat.Cross.Text == "Purchased" && rat.CrossBack.GameObject.ActiveSelf, "the Rat marked bought");
        Assert.Single(visit.Server.Document(game).playerEventInfoDto!.zodiacEventDto!.zodiacBuyHistory!);
        Shot(game, "zodiac-bought.png");
        game.Click(events.root.FindChild("Panel")!.FindChild("Exit")!);

        visit.Server.Clock.Advance(TimeSpan.FromDays(1));
        int coins = visit.Server.Document(game).profile!.balance;
        game.Click(hud.EventButton);
        game.RunUntil(() => ZodiacRules.Purchases(zodiac.ev is { } ev ? Contracts.Events.ZodiacMeteData.GetZodiacMetadataList(ev) : [],
            game.Session.Documents.PlayerInfo?.playerEventInfoDto?.zodiacEventDto).FirstOrDefault()?.Waiting == true, "the new day's payout waiting");
        game.Click(events.buttonReward);
        game.RunUntil(() => zodiac.purchases.IsShowing && zodiac.purchases.Cards.Count == 1, "the purchases");
        Assert.True(zodiac.purchases.Cards[0].AlertBack.GameObject.ActiveSelf, "a payout waits");
        Assert.Equal("0/7", zodiac.purchases.Cards[0].Line.Text);
        game.Click(zodiac.purchases.Cards[0].Button);
        Assert.True(zodiac.days.IsShowing);
        Assert.True(zodiac.days.Action.Interactable, "the claim can be pressed");
        Shot(game, "zodiac-days.png");
        game.Click(zodiac.days.Action);
        game.RunUntil(() => !zodiac.days.Action.Interactable && zodiac.purchases.Cards[0].Line.Text == "1/7", "the payout claimed");
        int paid = visit.Server.Document(game).profile!.balance - coins;
        Assert.True(paid is 20 or 40, $"the Rat pays 20 a day, 40 on its lucky day; it paid {paid}");
        Shot(game, "zodiac-claimed.png");
        zodiac.HideWindows();
        game.Click(events.root.FindChild("Panel")!.FindChild("Exit")!);

        // The wallet: an address, a deposit the operator credits, an exchange and a withdrawal left pending.
        var wallet = game.Find<DepositControl>();
        Assert.True(hud.USDTButton.GameObject.ActiveInHierarchy, "the USDT button shows past the tutorial");
        game.Click(hud.USDTButton);
        Assert.True(wallet.IsShowing);
        game.RunUntil(() => wallet.getAddress.Interactable, "the address button");
        game.Click(wallet.getAddress);
        game.RunUntil(() => wallet.address.Text.StartsWith("0x", StringComparison.Ordinal), "the deposit address");
        game.Click(wallet.copy);
        Assert.Equal(wallet.address.Text, UIClipboard.Current.GetText());
        var options = visit.Server.Options;
        Assert.Equal(0, OperatorCommands.DepositAsync(options, visit.Login, 25m).GetAwaiter().GetResult());
        game.Click(wallet.root.FindChild("Panel")!.FindChild("Exit")!);
        game.Click(hud.USDTButton);
        game.RunUntil(() => wallet.depositBalance.Text == "25.0000 USDT", "the deposit in the wallet");
        Assert.Equal("USDT: 25.0000", hud.USDTText.Text);
        Shot(game, "wallet-deposit.png");

        game.Click(wallet.tabButtons[(int)DepositControl.Tab.Exchange]);
        game.TypeInto(wallet.exchangeAmount, "2");
        Assert.True(wallet.confirmExchange.Interactable);
        int before = visit.Server.Document(game).profile!.balance;
        game.Click(wallet.confirmExchange);
        var message = game.Find<Warning>();
        game.RunUntil(() => message.IsShowing, "the exchange's answer");
        Assert.Equal("Transaction complete ", message.text!.Text);
        CloseMessage(game);
        var afterExchange = visit.Server.Document(game);
        Assert.Equal(before + 200, afterExchange.profile!.balance);
        Assert.Equal(23m, afterExchange.playerWalletInfo!.balanceUSDT);
        Assert.Equal((before + 200).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.Balance.Text);

        game.Click(wallet.tabButtons[(int)DepositControl.Tab.Withdraw]);
        game.TypeInto(wallet.withdrawAddress, Withdrawal);
        game.TypeInto(wallet.withdrawAmount, "10.5");
        Assert.False(wallet.confirmWithdraw.Interactable, "a part of a USDT is not withdrawn");
        game.TypeInto(wallet.withdrawAmount, "10");
        Assert.True(wallet.confirmWithdraw.Interactable);
        game.Click(wallet.confirmWithdraw);
        game.RunUntil(() => message.IsShowing, "the withdrawal's answer");
        Assert.Equal("The transaction is pending", message.text!.Text);
        CloseMessage(game);
        Assert.Equal("13.0000 USDT", wallet.withdrawBalance.Text);
        game.Click(wallet.tabButtons[(int)DepositControl.Tab.History]);
        var pending = wallet.historyRows.Select(r => (r.FindChild("Type")!.GetComponent<UIText>()!.Text, r.FindChild("Status")!.GetComponent<UIText>()!.Text)).ToList();
        Assert.Contains(("Withdraw USDT", "Pending"), pending);
        Assert.Contains(("Deposit USDT", "Conplete"), pending);
        Shot(game, "wallet-history.png");

        // A second withdrawal while one is pending is refused before it is sent, with the field cleared.
        game.Click(wallet.tabButtons[(int)DepositControl.Tab.Withdraw]);
        game.TypeInto(wallet.withdrawAmount, "10");
        game.Click(wallet.confirmWithdraw);
        Assert.True(message.IsShowing);
        Assert.Equal("You have pending transactions, cannot submit withdrawal request", message.text!.Text);
        Assert.Equal("", wallet.withdrawAmount.Text);
        CloseMessage(game);
        game.Click(wallet.root.FindChild("Panel")!.FindChild("Exit")!);

        Languages(game, hud, settings, events, wallet, week);
    }

    /// <summary>Vietnamese for every window, then English again: each relabels at once.</summary>
    private static void Languages(HeadlessGame game, GameHud hud, SettingUI settings, EventControl events, DepositControl wallet, CumulativeLoginWeekUI week)
    {
        game.Click(hud.SettingsButton);
        game.Click(settings.steppers[SettingUI.Row.Language].Plus);
        Assert.Equal(1, game.Session.Player.User!.language);
        Assert.Equal("Cài đặt", settings.title.Text);
        Shot(game, "vi-settings.png");
        game.Click(settings.close);

        var profile = game.Find<ProfileUI>();
        game.Click(hud.ProfileButton);
        Assert.Equal("Hồ sơ", profile.title.Text);
        Shot(game, "vi-profile.png");
        game.Click(profile.root.FindChild("Panel")!.FindChild("Exit")!);

        game.Click(hud.EventButton);
        game.RunUntil(() => events.IsShowing, "the event window");
        Assert.Equal("Sự kiện", events.title.Text);
        Shot(game, "vi-events.png");
        game.Click(events.buttonReward);
        Shot(game, "vi-zodiac-purchases.png");
        events.zodiacEvent.HideWindows();
        game.Click(events.rows[1]);
        game.Click(events.loginOpen);
        Assert.True(week.IsShowing);
        Shot(game, "vi-login-week.png");
        game.Click(week.root.FindChild("Panel")!.FindChild("Exit")!);
        game.Click(events.root.FindChild("Panel")!.FindChild("Exit")!);

        foreach (var tab in Enum.GetValues<DepositControl.Tab>())
        {
            if (!wallet.IsShowing) game.Click(hud.USDTButton);
            game.Click(wallet.tabButtons[(int)tab]);
            Assert.Equal("Ví", wallet.title.Text);
            Shot(game, $"vi-wallet-{tab.ToString().ToLowerInvariant()}.png");
        }
        game.Click(wallet.root.FindChild("Panel")!.FindChild("Exit")!);

        game.Click(hud.SettingsButton);
        game.Click(settings.steppers[SettingUI.Row.Language].Minus);
        Assert.Equal(0, game.Session.Player.User!.language);
        Assert.Equal("Setting", settings.title.Text);
        Shot(game, "en-settings.png");
        game.Click(settings.close);
    }

    private static string ClientDir(FarmVisit visit) => visit.Game.App.Options.DataDir;

    private static void CloseMessage(HeadlessGame game)
    {
        var box = game.Find<Warning>();
        if (box.IsShowing) game.Click(box.close!);
    }

    private static int Held(PlayerInfo document, int item) =>
        document.itemInfo?.items?.FirstOrDefault(i => i?.itemIdx == item)?.amount ?? 0;

    private static void Shot(HeadlessGame game, string name)
    {
        game.Frames(10);
        game.Screenshot(Path.Combine(ShotsDir, name));
    }
}
