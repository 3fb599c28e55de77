/*
 * Passes server results to GameState.CallBackData and checks which parts of the game react, and in
 * what order. A result with a failing status and a message stops at the warning; others go on to
 * quests, level-up, bag, area and events, each step only if its field is set, except the area,
 * which is told regardless. The remaining tests cover the HUD values drawn from results or from
 * the session documents, and the conditions for the USDT button.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Master;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server;

namespace FernFarm.Game.Tests.Core;

public sealed class GameStateResultTests
{
    private static GameStateWorld Playing(bool tutorialDone = true, bool deposit = false)
    {
        var world = new GameStateWorld(tutorialDone);
        // Set before entering, because the button's visibility is decided during Init.
        world.Session.Documents.SystemData!.DepEnabled = deposit;
        world.EnterAndSettle();
        return world;
    }

    [Fact]
    public void ASuccessIsSpreadOverQuestsLevelUpBagAreaAndEventsInThatOrder()
    {
        using var world = Playing();
        var user = new User { Level = 3, Exp = 450, Balance = 1234 };

        world.State.CallBackData(new ActionResult { FkQuestId = "7", LevelUp = true, User = user, EventUpdate = true });

        // The comparison covers the whole log, so an extra reaction fails the test just as a wrong
        // order does.
        Assert.Equal(["quest update 0", "level up 0", "bag set", "result 0", "events refreshed"], world.Log);
        Assert.Equal("Lv 3", world.Hud.LevelText.Text);
        Assert.Equal(73.25f, world.Hud.LevelFill.SizeDelta.X, 4);
        Assert.Equal("1234", world.Hud.Balance.Text);
    }

    [Fact]
    public void ALevelMissingFromTheTableKeepsTheBarsWidth()
    {
        using var world = Playing();
        // Fills the bar first, so that a width left alone can be told from one reset to zero.
        world.State.UpdateUserLevelBar(new User { Level = 4, Exp = 900 });
        Assert.Equal(GameState.LevelBarWidth, world.Hud.LevelFill.SizeDelta.X, 4);

        world.State.UpdateUserLevelBar(new User { Level = 12, Exp = 0 });

        // The text follows the user even when the level has no row; only the bar stays as it was.
        Assert.Equal("Lv 12", world.Hud.LevelText.Text);
        Assert.Equal(GameState.LevelBarWidth, world.Hud.LevelFill.SizeDelta.X, 4);
    }

    [Fact]
    public void AnEmptyResultTouchesOnlyTheArea()
    {
        using var world = Playing();

        world.State.CallBackData(new ActionResult());

        Assert.Equal(["result 0"], world.Log);
    }

    [Fact]
    public void AFailureWithAMessageOnlyRaisesTheWarning()
    {
        using var world = Playing();

        // Every other field is filled in as well, so the test proves that a failure with a message
        // skips them all.
        world.State.CallBackData(new ActionResult
        {
            StatusCode = 400, Messages = "Not enough water", FkQuestId = "7", LevelUp = true, User = world.User, EventUpdate = true,
        });
        world.Warning.Close();

        Assert.Equal(["warning Not enough water"], world.Log);
        Assert.Empty(world.Areas[0].Results);
        // Closing this warning does not log out, unlike the one shown when a session ends; area 0
        // remains current.
        Assert.Equal(0, world.State.CurrentCatalogueIndex);
    }

    [Fact]
    public void AFailureWithoutAMessageIsHandledLikeASuccess()
    {
        using var world = Playing();

        // An empty message is what lets this through: status 500 alone does not stop the handling.
        world.State.CallBackData(new ActionResult { StatusCode = 500, Messages = "", User = world.User });

        Assert.Equal(["bag set", "result 0"], world.Log);
    }

    [Fact]
    public void WithTheQuestLineOffAQuestResultDoesNotUpdateIt()
    {
        using var world = Playing();
        world.State.OffQuest = true;

        // The same quest id yields "quest update 0" when the quest line is on.
        world.State.CallBackData(new ActionResult { FkQuestId = "7" });

        Assert.Equal(["result 0"], world.Log);
    }

    [Fact]
    public void TheFirstResultAfterTheTutorialShowsTheUSDTButtonOnce()
    {
        using var world = Playing(tutorialDone: false, deposit: true);
        Assert.False(world.Hud.USDTButton.GameObject.ActiveSelf);
        // Changed after entering, so the text must take its amount when the button appears.
        world.Session.Documents.PlayerInfo!.PlayerWalletInfo!.BalanceUSDT = 12.5m;
        var user = new User { Level = 1, DoneTutorials = false };

        world.State.CallBackData(new ActionResult { User = user });
        Assert.False(world.Hud.USDTButton.GameObject.ActiveSelf);

        // The same User object is changed in place, then sent twice; the second result must not
        // initialise the deposit panel again.
        user.DoneTutorials = true;
        world.State.CallBackData(new ActionResult { User = user });
        world.State.CallBackData(new ActionResult { User = user });

        Assert.True(world.Hud.USDTButton.GameObject.ActiveSelf);
        Assert.Equal("USDT: 12.5000", world.Hud.USDTText.Text);
        Assert.Single(world.Log, "deposit init");
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void InitShowsTheUSDTButtonOnlyAfterTheTutorialWithDepositsOn(bool tutorialDone, bool deposit, bool shown)
    {
        using var world = new GameStateWorld(tutorialDone);
        world.Session.Documents.SystemData!.DepEnabled = deposit;
        world.Session.Documents.PlayerInfo!.PlayerWalletInfo!.BalanceUSDT = 3m;

        world.Enter();

        Assert.Equal(shown, world.Hud.USDTButton.GameObject.ActiveSelf);
        // The query must agree with what Init actually showed.
        Assert.Equal(shown, world.State.CheckUSDTBTActiveOn());
        Assert.Equal(shown, world.Log.Contains("deposit init"));
        // Depends on the tutorial alone; the deposit setting plays no part.
        Assert.Equal(!tutorialDone, world.Log.Contains("login week hidden"));
        if (shown) Assert.Equal("USDT: 3.0000", world.Hud.USDTText.Text);
    }

    [Fact]
    public void TheEventsButtonAndTheCoinBalanceFollowTheirSources()
    {
        using var world = Playing();
        // Here the balance comes from the session's profile, whereas a result brings it in its
        // User.
        world.Session.Documents.PlayerInfo!.PlayerProfile!.Balance = 987;

        world.State.SwitchEventButton(false);
        world.State.UpdateBalance();

        Assert.False(world.Hud.EventButton.GameObject.ActiveSelf);
        Assert.Equal("987", world.Hud.Balance.Text);
    }
}
