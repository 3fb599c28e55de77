/*
 * Starts the headless game against an address that does not answer, or with a password the server
 * refuses, and follows what the player sees until a second attempt reaches GameState. The base
 * class supplies a live server for each test, and the account is registered there first, so the
 * retry has something to succeed against. The unreachable cases start on a dead address and later
 * point the running session's BaseURL at the live server.
 */
using System.Net;
using System.Net.Sockets;
using FernFarm.EndToEnd.Tests.Support;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Account;
using FernFarm.Game.UI.Common;

namespace FernFarm.EndToEnd.Tests;

/// <summary>A server that is not there, or refuses the configured account: the player is told so on screen and can try again.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class ServerProblemTests : LiveServerTest
{
    /// <summary>A loopback address where nothing listens (the port was just free).</summary>
    private static string NobodyListening()
    {
        // Port 0 makes the system pick a free port. It has to be read while the listener is still
        // open, and stopping the listener leaves connections to it refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/api/";
    }

    /// <summary>
    /// Compared with Assert.Equal, so the address must appear exactly as it was configured, with
    /// its trailing "/api/".
    /// </summary>
    private static string Unreachable(string address) => $"Cannot reach the game server at {address} (Cannot connect to destination host).";

    [Fact]
    public async Task A_login_that_reaches_no_server_says_which_and_the_login_button_tries_again()
    {
        var login = TestGameServer.NewLogin();
        await _server.RegisterAsync(login, Password);
        var nowhere = NobodyListening();
        using var game = HeadlessGame.Start(nowhere, ClientDir);
        var loginUI = game.Find<LoginUI>();
        game.RunUntil(() => loginUI.IsShowing, "showing the login window");

        game.TypeInto(loginUI.UserName!, login);
        game.TypeInto(loginUI.Password!, Password);
        game.Click(loginUI.BtLogin!);

        game.RunUntil(() => game.Find<LoginUI>().ErrorText != "", "showing an error");
        Assert.Equal(Unreachable(nowhere), game.Find<LoginUI>().ErrorText);
        Assert.True(loginUI.IsShowing);

        // The server is back (here: the client finds it at its address).
        game.Session.Api.BaseURL = _server.BaseAddress;
        // Nothing is typed again: the click relies on the login and password still standing in the
        // fields of the open window.
        game.Click(loginUI.BtLogin!);
        game.RunUntil(() => game.Main.CurrentState is GameState, "in the game state after trying again");
    }

    [Fact]
    public async Task An_auto_login_that_reaches_no_server_stops_with_the_address_and_retry_goes_on()
    {
        var login = TestGameServer.NewLogin();
        await _server.RegisterAsync(login, Password);
        var nowhere = NobodyListening();
        using var game = HeadlessGame.Start(nowhere, ClientDir, new AutoLoginAccount(login, Password));
        var warning = game.App.MessageBox;

        game.RunUntil(() => warning.IsShowing, "showing the warning");
        Assert.Equal(Unreachable(nowhere) + "\n" + LoadingState.UnreachableHint, warning.Text!.Text);
        Assert.Equal(LoadingState.RetryLabel, warning.Close!.GameObject.FindChild("Text")!.GetComponent<Engine.UI.UIText>()!.Text);
        // Sixty more frames give the loading sequence time to run on by itself; it must still be
        // in LoadingState, with step 4 not logged, until Retry is clicked.
        game.Frames(60);
        Assert.IsType<LoadingState>(game.Main.CurrentState);
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("Loading step 4", StringComparison.Ordinal));

        game.Session.Api.BaseURL = _server.BaseAddress;
        game.Click(warning.Close!);
        game.RunUntil(() => game.Main.CurrentState is GameState, "in the game state after Retry");
        // The balance comes from the player's data, so this shows that the retry loaded the
        // account and did not merely switch state.
        Assert.Equal(100, game.Session.Player.User!.Balance);
    }

    [Fact]
    public async Task A_refused_auto_login_opens_the_login_window_with_the_servers_message()
    {
        var login = TestGameServer.NewLogin();
        await _server.RegisterAsync(login, Password);
        // The server is reachable and the account exists; only the password is wrong, so the
        // message comes from the server and not from the connection.
        using var game = HeadlessGame.Start(_server.BaseAddress, ClientDir, new AutoLoginAccount(login, "not-the-password"));
        var loginUI = game.Find<LoginUI>();

        game.RunUntil(() => loginUI.IsShowing, "showing the login window");
        Assert.Equal("Wrong login or password. · Sai tên đăng nhập hoặc mật khẩu.", game.Find<LoginUI>().ErrorText);
        Assert.DoesNotContain(game.LogLines, l => l.StartsWith("Loading step 4", StringComparison.Ordinal));
        // The refused password must not end up in the log, not even as part of a longer line.
        Assert.DoesNotContain(game.LogLines, l => l.Contains("not-the-password"));

        game.TypeInto(loginUI.UserName!, login);
        game.TypeInto(loginUI.Password!, Password);
        game.Click(loginUI.BtLogin!);
        game.RunUntil(() => game.Main.CurrentState is GameState, "in the game state after logging in by hand");
    }
}
