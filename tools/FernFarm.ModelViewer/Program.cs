/*
 * Shows models, a farm or item icons in a window and can save a picture of them. Main parses the
 * options, picks the names and fills a scene, leaving icons to ShowIcons; both hand the scene to
 * Run, which drives the loop. The exit code is 2 for a bad argument or a filter that matches
 * nothing, 1 when the platform is unavailable or the screenshot was not saved, and 0 otherwise.
 */
using System.Numerics;
using FernFarm.Engine;
using FernFarm.Engine.Raylib;
using FernFarm.Game.World.Models;

namespace FernFarm.ModelViewer;

/// <summary>
/// Lays every library model (or those whose name contains one of the comma-separated --only texts) out in a grid on grass and shows them,
/// or every item icon (--icons), or saves one frame: FernFarm.ModelViewer [--farm] [--icons] [--only TEXT] [--columns N] [--turn DEGREES] [--screenshot FILE] [--frames N]
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var o = ViewerOptions.Parse(args, Console.Error);
        if (o == null) return 2;
        // Null without --only, which lets all names through. A text of nothing but commas gives an
        // empty array instead, which matches no name and ends with code 2.
        var filters = o.Only?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Tested before the farm, so --icons wins when both are given.
        if (o.Icons) return ShowIcons(o, filters);
        // The list is built before the window opens, so a filter without a match ends early, even
        // with --farm.
        var names = ViewerEntry.All().Where(e => filters == null || filters.Any(f => e.Label.Contains(f, StringComparison.OrdinalIgnoreCase))).ToList();
        if (names.Count == 0) { Console.Error.WriteLine($"no model name contains '{o.Only}'"); return 2; }

        try
        {
            using var platform = new RaylibPlatform(o.Width, o.Height, "FernFarm models", withAudio: false);
            var scene = new Scene();
            var font = platform.Renderer.LoadFont(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"), 32);
            int vertices = o.Farm ? FarmScene.Build(scene) : ModelGrid.Build(scene, names, o.Columns, o.Turn, font).Vertices;
            // Null from Run means success and does not match the pattern, so the summary is
            // printed only then. The draw count is read while the platform is still open.
            if (Run(o, platform, scene) is int failed) return failed;
            Console.WriteLine($"{names.Count} models, {vertices} vertices, {platform.Renderer.LastFrameDrawCalls} draws in the last frame");
            return 0;
        }
        catch (PlatformUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    private static int ShowIcons(ViewerOptions o, string[]? filters)
    {
        var names = FernFarm.Game.UI.Icons.ItemIconArt.Names
            .Where(n => filters == null || filters.Any(f => n.Contains(f, StringComparison.OrdinalIgnoreCase))).ToList();
        if (names.Count == 0) { Console.Error.WriteLine($"no icon name contains '{o.Only}'"); return 2; }
        try
        {
            using var platform = new RaylibPlatform(o.Width, o.Height, "FernFarm icons", withAudio: false);
            var scene = new Scene();
            var font = platform.Renderer.LoadFont(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DejaVuSans.ttf"), 32);
            IconSheet.Build(scene, platform.Renderer, font, names);
            if (Run(o, platform, scene) is int failed) return failed;
            Console.WriteLine($"{names.Count} icons, {platform.Renderer.LastFrameDrawCalls} draws in the last frame");
            return 0;
        }
        catch (PlatformUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
    }

    // Runs the frames asked for; an exit code when the screenshot could not be saved.
    private static int? Run(ViewerOptions o, RaylibPlatform platform, Scene scene)
    {
        var loop = new GameLoop(scene, platform);
        string? shot = o.Screenshot is { } s ? Path.GetFullPath(s) : null;
        long frames = 0;
        loop.FrameFinished = _ =>
        {
            frames++;
            // Asks one frame before the end, leaving a frame after the request: with 10 frames,
            // after the ninth.
            if (shot != null && frames == System.Math.Max(1, o.Frames - 1)) platform.RequestScreenshot(shot);
        };
        // With --frames 1 or none given, a request is already pending when the first frame starts;
        // the callback asks again for the same path after it.
        if (shot != null && o.Frames <= 1) platform.RequestScreenshot(shot);
        // Raises the count to two for a screenshot, so that a frame follows the callback's
        // request.
        loop.Run(shot != null ? System.Math.Max(2, o.Frames) : o.Frames);
        // A missing result counts as a failure too, as when the window closes before the picture
        // is taken.
        if (shot != null && platform.LastScreenshot is not { Saved: true })
        {
            Console.Error.WriteLine($"screenshot not saved: {platform.LastScreenshot?.Error ?? "no frame drawn"}");
            return 1;
        }
        return null;
    }
}

/// <summary>
/// Columns and Frames are 0 when not given; Parse refuses 0 on the command line, so the two cases
/// cannot be confused.
/// </summary>
public sealed record ViewerOptions(string? Only, int Columns, float Turn, string? Screenshot, int Frames, int Width, int Height, bool Farm, bool Icons = false)
{
    /// <summary>
    /// Writes the usage to errors and returns null at the first bad argument. When an option is
    /// repeated, the last value holds.
    /// </summary>
    public static ViewerOptions? Parse(string[] args, TextWriter errors)
    {
        string? only = null, shot = null;
        int columns = 0, frames = 0, width = 1280, height = 720;
        // In degrees; zero and negative values are accepted, unlike the counts. Invariant culture
        // makes 22.5 read the same on each machine.
        float turn = 0;
        bool farm = false, icons = false;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop does not take it for an option. At the end of
            // the arguments it returns null, which fails the option.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            bool ok = args[i] switch
            {
                "--only" => (only = Next()) != null,
                "--farm" => farm = true,
                "--icons" => icons = true,
                "--screenshot" => (shot = Next()) != null,
                "--columns" => int.TryParse(Next(), out columns) && columns > 0,
                "--frames" => int.TryParse(Next(), out frames) && frames > 0,
                "--turn" => float.TryParse(Next(), System.Globalization.CultureInfo.InvariantCulture, out turn),
                "--width" => int.TryParse(Next(), out width) && width > 0,
                "--height" => int.TryParse(Next(), out height) && height > 0,
                _ => false,
            };
            if (!ok)
            {
                // Since i may have moved, this names the value when there was one: "--columns 0"
                // reports '0', while a final "--columns" alone reports '--columns'.
                errors.WriteLine($"bad argument '{args[i]}'. Usage: [--farm] [--icons] [--only TEXT] [--columns N] [--turn DEGREES] [--screenshot FILE] [--frames N] [--width W] [--height H]");
                return null;
            }
        }
        return new ViewerOptions(only, columns, turn, shot, frames, width, height, farm, icons);
    }
}
