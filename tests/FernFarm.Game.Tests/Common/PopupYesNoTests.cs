/*
 * Exercises a confirm-or-deny box: the countdown that locks Confirm, the replacement of actions by
 * a later showing, and repeated initialisation. The constructor builds the box, gives it a clock
 * that reads the realTime field, and then calls Init. Tests advance the wait by changing that
 * field and running a frame, since the box updates its label and lock during frames.
 */
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Tests.Common;

public sealed class PopupYesNoTests
{
    private readonly UiWorld world = new();
    private readonly PopupYesNo box;
    private double realTime;

    public PopupYesNoTests()
    {
        box = PopupYesNo.Build(world.Root);
        // The lambda reads the field on each call, so a test moves time with a plain assignment.
        box.RealTime = () => realTime;
        box.Init();
    }

    private string ConfirmLabel => box.ConfirmText!.Text;

    [Fact]
    public void WaitCountsRealSecondsRoundedUpThenConfirmCanBePressed()
    {
        int confirmed = 0;
        box.ShowTabYesNo("Delete the account?", () => confirmed++, null, 15);
        Assert.Equal("Wait 15s", ConfirmLabel);
        Assert.False(box.Confirm!.Interactable);

        world.Frames(1);
        Assert.Equal("Wait 15s", ConfirmLabel);

        // Rounding up turns 14.2 into 15, so the label does not change yet.
        realTime = 0.8; // 14.2 s left
        world.Frames(1);
        Assert.Equal("Wait 15s", ConfirmLabel);

        // The click runs three frames while the clock stands still, so the wait does not shrink
        // and the locked button ignores the press.
        world.Click(box.Confirm);
        Assert.Equal(0, confirmed);
        Assert.True(box.IsShowing);

        realTime = 14.5; // 0.5 s left
        world.Frames(1);
        // 0.5 rounds up to 1, so the label does not reach zero while Confirm is still locked.
        Assert.Equal("Wait 1s", ConfirmLabel);

        realTime = 15;
        world.Frames(1);
        Assert.Equal("Confirm", ConfirmLabel);
        Assert.True(box.Confirm.Interactable);
        Assert.False(box.IsCountingDown);
        Assert.Equal(0, box.TimeRemaining);

        world.Click(box.Confirm);
        Assert.Equal(1, confirmed);
        Assert.False(box.IsShowing);
    }

    [Fact]
    public void InitialisedTwiceOnePressRunsTheActionOnce()
    {
        // The constructor has already called Init; a second listener on the button would make
        // confirmed 2.
        box.Init();
        int confirmed = 0;
        box.ShowTabYesNo("Log out?", () => confirmed++, null);
        world.Frames(6);

        world.Click(box.Confirm!);

        Assert.Equal(1, confirmed);
        Assert.False(box.IsShowing);
    }

    [Fact]
    public void ANewShowingReplacesBothActions()
    {
        var ran = new List<string>();
        box.ShowTabYesNo("first", () => ran.Add("confirm 1"), () => ran.Add("deny 1"));
        box.ShowTabYesNo("second", null, () => ran.Add("deny 2"));
        world.Frames(6);
        Assert.Contains("second", world.DrawnTexts);
        Assert.Equal("Confirm", ConfirmLabel);

        world.Click(box.Denied!);
        Assert.Equal(new[] { "deny 2" }, ran);

        // With both actions null, Confirm only closes the box, and the list keeps its single
        // earlier entry.
        box.ShowTabYesNo("third", null, null);
        world.Frames(6);
        world.Click(box.Confirm!);
        Assert.Equal(new[] { "deny 2" }, ran);
        Assert.False(box.IsShowing);
    }

    [Fact]
    public void AShowingWithoutWaitAfterOneWithAWaitCanBeConfirmedAtOnce()
    {
        box.ShowTabYesNo("policy", null, null, 15);
        // Leaving out the wait must clear the previous lock at once: the checks below run without
        // a frame in between.
        box.ShowTabYesNo("log out?", null, null);

        Assert.True(box.Confirm!.Interactable);
        Assert.False(box.IsCountingDown);
        Assert.Equal("Confirm", ConfirmLabel);
    }
}
