/*
 * Checks how Main turns mouse and touch state into input calls on the current state, platform by
 * platform. Loaded brings a host to the point where its state receives input, the tests then set
 * the raw input, and InputEvents reads what the state logged. Each logged event holds the finger's
 * id, its position and, after the x, the touch count of that frame.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.Tests.Core;

public sealed class MainInputTests
{
    // 1280 x 720 screen: the simulated second finger sits at (640, 360); the mouse is at (100, 50).
    private static (HostWorld World, ProbeA State) Loaded(RuntimePlatform platform)
    {
        var w = new HostWorld(platform, 1280, 720);
        var a = w.Add<ProbeA>(first: true);
        w.AddEffect();
        w.RunUntilLoaded();
        w.Input.MoveMouse(100, 50);
        return (w, a);
    }

    /// <summary>
    /// Reading also moves the world on, since successive calls with no other step between them
    /// return the press and then the hold. Filtering on "Input" drops the update entries, and the
    /// range cuts off the state's name.
    /// </summary>
    private static List<string> InputEvents(HostWorld w) =>
        w.LogOf().Where(e => e.Contains("Input")).Select(e => e["ProbeA.".Length..]).ToList();

    /// <summary>
    /// With space held, the editor adds finger #1 at the screen centre, 1280/2 by 720/2, and
    /// reports it ahead of the mouse, both counted as x2. On release both end, and then #1 still
    /// gets one move with a count of x1. The desktop player ignores space, and the last platform
    /// yields no events.
    /// </summary>
    public static TheoryData<RuntimePlatform, bool, string[], string[], string[]> MouseCases => new()
    {
        {
            RuntimePlatform.DesktopEditor, true,
            ["StartInput #1 (640, 360) x2", "StartInput #0 (100, 50) x2"],
            ["UpdateInputMove #1 (640, 360) x2", "UpdateInputMove #0 (100, 50) x2"],
            ["EndInput #1 (640, 360) x2", "EndInput #0 (100, 50) x2", "UpdateInputMove #1 (640, 360) x1"]
        },
        {
            RuntimePlatform.DesktopEditor, false,
            ["StartInput #0 (100, 50) x1"], ["UpdateInputMove #0 (100, 50) x1"], ["EndInput #0 (100, 50) x1"]
        },
        {
            RuntimePlatform.DesktopPlayer, true,
            ["StartInput #0 (100, 50) x1"], ["UpdateInputMove #0 (100, 50) x1"], ["EndInput #0 (100, 50) x1"]
        },
        { RuntimePlatform.Other, true, [], [], [] },
    };

    [Theory]
    [MemberData(nameof(MouseCases))]
    public void MousePressHoldRelease(RuntimePlatform platform, bool spaceHeld, string[] press, string[] hold, string[] release)
    {
        var (w, _) = Loaded(platform);
        if (spaceHeld) w.Input.KeyDown(Key.Space);

        w.Input.MouseDown();
        Assert.Equal(press, InputEvents(w));
        Assert.Equal(hold, InputEvents(w));
        w.Input.MouseUp();
        Assert.Equal(release, InputEvents(w));
        // A release is reported for one frame only; the next one must be silent.
        Assert.Empty(InputEvents(w));
    }

    [Fact]
    public void EditorSpaceAloneMakesNoEvents()
    {
        var (w, _) = Loaded(RuntimePlatform.DesktopEditor);
        w.Input.KeyDown(Key.Space);

        Assert.Empty(InputEvents(w));
    }

    private static Touch T(int id, float x, float y, TouchPhase phase) => new(id, new Vector2(x, y), phase);

    public static TheoryData<RuntimePlatform> TouchPlatforms => new() { RuntimePlatform.Android, RuntimePlatform.IPhone };

    [Theory]
    [MemberData(nameof(TouchPlatforms))]
    public void TouchesMapByPhaseWithTheirOwnIdsAndTheFrameCount(RuntimePlatform platform)
    {
        var (w, _) = Loaded(platform);
        // Moved and Stationary both arrive as UpdateInputMove, and Ended and Canceled both as
        // EndInput. A finger that is lifting still counts in its own frame, hence x2 in the second
        // entry.
        var frames = new (Touch[] Touches, string[] Expected)[]
        {
            ([T(3, 10, 20, TouchPhase.Began), T(5, 30, 40, TouchPhase.Stationary)],
                ["StartInput #3 (10, 20) x2", "UpdateInputMove #5 (30, 40) x2"]),
            ([T(3, 11, 21, TouchPhase.Moved), T(5, 30, 40, TouchPhase.Ended)],
                ["UpdateInputMove #3 (11, 21) x2", "EndInput #5 (30, 40) x2"]),
            ([T(3, 11, 21, TouchPhase.Canceled)], ["EndInput #3 (11, 21) x1"]),
            ([], []),
        };

        foreach (var (touches, expected) in frames)
        {
            w.Input.SetTouches(touches);
            Assert.Equal(expected, InputEvents(w));
            // The empty last frame also checks that the count falls back to zero.
            Assert.Equal(touches.Length, w.Main.TouchCount);
        }
    }

    [Fact]
    public void TouchPlatformIgnoresTheMouse()
    {
        var (w, _) = Loaded(RuntimePlatform.Android);
        w.Input.MouseDown();

        Assert.Empty(InputEvents(w));
    }
}
