using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>
/// The real program in a real window on its own display, clicked with the X server's own pointer (xdotool), as a
/// player's mouse would: the path a headless tap does not take (raylib's once-a-frame button state, the window's
/// pixel rows counted from the top, the desktop pointer mapping).
/// </summary>
public sealed partial class WindowClickTests : IDisposable
{
    // After a click's release: a frame or two at the slowest, with room to spare.
    private static readonly TimeSpan SeenWithin = TimeSpan.FromSeconds(20);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));

    public WindowClickTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public void A_mouse_click_on_open_ground_walks_the_character_to_the_clicked_point()
    {
        var unavailable = FarmWindow.Unavailable();
        Skip.If(unavailable != null, unavailable);
        using var farm = new FarmWindow(Path.Combine(_dir, "client"));

        // Open grass below the demo's plots, right of the joystick's corner, left of the jump button. Once is enough;
        // another click only if the program saw none of it.
        Assert.True(farm.TryActUntil(() => farm.Click(900, 680), WalkingTo(), SeenWithin) != null,
            $"no walk started after clicking the open ground:\n{farm.Log()}");

        // A repeated click may have started the walk again: the last one is the walk that counts, and its end is the
        // first after it. The character stood where the first walk set off from.
        var ended = farm.TryWaitFor(LastWalkEnded(), farm.Left);
        var lines = farm.Log();
        Assert.True(ended != null, $"the walk did not end:\n{lines}");
        var walks = WalkingTo().Matches(lines);
        var start = Point(walks[0], "fx", "fz");
        var target = Point(walks[^1], "x", "z");
        var end = Point(ended, "x", "z");
        Assert.True(Vector2.Distance(target, end) <= 0.3f, $"walked to {target} but stopped at {end}:\n{lines}");
        Assert.True(Vector2.Distance(start, end) > 1.5f, $"the character stood at {start} and ended at {end}: it did not walk");
        Assert.Equal(0, farm.Stop());
    }

    [SkippableFact]
    public void A_mouse_click_on_an_action_bar_tool_does_its_action_on_the_targeted_plot()
    {
        var unavailable = FarmWindow.Unavailable();
        Skip.If(unavailable != null, unavailable);
        using var farm = new FarmWindow(Path.Combine(_dir, "client"));

        // The demo's character arrives facing a growing crop: the bar shows watering and the crop information.
        var (cx, cy) = ToolCentre(bar: 2, item: 1, width: 1280, height: 720);
        var action = farm.TryActUntil(() => farm.Click(cx, cy), FarmAction(), SeenWithin);
        Assert.True(action != null, $"no farm action after clicking the tool:\n{farm.Log()}");
        Assert.Equal("10", action.Groups["action"].Value);
        Assert.Equal(0, farm.Stop());
    }

    /// <summary>Where a tool of an action bar row shows in the window, in pixels from the top left.</summary>
    private static (int X, int Y) ToolCentre(int bar, int item, int width, int height)
    {
        float scale = height / 1136f;
        int tools = Game.Farm.ActionBarController.ActionName[bar].Length;
        var corner = Game.Farm.ActionBarController.FromCorner;
        float fromRight = -corner.X + Game.Farm.ActionBar.Pitch * (tools - item - 0.5f);
        float fromBottom = corner.Y + Game.Farm.ActionBarItem.LabelHeight + 8f + Game.Farm.ActionBarItem.Size / 2;
        return ((int)MathF.Round(width - fromRight * scale), (int)MathF.Round(height - fromBottom * scale));
    }

    private static Vector2 Point(Match m, string x, string z) =>
        new(float.Parse(m.Groups[x].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[z].Value, CultureInfo.InvariantCulture));

    [GeneratedRegex(@"Walking from \((?<fx>-?[\d.]+), (?<fz>-?[\d.]+)\) to \((?<x>-?[\d.]+), (?<z>-?[\d.]+)\)")]
    private static partial Regex WalkingTo();

    [GeneratedRegex(@"Farm action (?<action>\d+) on \((?<x>\d+), (?<y>\d+)\)")]
    private static partial Regex FarmAction();

    /// <summary>The end of the last walk: no walk starts after it.</summary>
    [GeneratedRegex(@"Walk ended at \((?<x>-?[\d.]+), (?<z>-?[\d.]+)\)(?![\s\S]*Walking from)")]
    private static partial Regex LastWalkEnded();
}
