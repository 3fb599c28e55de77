using System.Globalization;
using System.Net.Http.Json;
using System.Text.RegularExpressions;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.EndToEnd.Tests.Centre;

/// <summary>
/// Two players, each in their own copy of the real program, side by side on one display against one server: they meet
/// in the town centre, see each other walk and chat, and one sees the other leave when that program closes.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class TwoProgramsTests : LiveServerTest
{
    private static readonly TimeSpan Budget = TimeSpan.FromMinutes(6);
    public static readonly string ShotsDir = Environment.GetEnvironmentVariable("FERNFARM_SHOTS") ?? "/work/shots/issue13";

    [SkippableTheory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public async Task Two_players_in_two_programs_meet_walk_chat_and_see_each_other_leave(int width, int height)
    {
        var unavailable = XvfbDisplay.Unavailable() ?? (XvfbDisplay.FindOnPath("xdotool") == null ? "xdotool is not installed" : null);
        Skip.If(unavailable != null, unavailable);
        var fern = await ReturningPlayerAsync("Fern");
        var linh = await ReturningPlayerAsync("Linh");
        using var x = XvfbDisplay.Start(2 * width, height);

        using var a = Open(x, fern, (width, height));
        a.MoveTo(0);
        var inRoom = new Regex(@"Centre: in room (\d+)");
        a.WaitFor(inRoom, "in the town's room");
        using var b = Open(x, linh, (width, height));
        b.MoveTo(width);
        b.WaitFor(inRoom, "in the town's room");
        a.WaitFor(Ready, "taking input in the town");
        b.WaitFor(Ready, "taking input in the town");
        // A returning player is first offered the day's login gift; like a player, each closes it with Esc.
        foreach (var window in new[] { a, b })
            if (window.TryWaitFor(new Regex("login week opened"), TimeSpan.FromSeconds(5)) != null)
            {
                window.Focus();
                window.ActUntil(() => window.Press("Escape"), new Regex("login week closed"), TimeSpan.FromSeconds(5), "closing the login gift");
            }

        // Each sees the other arrive, by name.
        var linhUid = a.WaitFor(Arrived("Linh"), "seeing Linh arrive").Groups[1].Value;
        var fernUid = b.WaitFor(Arrived("Fern"), "seeing Fern arrive").Groups[1].Value;
        Assert.NotEqual(linhUid, fernUid);

        // Linh walks up the dock into the square and steps aside; Fern follows and stops beside her, so each camera,
        // looking up the square, has the other in view. Each time the walker stops, both programs agree where, within a tile.
        var (_, linhZ) = Walk(b, "w", 1.5, a, "Linh", linhUid);
        Assert.True(linhZ < 16f, $"Linh walked no further than {linhZ} from the dock");
        var (linhX, _) = Walk(b, "a", 0.4, a, "Linh", linhUid);
        var (fernX, fernZ) = Walk(a, "w", 1.5, b, "Fern", fernUid);
        Assert.True(fernZ < 16f && MathF.Abs(fernX - linhX) > 0.5f, $"Fern stopped at {fernX}, {fernZ}, Linh stands at x {linhX}");

        // Fern opens the chat line with Enter, types and sends; Linh reads it under Fern's name, and answers.
        Say(a, "hello Linh");
        b.WaitFor(new Regex($@"Centre: chat from uid {fernUid}: Fern: hello Linh"), "reading Fern's line");
        Say(b, "hi Fern, nice town");
        a.WaitFor(new Regex($@"Centre: chat from uid {linhUid}: Linh: hi Fern, nice town"), "reading Linh's line");

        Directory.CreateDirectory(ShotsDir);
        var fernShot = Picture(a, $"town-fern-sees-linh-{width}x{height}.png");
        var linhShot = Picture(b, $"town-linh-sees-fern-{width}x{height}.png");
        foreach (var shot in new[] { fernShot, linhShot })
            Assert.Equal((width, height), (PngPixels.Load(shot).Width, PngPixels.Load(shot).Height));

        // Linh closes her program; Fern sees her go.
        Assert.Equal(0, b.Stop());
        Assert.Contains("Centre: leave room", b.Log());
        a.WaitFor(new Regex($@"Centre: Linh left \(uid {linhUid}\)"), "seeing Linh leave");
        Assert.Equal(0, a.Stop());
        Assert.DoesNotMatch("(?m)ERROR", a.Log() + b.Log());
    }

    private static readonly Regex Ready = new(@"Area 1 ready for input");
    private static readonly Regex OwnStop = new(@"Centre: you stand at (-?[\d.]+), (-?[\d.]+)");

    private static Regex Arrived(string name) => new($@"Centre: {name} arrived \(uid (\d+)\)");

    private static Regex OtherStop(string name, string uid) => new($@"Centre: {name} \(uid {uid}\) stands at (-?[\d.]+), (-?[\d.]+)");

    /// <summary>
    /// Walks <paramref name="walker"/> by holding a key until its log says it stopped somewhere new; then waits until
    /// <paramref name="watcher"/>'s log has it standing within a tile of that place, and returns the place.
    /// </summary>
    private static (float X, float Z) Walk(ProgramWindow walker, string key, double seconds, ProgramWindow watcher, string name, string uid)
    {
        int stopsBefore = walker.All(OwnStop).Count;
        walker.Focus();
        do
        {
            walker.Hold(key, seconds);
            var until = DateTime.UtcNow.AddSeconds(15);
            while (walker.All(OwnStop).Count == stopsBefore && DateTime.UtcNow < until) Thread.Sleep(200);
        }
        while (walker.All(OwnStop).Count == stopsBefore && walker.Left > TimeSpan.Zero);
        // Settle: the last stop is where the walker stands now.
        Thread.Sleep(2000);
        var stop = Place(walker.All(OwnStop)[^1]);
        var deadline = DateTime.UtcNow.AddSeconds(30);
        (float X, float Z)? seen = null;
        while (DateTime.UtcNow < deadline)
        {
            var lines = watcher.All(OtherStop(name, uid));
            if (lines.Count > 0) seen = Place(lines[^1]);
            if (seen is { } s && MathF.Abs(s.X - stop.X) <= 1f && MathF.Abs(s.Z - stop.Z) <= 1f) return stop;
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException($"{name} stands at {stop}; the other program sees {name} at {seen?.ToString() ?? "no stop"}.\n" +
            $"{name}'s log:\n{string.Join('\n', walker.Log().Split('\n').TakeLast(15))}\nthe other's:\n{string.Join('\n', watcher.Log().Split('\n').TakeLast(15))}");
    }

    private static (float X, float Z) Place(Match m) =>
        (float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));

    private static void Say(ProgramWindow window, string text)
    {
        window.Focus();
        window.Press("Return");
        Thread.Sleep(500);
        window.Type(text);
        window.ActUntil(() => window.Press("Return"), new Regex($@"Centre: you said {text.Length} characters"), TimeSpan.FromSeconds(10),
            $"sending '{text}'");
    }

    private static string Picture(ProgramWindow window, string name)
    {
        window.Focus();
        var saved = window.ActUntil(() => window.Press("F12"), new Regex(@"Saving a picture to (\S+\.png)"), TimeSpan.FromSeconds(10), "saving a picture");
        var path = saved.Groups[1].Value;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!File.Exists(path) && DateTime.UtcNow < deadline) Thread.Sleep(100);
        Assert.True(File.Exists(path), $"no picture at {path}");
        var kept = Path.Combine(ShotsDir, name);
        File.Copy(path, kept, overwrite: true);
        return kept;
    }

    private ProgramWindow Open(XvfbDisplay x, Player player, (int Width, int Height) size) => new(x.Display, player.DataDir, size,
        new Dictionary<string, string> { ["FERNFARM_USER"] = player.Login, ["FERNFARM_PASSWORD"] = Password }, Budget,
        "--server", _server.BaseAddress.TrimEnd('/'),
        "--centre-port", $"{_server.CentreAddress.Port}", "--auto-login");

    private sealed record Player(string Login, string DataDir);

    /// <summary>
    /// A player past the tutorial whose character is named and who was in the town when they last played: the
    /// program opens the town again at the start.
    /// </summary>
    private async Task<Player> ReturningPlayerAsync(string name)
    {
        var login = TestGameServer.NewLogin();
        var token = await _server.RegisterAsync(login, Password);
        using var http = _server.Http();
        http.DefaultRequestHeaders.Authorization = new("Bearer", token);
        var named = await http.PostAsJsonAsync("player/init_player",
            new { name, skinInfo = new { skinIds = Array.Empty<int>(), typeCharacter = 0, gender = name == "Linh" ? 1 : 0 } });
        Assert.True(named.IsSuccessStatusCode, await named.Content.ReadAsStringAsync());
        await _server.Store.WriteAsync(data =>
        {
            var account = data.Accounts.FindByLogin(login)!;
            var player = data.Players.Find(account.Id)!;
            player.QuestIdx = -1;
            data.Players.Update(player);
            return 0;
        });
        var dir = Path.Combine(_dir, name);
        var preferences = new Preferences(dir);
        preferences.SetInt(GameState.CurrentCatalogueKey, Game.Centre.CentreGame.CatalogueIndex);
        Assert.True(preferences.Save());
        // The sessions the test opened end here: each program logs in for itself.
        return new Player(login, dir);
    }
}
