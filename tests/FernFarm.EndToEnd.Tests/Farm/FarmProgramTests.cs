using System.Net.Http.Json;
using System.Text.RegularExpressions;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Engine;
using FernFarm.Game.World.Models;

namespace FernFarm.EndToEnd.Tests.Farm;

/// <summary>The real program in a window of its own display, logging in by itself to a player who has a character: it shows the farm.</summary>
public sealed class FarmProgramTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(3);
    // The fog's colour at noon, the hour the program is started at here.
    private static readonly Color NoonHaze = new Game.Effects.SkyController().BottomColor.Evaluate(0f);
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "fernfarm-e2e", Guid.NewGuid().ToString("N"));

    public FarmProgramTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so these two
        // exceptions are swallowed and the folder is left behind; others still surface.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [SkippableFact]
    public async Task A_player_with_a_character_logs_in_by_itself_and_sees_the_character_on_the_island_by_the_sea()
    {
        var unavailable = XvfbDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        await using var server = await TestGameServer.StartAsync(Path.Combine(_dir, "server"));
        var login = TestGameServer.NewLogin();
        var token = await server.RegisterAsync(login, FarmVisit.Password);
        await CreateCharacterAsync(server, token, "Fern");
        using var x = XvfbDisplay.Start();
        var shot = Path.Combine(_dir, "farm.png");
        var data = Path.Combine(_dir, "client");

        var run = DesktopProcess.Run(x.Display, Timeout,
            new Dictionary<string, string> { ["FERNFARM_USER"] = login, ["FERNFARM_PASSWORD"] = FarmVisit.Password },
            "--server", server.BaseAddress.TrimEnd('/'), "--auto-login", "--frames", "600", "--screenshot", shot, "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Matches(@"(?m)^game state reached after \d+ ms \(frame \d+\)\s*$", run.Stdout);
        Assert.Matches(@"(?m)^frames 600: p50 [\d.]+ ms, p95 [\d.]+ ms, p99 [\d.]+ ms, draw calls avg \d+ max \d+\s*$", run.Stdout);
        Assert.DoesNotMatch("login window shown", run.Stdout);
        var log = File.ReadAllText(Path.Combine(data, "logs", "fernfarm.log"));
        Assert.Contains("Stopped in GameState after 600 frames", log);
        Assert.DoesNotMatch(new Regex("No cut scene|character creation is not shown"), log);

        var png = PngPixels.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        var scene = new FarmPicture(png);
        // Grass under and around the character, the sea toward the horizon, a strip of sky above it.
        Assert.True(scene.Share(Palette.Grass, 0.25f, 0.6f, 0.75f, 1f, tolerance: 12) > 0.5f, scene.Describe("grass in the lower middle"));
        // The far sea is drawn through the noon haze; the horizon itself (all haze) does not count as sea.
        var sea = scene.ShareThroughHaze(Palette.Water, NoonHaze, 0.8f, 0f, 0f, 1f, 0.35f);
        Assert.True(sea > 0.05f, scene.Describe($"sea in the upper third (share {sea:0.000})"));
        Assert.InRange(scene.Share(NoonHaze, 0f, 0f, 1f, 1f, tolerance: 12), 0.001f, 0.25f);
        // The character stands in the middle: its shirt, trousers and hair, not the grass behind.
        Assert.True(scene.ShareOfCharacter(0.42f, 0.3f, 0.58f, 0.7f) > 0.2f, scene.Describe("the character in the middle"));
        // Neither the login window nor the loading splash.
        Assert.True(scene.Share(Game.Core.LoadingSplash.Sky, 0f, 0f, 1f, 1f, tolerance: 2) < 0.01f, scene.Describe("the splash's sky"));
        Assert.True(scene.Share(FernFarm.Engine.UI.UITheme.PanelFill, 0.3f, 0.15f, 0.7f, 0.85f, tolerance: 2) < 0.1f, scene.Describe("a panel in the middle"));
    }

    [SkippableTheory]
    [InlineData("farm-demo")]
    [InlineData("farm-new")]
    public void The_farm_demo_runs_with_no_server_and_no_login(string scene)
    {
        var unavailable = XvfbDisplay.Unavailable();
        Skip.If(unavailable != null, unavailable);
        using var x = XvfbDisplay.Start();
        var data = Path.Combine(_dir, "client");

        var run = DesktopProcess.Run(x.Display, Timeout, new Dictionary<string, string> { ["FERNFARM_SCENE"] = scene },
            "--frames", "30", "--data-dir", data);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Stderr}");
        Assert.Matches(@"(?m)^game state reached after \d+ ms \(frame \d+\)\s*$", run.Stdout);
        Assert.False(Directory.Exists(Path.Combine(data, "server")), "no embedded server was started");
        var log = File.ReadAllText(Path.Combine(data, "logs", "fernfarm.log"));
        Assert.Contains($"No game server and no login: FERNFARM_SCENE={scene} plays the shipped content", log);
        Assert.DoesNotMatch(new Regex("Game server started|Using the game server|Loading step 3|auto login|Logging in", RegexOptions.IgnoreCase), log);
        Assert.DoesNotContain(run.ErrorLines, l => !l.StartsWith("raylib", StringComparison.Ordinal));
    }

    /// <summary>What the character creation sends: a name and the first outfit.</summary>
    private static async Task CreateCharacterAsync(TestGameServer server, string token, string name)
    {
        using var http = server.Http();
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        var response = await http.PostAsJsonAsync("player/init_player",
            new { name, skinInfo = new { skinIds = Array.Empty<int>(), typeCharacter = 0, gender = 0 } });
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode && body.Contains("\"statusCode\":200"), $"init_player: {(int)response.StatusCode} {body}");
        // The player has met the guide, whose dialogue would otherwise cover the bottom of the picture.
        var talk = await http.PostAsJsonAsync("player/quest-progress", new { action = 13, data = 1 });
        var talked = await talk.Content.ReadAsStringAsync();
        Assert.True(talk.IsSuccessStatusCode && talked.Contains("\"statusCode\":200"), $"quest-progress: {(int)talk.StatusCode} {talked}");
    }
}
