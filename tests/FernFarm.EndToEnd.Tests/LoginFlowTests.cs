/*
 * Follows a player from the login window to GameState and back, checking the windows, the log, the
 * client's files and the server's store on the way. A test prepares its account on the server,
 * starts a HeadlessGame against that address and then acts by clicking and typing. Answers arrive
 * while the game runs its frames, so RunUntil has to come between an action and the checks on its
 * result. Each test takes a fresh login name, so accounts do not collide. The private helpers hold
 * the steps and checks that several tests share.
 */
using System.Text.RegularExpressions;
using FernFarm.Contracts.Answers;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Account;
using FernFarm.Game.UI.Common;

namespace FernFarm.EndToEnd.Tests;

/// <summary>
/// The game in this process, driven through its windows with the mouse and keyboard, against the real
/// server on loopback: registration, login, refusals, the forced login and the end of a session.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class LoginFlowTests : LiveServerTest
{
    [Fact]
    public async Task Auto_login_runs_the_loading_steps_in_order_and_ends_in_the_game_state()
    {
        var login = TestGameServer.NewLogin();
        await _server.RegisterAsync(login, Password);
        // Passing an AutoLoginAccount lets the game log in by itself; the tests that start without
        // one go through the login window.
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir, new AutoLoginAccount(login, Password));

        game.RunUntil(() => game.Main.CurrentState is GameState, "in the game state");

        Assert.False(game.Find<LoginUI>().GameObject.ActiveInHierarchy, "the login window never opens");
        // The prefix has 13 characters, so the first 14 keep one digit and drop the rest of the
        // line: "Loading step 3" remains of the third. A tenth step would be cut to "Loading step
        // 1", so this fits step numbers up to 9.
        var steps = game.LogLines.Where(l => l.StartsWith("Loading step ", StringComparison.Ordinal)).Select(l => l[..14]).ToArray();
        // Comparing the whole sequence catches a step that is missing, repeated or out of order.
        Assert.Equal(Enumerable.Range(1, 8).Select(n => $"Loading step {n}"), steps);
        AssertPlayerLoaded(game);
    }

    [Fact]
    public void A_new_player_registers_in_the_registration_window_and_reaches_the_game_state()
    {
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir);
        var loginUI = ShowLogin(game);

        game.Click(loginUI.BtRegisterAccount!);
        var register = game.Find<RegisterAccountUI>();
        Assert.True(register.IsShowing);
        var login = TestGameServer.NewLogin();
        game.TypeInto(register.UserName!, login);
        game.TypeInto(register.Password!, Password);
        game.TypeInto(register.Gmail!, login + "@example.com");
        game.Click(register.RegisterAccount!);

        game.RunUntil(() => game.Main.CurrentState is GameState, "in the game state after registering");
        Assert.False(register.IsShowing);
        Assert.False(string.IsNullOrEmpty(game.Session.Api.GetAccessToken()), "the registration's token is kept");
        AssertPlayerLoaded(game);
        // A new player has no name yet: the game opens the character creation.
        var creation = game.Find<RegisterController>();
        // The character creation may open some frames after GameState is entered, so it is waited
        // for rather than checked at once.
        game.RunUntil(() => creation.IsShow, "showing the character creation");
    }

    // The real server's words for a refused registration reach the window in both languages.
    [Theory]
    [InlineData("abc", "The password must be 6 to 128 characters long. · Mật khẩu phải dài từ 6 đến 128 ký tự.")]
    [InlineData("pw123456", "This login is already taken. · Tên đăng nhập này đã có người dùng.")]
    public async Task A_refused_registration_shows_the_servers_reason_in_both_languages(string password, string shown)
    {
        var login = TestGameServer.NewLogin();
        // The row's password picks the reason for the refusal. "pw123456" is long enough, so the
        // login is registered beforehand to make it taken; "abc" goes with an unused login and
        // fails on its length alone.
        if (password == "pw123456") await _server.RegisterAsync(login, Password);
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir);
        var loginUI = ShowLogin(game);
        game.Click(loginUI.BtRegisterAccount!);
        var register = game.Find<RegisterAccountUI>();

        game.TypeInto(register.UserName!, login);
        game.TypeInto(register.Password!, password);
        game.TypeInto(register.Gmail!, login + "@example.com");
        game.Click(register.RegisterAccount!);

        game.RunUntil(() => game.Find<RegisterAccountUI>().ErrorText != "", "showing the refusal");
        Assert.Equal(shown, game.Find<RegisterAccountUI>().ErrorText);
        Assert.True(register.IsShowing);
        // The window shows both languages joined by " · ", while the log has the server's English
        // words only, so the part before the separator is compared.
        AssertRefusalLoggedPlainly(game, "POST player/register", shown.Split(" · ")[0], password);
    }

    [Fact]
    public async Task A_registered_player_logs_in_with_the_login_window()
    {
        var login = TestGameServer.NewLogin();
        await _server.RegisterAsync(login, Password);
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir);
        var loginUI = ShowLogin(game);

        LogIn(game, loginUI, login, Password);

        game.RunUntil(() => game.Main.CurrentState is GameState, "in the game state after logging in");
        Assert.False(loginUI.IsShowing);
        AssertPlayerLoaded(game);
        Assert.DoesNotContain(game.LogLines, l => l.Contains(Password));
        AssertTokenKeptOwnerOnly(game);
    }

    [Theory]
    [InlineData("wrong-password", "Wrong login or password. · Sai tên đăng nhập hoặc mật khẩu.")]
    [InlineData("", "")]
    public async Task A_refused_login_shows_the_servers_message_and_keeps_the_window(string password, string expected)
    {
        var login = TestGameServer.NewLogin();
        await _server.RegisterAsync(login, Password);
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir);
        var loginUI = ShowLogin(game);
        // For the empty password the expected text is fetched from the server and passed through
        // AccountTexts.FromServer, so the test keeps no copy of that wording.
        var message = password == "" ? AccountTexts.FromServer(await ServerMessageForEmptyPassword(login)) : expected;

        LogIn(game, loginUI, login, password);

        game.RunUntil(() => game.Find<LoginUI>().ErrorText != "", "showing an error");
        Assert.Equal(message, game.Find<LoginUI>().ErrorText);
        // Ten more frames give a late change the chance to show: the window must stay open and no
        // loading step may begin after the refusal.
        game.Frames(10);
        Assert.True(loginUI.IsShowing);
        Assert.IsType<LoadingState>(game.Main.CurrentState);
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("Loading step", StringComparison.Ordinal));
        if (password != "") AssertRefusalLoggedPlainly(game, "POST player/login", "Wrong login or password.", password);
    }

    /// <summary>
    /// The player's mistake is one information line in the server's words: no error, no warning (those reach the
    /// console), no raw status line or body, no names from the code, not the password.
    /// </summary>
    private static void AssertRefusalLoggedPlainly(HeadlessGame game, string request, string serverWords, string password)
    {
        var log = game.LogEntries;
        // The server's words are escaped because their full stops would otherwise match any
        // character. The anchors demand that the message holds nothing else, and any 4xx status is
        // accepted.
        var line = $@"^The game server refused {Regex.Escape(request)} \(4\d\d\): {Regex.Escape(serverWords)}$";
        Assert.Contains(log, e => e.Level == LogLevel.Info && Regex.IsMatch(e.Message, line));
        Assert.DoesNotContain(log, e => e.Level >= LogLevel.Warn);
        // Lines below Info are left out, so the checks that follow apply to Info and above only.
        var text = string.Join("\n", log.Where(e => e.Level >= LogLevel.Info).Select(e => e.Message));
        Assert.DoesNotContain("HTTP/1.1", text);
        Assert.DoesNotContain("CallBack", text);
        Assert.DoesNotContain("falsed", text);
        // A brace would betray a JSON body copied into the log.
        Assert.DoesNotContain("{", text);
        // A short password such as "abc" could turn up inside ordinary words, and an empty one is
        // contained in any text, so only those of six characters or more are looked for.
        if (password.Length >= 6) Assert.DoesNotContain(password, text);
    }

    [Fact]
    public async Task An_account_scheduled_for_deletion_asks_first_and_then_logs_in_by_force()
    {
        var login = TestGameServer.NewLogin();
        var token = await _server.RegisterAsync(login, Password);
        // Scheduling needs the token from the registration, so the account must be registered
        // first.
        await _server.ScheduleDeletionAsync(token, Password);
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir);
        var loginUI = ShowLogin(game);

        LogIn(game, loginUI, login, Password);

        var ask = loginUI.PopupYesNo!;
        game.RunUntil(() => ask.IsShowing, "asking about the scheduled deletion");
        // Only the opening words are compared, because the due date that follows varies from run
        // to run.
        Assert.StartsWith("This account is scheduled for deletion on ", ask.Question!.Text);
        Assert.Contains(" · Tài khoản này sẽ bị xóa vào ", ask.Question.Text);
        // The question holds the login back: until it is confirmed the game stays in LoadingState.
        Assert.IsType<LoadingState>(game.Main.CurrentState);

        game.Click(ask.Confirm!);
        game.RunUntil(() => game.Main.CurrentState is GameState, "in the game state after the forced login");
        AssertPlayerLoaded(game);
        // The forced login also cancels the deletion, so the stored due time is gone.
        Assert.Null(DeletionDue(login));
    }

    [Theory]
    [InlineData("the session expired")]
    [InlineData("the player logged in elsewhere")]
    public async Task A_session_that_ended_logs_the_player_out_when_the_warning_is_closed(string how)
    {
        var login = TestGameServer.NewLogin();
        await _server.RegisterAsync(login, Password);
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir, new AutoLoginAccount(login, Password));
        game.RunUntil(() => game.Main.CurrentState is GameState, "in the game state");

        // Two ways to end the same session: the server's clock is moved one minute past the
        // session lifetime, without real waiting, or the account logs in again directly at the
        // server, which replaces the session the game holds.
        if (how == "the session expired") _server.Clock.Advance(_server.Options.SessionLifetime + TimeSpan.FromMinutes(1));
        else await _server.Accounts.LoginAsync(login, Password, force: false, "127.0.0.1", CancellationToken.None);

        // Any request of the game now meets the ended session.
        var state = game.App.Game;
        // The purchase itself does not matter. The game learns that its session ended only from
        // the answer to a request, so one has to be sent.
        state.StartRoutine(game.Session.Api.Buy("1", 1, state.CallBackData));
        var warning = game.App.MessageBox;
        game.RunUntil(() => warning.IsShowing, "showing the warning");
        Assert.Equal(WireTexts.SessionEnded, warning.Text!.Text);
        // The warning alone must not log the player out; after 30 frames the game is still in
        // GameState, and only closing the message leads back.
        game.Frames(30);
        Assert.IsType<GameState>(game.Main.CurrentState);

        game.Click(warning.Close!);
        var loginUI = game.Find<LoginUI>();
        game.RunUntil(() => game.Main.CurrentState is LoadingState && loginUI.IsShowing, "back at the login window");
    }

    /// <summary>
    /// Fields and buttons can be used only once the window is up, so the tests that need it call
    /// this before typing or clicking.
    /// </summary>
    private static LoginUI ShowLogin(HeadlessGame game)
    {
        var loginUI = game.Find<LoginUI>();
        game.RunUntil(() => loginUI.IsShowing, "showing the login window");
        return loginUI;
    }

    /// <summary>
    /// Returns after the click without waiting for the outcome, since callers expect different
    /// ones: GameState, an error text or the deletion question.
    /// </summary>
    private static void LogIn(HeadlessGame game, LoginUI loginUI, string login, string password)
    {
        game.TypeInto(loginUI.UserName!, login);
        game.TypeInto(loginUI.Password!, password);
        game.Click(loginUI.BtLogin!);
    }

    /// <summary>The master data and the player arrived from this server and were turned into the local records.</summary>
    private static void AssertPlayerLoaded(HeadlessGame game)
    {
        Assert.NotNull(game.Session.Documents.SystemData);
        var master = game.Session.Documents.MasterData!;
        Assert.NotEmpty(master.Crops!);
        // Equal lengths show that the conversion from the server's documents to the local records
        // dropped no crop or level.
        Assert.Equal(master.Crops!.Length, game.Session.Master.Crops!.Length);
        Assert.Equal(master.Levels!.Length, game.Session.Master.ServerDB!.UserLevel!.Length);

        var player = game.Session.Documents.PlayerInfo!;
        // The balance of 100 holds for a newly registered player, so this check must run before
        // anything is bought or earned.
        Assert.Equal(100, player.PlayerProfile!.Balance);
        Assert.Equal(player.PlayerProfile.Balance, game.Session.Player.User!.Balance);
        Assert.Equal(player.PlayerProfile.Exp, game.Session.Player.User.Exp);
        Assert.False(game.Find<LoginUI>().IsShowing);
    }

    /// <summary>The login token lives in the client's data folder, in a file only the user can open.</summary>
    private void AssertTokenKeptOwnerOnly(HeadlessGame game)
    {
        var folder = Path.Combine(ClientDir, "credentials");
        // Single throws unless the folder holds exactly one file, so a second stored credential
        // would fail the test too.
        var file = Directory.GetFiles(folder).Single();
        Assert.Contains(game.Session.Api.GetAccessToken(), File.ReadAllText(file));
        // Unix file modes do not exist on Windows, so the permission checks end here on that
        // platform.
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        // The folder also needs the execute bit, without which its owner could not open files
        // inside it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    /// <summary>
    /// Reads the server's store directly rather than through the game. The result is null when no
    /// deletion is scheduled; the login must belong to an existing account.
    /// </summary>
    private long? DeletionDue(string login)
    {
        using var read = _server.Store.BeginRead();
        return read.Accounts.FindByLogin(login)!.DeleteAfter;
    }

    /// <summary>
    /// Posts the login request over plain HTTP, past the game client, and returns the message field
    /// of the JSON answer. The status is not checked, because a refusal is what the caller wants.
    /// </summary>
    private async Task<string> ServerMessageForEmptyPassword(string login)
    {
        using var http = _server.Http();
        var response = await http.PostAsync("player/login",
            new StringContent($"{{\"login\":\"{login}\",\"password\":\"\"}}", System.Text.Encoding.UTF8, "application/json"));
        var body = System.Text.Json.JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        return body.RootElement.GetProperty("message").GetString()!;
    }
}
