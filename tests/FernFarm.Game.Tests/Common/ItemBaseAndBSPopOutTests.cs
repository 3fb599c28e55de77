/*
 * Drives two shared UI pieces through a UiWorld: an item that hands its kept data to a click
 * callback, and a buy or sell popup with an editable count. Results come back through callbacks
 * that fill a list, which the tests compare with what was clicked or typed. The popup tests share
 * a constructor that opens the popup with a count row, so each one starts at count 1 and may call
 * Show again to change the case.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Tests.Common;

public sealed class ItemBaseTests
{
    [Fact]
    public void AClickHandsBackTheKeptDataOfTheLatestShowing()
    {
        var world = new UiWorld();
        var item = ItemBase.Build<ItemBase>(world.Root, "Day1", new Vector2(160, 190));
        var got = new List<object?>();

        item.Show("Ngày 1", null, got.Add, "first");
        // This showing replaces both the callback and the data. A surviving first callback would
        // add "first" to the list as well.
        item.Show("Ngày 2", null, d => got.Add("new " + d), 2);
        world.Frames(1);
        world.Click(item.Click!);

        Assert.Equal(new object?[] { "new 2" }, got);
        Assert.Contains("Ngày 2", world.DrawnTexts);
    }
}

public sealed class BSPopOutTests
{
    private readonly UiWorld world = new();
    private readonly BSPopOut pop;
    private readonly List<(int, string)> got = new();

    public BSPopOutTests()
    {
        pop = BSPopOut.Build(world.Root);
        // The empty last argument means no description, which keeps the count row visible.
        pop.Show("Hạt cà rốt", null, "Mua", "seed-7", (n, s) => got.Add((n, s)), "");
        world.Frames(6);
    }

    [Fact]
    public void MinusAndPlusMoveTheCountButNeverBelowZero()
    {
        Assert.Equal(1, pop.Count);
        world.Click(pop.Minus!);
        // The second press finds the count at 0 and is absorbed: 1, 0, 0. Two presses of plus then
        // give 2, not 1.
        world.Click(pop.Minus!);
        Assert.Equal(0, pop.Count);
        Assert.Equal("0", pop.CountText!.Text);

        world.Click(pop.Plus!);
        world.Click(pop.Plus!);
        Assert.Equal(2, pop.Count);
        Assert.Contains("2", world.DrawnTexts);
    }

    /// <summary>
    /// Text that is no number stays in the field and leaves the count at 1. Numbers out of range
    /// are clamped and the field is rewritten: -4 becomes 0, and 99999999999 is capped at
    /// 999999999.
    /// </summary>
    [Theory]
    [InlineData("12", 12, "12")]
    [InlineData("abc", 1, "abc")]
    [InlineData("-4", 0, "0")]
    [InlineData("99999999999", 999999999, "999999999")]
    public void TypingAWholeNumberSetsTheCount(string typed, int count, string field)
    {
        world.Click(pop.CountText!);
        // Removes the initial "1", so that the typed text stands alone in the field.
        world.Press(Key.Backspace);
        world.Type(typed);

        Assert.Equal(count, pop.Count);
        Assert.Equal(field, pop.CountText!.Text);
    }

    [Fact]
    public void TheActionHandsBackCountAndTextAndCloses()
    {
        world.Click(pop.Plus!);

        world.Click(pop.Action!);

        Assert.Equal(new[] { (2, "seed-7") }, got);
        Assert.False(pop.IsShowing);
    }

    [Fact]
    public void ShowingAgainStartsAtOneAndListensOnce()
    {
        int changes = 0;
        pop.CountText!.OnValueChanged.AddListener(_ => changes++);
        pop.Show("again", null, "Bán", "x", null, "");
        pop.Show("again", null, "Bán", "x", null, "");
        world.Frames(6);
        world.Click(pop.CountText);
        world.Press(Key.Backspace);
        world.Type("5");

        Assert.Equal(5, pop.Count);
        // Backspace and the typed "5" raise one change each; the two Show calls add none.
        Assert.Equal(2, changes);
    }

    [Fact]
    public void ADescriptionReplacesTheCountRow()
    {
        // A non-empty last argument swaps the count row for the text. The count stays at 1 and is
        // still handed to the callback.
        pop.Show("Quà", null, "Nhận", "q1", (n, s) => got.Add((n, s)), "Phần thưởng nhiệm vụ đầu tiên");
        world.Frames(6);

        Assert.False(pop.CountRow!.ActiveSelf);
        Assert.Contains("Phần thưởng nhiệm vụ đầu tiên", world.DrawnTexts);
        world.Click(pop.Action!);
        Assert.Equal(new[] { (1, "q1") }, got);
    }

    [Fact]
    public void ARemovedCallBackIsNotCalled()
    {
        // Kept in a variable because removal needs an equal delegate; a second lambda with the
        // same body would not match.
        Action<int, string> mine = (n, s) => got.Add((n, s));
        pop.Show("x", null, "Mua", "id", mine, "");

        pop.RemoveCallBack(mine);
        pop.OnButtonClick();

        Assert.Empty(got);
    }
}
