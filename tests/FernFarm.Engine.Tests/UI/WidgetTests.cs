/*
 * Drives the slider, toggle and dropdown widgets with simulated pointer gestures and checks their
 * values, visuals and change events. The 1136 x 1136 screen gives one pixel per canvas unit, so
 * tap points can be worked out from the position and size given to each widget.
 */
using System.Numerics;
using FernFarm.Engine.UI;
using static FernFarm.Engine.UI.UI;

namespace FernFarm.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void SliderFollowsPressAndDragWithinItsRange()
    {
        var kit = new UITestKit(1136, 1136);
        var slider = UIWidgets.CreateSlider(kit.Root, "Music", AnchorPreset.BottomLeft, new Vector2(400, 40), new Vector2(100, 100));
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        kit.MouseDown(new Vector2(204, 120)); // 26 % along: 2.6 rounds to 3
        Assert.Equal(3, slider.Value);
        // The track runs from x = 100 to 500, so 900 and -50 lie beyond its ends and clamp to 10
        // and 0. The release at the same point adds no fourth event.
        kit.MouseMove(new Vector2(900, 130));
        kit.MouseMove(new Vector2(-50, 130));
        kit.MouseUp(new Vector2(-50, 130));
        Assert.Equal(new[] { 3f, 10f, 0f }, values);
        Assert.Equal(0f, slider.FillRect!.AnchorMax.X);

        slider.Value = 5;
        Assert.Equal(0.5f, slider.FillRect.AnchorMax.X);
        Assert.Equal(0.5f, slider.HandleRect!.AnchorMin.X);
        slider.Interactable = false;
        // This point is 95 % along and would move the value to about 9.5 if the slider still took
        // input.
        kit.Tap(new Vector2(480, 120));
        Assert.Equal(5, slider.Value);
    }

    [Fact]
    public void ToggleFlipsOnClickAndAGroupKeepsOneOn()
    {
        var kit = new UITestKit(1136, 1136);
        var en = UIWidgets.CreateToggle(kit.Root, "English", "English", AnchorPreset.BottomLeft, new Vector2(300, 50), new Vector2(0, 0));
        var vi = UIWidgets.CreateToggle(kit.Root, "Vietnamese", "Tiếng Việt", AnchorPreset.BottomLeft, new Vector2(300, 50), new Vector2(0, 100));
        kit.World.Frames();
        Assert.False(en.Checkmark!.ActiveSelf);

        kit.Tap(new Vector2(150, 25));
        Assert.True(en.IsOn);
        Assert.True(en.Checkmark.ActiveSelf);
        kit.Tap(new Vector2(150, 25));
        Assert.False(en.IsOn);

        // Until here the toggle could be switched off by a second tap; membership of the group is
        // what forbids that below.
        var group = new UIToggleGroup();
        en.Group = group;
        vi.Group = group;
        en.IsOn = true;
        kit.Tap(new Vector2(150, 125));
        Assert.True(vi.IsOn);
        Assert.False(en.IsOn);
        kit.Tap(new Vector2(150, 125)); // the group keeps one on
        Assert.Same(vi, group.ActiveToggle);
    }

    [Fact]
    public void DropdownOpensPicksAndClosesOnAClickOutside()
    {
        var kit = new UITestKit(1136, 1136);
        var gender = UIWidgets.CreateDropdown(kit.Root, "Gender", new[] { "Boy", "Girl" }, AnchorPreset.BottomLeft,
            new Vector2(300, 70), new Vector2(100, 600));
        var picks = new List<int>();
        gender.OnValueChanged.AddListener(picks.Add);
        kit.World.Frames();
        Assert.Equal("Boy", gender.CaptionText!.Text);

        kit.Tap(new Vector2(250, 635));
        Assert.True(gender.IsOpen);
        // Opening creates the list under the canvas with items numbered from zero, so Item 1 is
        // "Girl".
        var girl = kit.Scene.Find("Canvas/Dropdown List/Item 1")!;
        kit.Tap(kit.CentreOf(girl));
        Assert.False(gender.IsOpen);
        Assert.Equal(1, gender.Value);
        Assert.Equal("Girl", gender.CaptionText.Text);
        Assert.Null(kit.Scene.Find("Canvas/Dropdown List"));

        kit.Tap(new Vector2(250, 635));
        kit.Tap(new Vector2(1000, 1000));
        Assert.False(gender.IsOpen);
        // Closing by a click outside raises no event, so the one earlier pick is all there is.
        Assert.Equal(new[] { 1 }, picks);
    }
}
