/*
 * Covers one row of a scroll list: when its button acts, which frames and marks it shows, and the
 * warning raised when its count is zero. Set() instantiates a row from a template, fills it and
 * runs one frame, with defaults that make a pressable row; a test overrides only the arguments it
 * studies. The row's action adds its value to the pressed list, so an empty list means that the
 * press was refused. The warning tests build their own world, with a Warning box in the same
 * scene.
 */
using FernFarm.Engine;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Tests.Common;

public sealed class ScrollViewItemTests
{
    private readonly UiWorld world = new();
    private readonly List<int> pressed = new();

    /// <summary>
    /// Each call instantiates a new row from the chosen template, so rows made in one test do not
    /// share their settings.
    /// </summary>
    private ScrollViewItem Row(int type = 0) => ScrollViewTemplates.Item(type).Prefab.Instantiate(world.Root).GetComponent<ScrollViewItem>()!;

    /// <summary>
    /// The default count "5" and value 3 avoid the two special inputs, "0" and -1, which stop the
    /// action.
    /// </summary>
    private ScrollViewItem Set(string count = "5", int value = 3, bool withAction = true, bool useX2 = false, string x2 = "",
        bool useCross = false, string cross = "", bool exclamation = false, bool tick = false)
    {
        var row = Row();
        row.Set("Cà rốt", "12", null, count, "Mua", value, withAction ? pressed.Add : null, null, "", exclamation, tick, useX2, x2, useCross, cross);
        world.Frames(1);
        return row;
    }


    [Fact]
    public void PressingTheButtonHandsBackTheValue()
    {
        var row = Set();

        world.Click(row.Button!);

        Assert.Equal(new[] { 3 }, pressed);
        Assert.Contains("Cà rốt", world.DrawnTexts);
        Assert.Contains("Mua", world.DrawnTexts);
    }

    /// <summary>
    /// The text is not judged by its numeric value: "00" still acts, and so does an empty count.
    /// The exact "0" is covered by the warning tests below.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("12", true)]
    [InlineData("0.5", true)]
    [InlineData("00", true)]
    public void AnyCountButExactlyZeroActs(string count, bool acts)
    {
        var row = Set(count);
        row.OnButtonClick();
        Assert.Equal(acts, pressed.Count == 1);
    }

    [Fact]
    public void ValueMinusOneDoesNothingAndNoActionMeansNotPressable()
    {
        // A value of -1 leaves the button pressable but makes the press do nothing, whereas a
        // missing action locks the button itself.
        var minusOne = Set(value: -1);
        world.Click(minusOne.Button!);
        Assert.Empty(pressed);
        Assert.True(minusOne.Button!.Interactable);

        var none = Set(withAction: false);
        Assert.False(none.Button!.Interactable);
        // Calling the handler directly bypasses the lock, so the handler must cope with a null
        // action too.
        none.OnButtonClick();
        Assert.Empty(pressed);
    }

    /// <summary>
    /// The frame hides only when the count is empty and the X2 flag is off. When both are given,
    /// the label wins over the count "7".
    /// </summary>
    [Theory]
    [InlineData("", false, "", false, "")]
    [InlineData("7", false, "", true, "7")]
    [InlineData("", true, "X2", true, "X2")]
    [InlineData("7", true, "X2", true, "X2")]
    public void CountFrameShowsTheCountOrTheX2Label(string count, bool useX2, string x2, bool frameShown, string shown)
    {
        var row = Set(count, useX2: useX2, x2: x2);

        // The frame is the parent of the text object, so visibility is read one level up.
        Assert.Equal(frameShown, row.Count!.GameObject.Parent!.ActiveSelf);
        if (frameShown) Assert.Equal(shown, row.Count.Text);
    }

    [Theory]
    [InlineData(true, "20", true)]
    [InlineData(true, "", false)]
    [InlineData(false, "20", false)]
    public void CrossedOutFrameNeedsBothTheFlagAndAText(bool useCross, string cross, bool shown)
    {
        var row = Set(useCross: useCross, cross: cross);
        Assert.Equal(shown, row.CrossText!.GameObject.Parent!.ActiveSelf);
    }

    [Fact]
    public void MarksSwitchOnlyOnRowsSetWithTheirFlag()
    {
        var plain = Set();
        // The flags given to Set decide whether a mark may appear; without them, the Enable calls
        // change nothing.
        plain.EnableTickDone(true);
        plain.EnableExclamation(true);
        Assert.False(plain.TickDone!.ActiveSelf);
        Assert.False(plain.Exclamation!.ActiveSelf);

        var marked = Set(exclamation: true, tick: true);
        marked.EnableTickDone(true);
        marked.EnableExclamation(true);
        Assert.True(marked.TickDone!.ActiveSelf);
        Assert.True(marked.Exclamation!.ActiveSelf);
        marked.EnableExclamation(false);
        Assert.False(marked.Exclamation.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(9)]
    public void StatusShowsOneMarkAndSwitchesTheBackgroundOff(int status)
    {
        var row = Set();

        row.SetStatus(status);

        Assert.False(row.Background!.Enabled);
        Assert.True(row.StatusTransform!.ActiveSelf);
        var marks = row.StatusTransform.Children;
        // The status is the index of the child to show; every other mark has to be off.
        for (int i = 0; i < marks.Count; i++) Assert.Equal(i == status, marks[i].ActiveSelf);
    }
}

/// <summary>The not-enough warning goes to the scene's box in the player's language.</summary>
public sealed class ScrollViewItemWarningTests
{
    [Theory]
    [InlineData(0, "not enough count")]
    [InlineData(1, "không đủ số lượng")]
    public void ACountOfZeroWarnsInsteadOfActing(int language, string message)
    {
        var world = new UiWorld();
        // The row is given no reference to this box; it finds it through the scene they share.
        var box = Warning.Build(world.Root);
        var pressed = new List<int>();
        var row = ScrollViewTemplates.Item(2).Prefab.Instantiate(world.Root).GetComponent<ScrollViewItem>()!;
        // The language comes from a delegate: 0 gives the English message, 1 the Vietnamese one.
        row.Language = () => language;
        // The value 4 and the action are both valid, so only the count "0" can stop the press.
        row.Set("", "", null, "0", "", 4, pressed.Add, null, "", false, false, false, "", false, "");
        world.Frames(1);

        world.Click(row.Button!);

        Assert.Empty(pressed);
        Assert.True(box.IsShowing);
        Assert.Equal(message, box.Text!.Text);
    }
}
