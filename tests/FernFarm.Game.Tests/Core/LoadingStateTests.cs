/*
 * Runs the whole loading sequence against a recording backend, from the login window or an
 * auto-login account to the game state. Tests act as a player would, by clicking and typing, then
 * step enough frames for the routines to finish and compare the recorded calls, logins and saved
 * tokens. Settings on the backend or the loading state have to be made before the frames that use
 * them. Other tests hold the sequence at the login or registration window and check what keeps it
 * open.
 */
using FernFarm.Contracts.Answers;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Server;
using FernFarm.Game.UI.Account;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Tests.Core;

public sealed class LoadingStateTests
{
    /// <summary>
    /// Backend calls expected once a window login has succeeded, in order. The number after @ is
    /// compared as part of the text, and it does not rise all the way: 0.5 comes before 0.2. Other
    /// tests reuse the list whole or skip its first two entries.
    /// </summary>
    private static readonly string[] StepsAfterLogin =
    {
        "GetServerDB(True) @0.5", "GetUser(True) @0.2", "GetSystemData @0.6", "GetMasterData @0.7",
        "GetPlayerInfor @0.8", "InitGameState @0.9",
    };

    [Fact]
    public void PlayerLogsInThroughTheWindowAndLoadingRunsEveryStepInOrder()
    {
        using var w = new LoadingWorld().Started();
        var login = w.Loading.LoginUI!;
        Assert.True(login.IsShowing);

        // The click gives the field the focus, so the typed text lands there; the frame after
        // typing lets the input arrive before the focus moves on.
        w.Click(login.GameObject.FindChild("UserName")!);
        w.Input.Type("farmer");
        w.Frames(1);
        w.Click(login.GameObject.FindChild("PassWord")!);
        w.Input.Type("pw123456");
        w.Frames(1);
        w.Click(login.GameObject.FindChild("Login")!);
        w.Frames(20);

        // The third value is the force flag. The fourth is true for logins made through the window
        // and false for the auto-login account.
        Assert.Equal(new[] { ("farmer", "pw123456", false, true) }, w.Backend.Logins);
        Assert.Equal(new[] { "Login @0.0" }.Concat(StepsAfterLogin), w.Backend.Calls);
        Assert.Equal(new[] { "tok" }, w.Backend.SavedTokens);
        Assert.False(login.IsShowing);
        Assert.Same(w.App.Game, w.App.Main.CurrentState);
        Assert.Equal(1f, w.Loading.SplashView!.FillAmount);
        Assert.False(w.App.Spinner.IsRunning);
        var steps = w.Log.Where(l => l.StartsWith("Loading step")).ToList();
        // Seven lines that start at step 1 and end at step 8 mean that a number is passed over on
        // this path, so the count and the last number must not be expected to match.
        Assert.Equal(7, steps.Count);
        Assert.StartsWith("Loading step 1 (0.5)", steps[0]);
        Assert.StartsWith("Loading step 8 (1.0)", steps[^1]);
        // The password must not turn up in any log line, including those about the login itself.
        Assert.DoesNotContain(w.Log, l => l.Contains("pw123456"));
    }

    [Fact]
    public void AutoLoginNeverOpensTheWindowAndLogsInAtStepThree()
    {
        using var w = new LoadingWorld(autoLogin: true);
        // The account is set after the world is built but before its first frame, in time for the
        // login step to read it.
        w.Loading.AutoLoginUserName = "bot";
        w.Loading.AutoLoginPassword = "bot-pass";

        w.Frames(30);

        Assert.False(w.Loading.LoginUI!.IsShowing);
        // Here the server data and the user are fetched before the login, not after it. Skip(2)
        // drops those two from the shared list, so they are expected once, ahead of the login, and
        // the remaining four follow it.
        Assert.Equal(new[] { "GetServerDB(True) @0.5", "GetUser(True) @0.2", "Login @0.5" }.Concat(StepsAfterLogin.Skip(2)), w.Backend.Calls);
        Assert.Equal(new[] { ("bot", "bot-pass", false, false) }, w.Backend.Logins);
        Assert.Same(w.App.Game, w.App.Main.CurrentState);
    }

    // The farm demo brings its own player: no window, no login step, even when an auto-login account is set.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABackendWithItsOwnPlayerLoadsWithNoLoginAtAll(bool autoLogin)
    {
        using var w = new LoadingWorld(autoLogin: autoLogin);
        // Set before any frame runs, since loading decides on the login from this value.
        w.Backend.NeedsLogin = false;

        w.Frames(30);

        Assert.False(w.Loading.LoginUI!.IsShowing);
        Assert.Empty(w.Backend.Logins);
        Assert.Equal(StepsAfterLogin, w.Backend.Calls);
        // The search ignores case, so even a log line that merely mentions a login step fails the
        // test.
        Assert.DoesNotContain(w.Log, l => l.Contains("login", StringComparison.OrdinalIgnoreCase));
        Assert.Same(w.App.Game, w.App.Main.CurrentState);
    }

    [Fact]
    public void AccountScheduledForDeletionAsksAndYesLogsInByForce()
    {
        using var w = new LoadingWorld().Started();
        // The answer depends on the force flag: the first attempt gets code 300 and a message with
        // no token, and the repeat after Yes gets a token. A confirmation that forgot the flag
        // would get code 300 again and never reach the game.
        w.Backend.LoginAnswer = a => a.Force
            ? new UserToken { Token = "forced" }
            : new UserToken { Code = 300, Message = "Account scheduled for deletion" };
        var login = w.Loading.LoginUI!;

        login.UserName!.Text = "leaving";
        login.Password!.Text = "pw123456";
        w.Click(login.GameObject.FindChild("Login")!);
        w.Frames(6);

        var box = login.PopupYesNo!;
        Assert.True(box.IsShowing);
        Assert.Equal("Account scheduled for deletion", box.Question!.Text);
        // While the question is open the login window stays and nothing is saved, so the player
        // has not been logged in yet.
        Assert.True(login.IsShowing);
        Assert.Empty(w.Backend.SavedTokens);

        w.Click(box.Confirm!.GameObject);
        w.Frames(20);

        // The last login carries the same name and password with force now true, so the window
        // must keep both until the question is answered.
        Assert.Equal(("leaving", "pw123456", true, true), w.Backend.Logins[^1]);
        Assert.Equal(new[] { "forced" }, w.Backend.SavedTokens);
        Assert.Same(w.App.Game, w.App.Main.CurrentState);
    }

    [Fact]
    public void ARefusedLoginKeepsTheWindowAndASecondAttemptRunsTheSpinnerAgain()
    {
        using var w = new LoadingWorld().Started();
        // A null answer stands for a refused login.
        w.Backend.LoginAnswer = _ => null;
        var login = w.Loading.LoginUI!;
        var spinner = w.App.Spinner;

        w.Click(login.GameObject.FindChild("Login")!);
        // Checked straight after the click with no frames stepped in between; five frames later
        // the refusal has come back and the spinner must be hidden.
        Assert.True(spinner.View!.ActiveSelf);
        w.Frames(5);
        Assert.False(spinner.View!.ActiveSelf);
        Assert.True(login.IsShowing);

        w.Click(login.GameObject.FindChild("Login")!);

        // The second click proves that the first refusal left the spinner and the button ready for
        // use.
        Assert.True(spinner.View!.ActiveSelf);
        Assert.Equal(2, w.Backend.Logins.Count);
        // Fetching server data follows a successful window login, so its absence shows that
        // loading did not move on.
        Assert.DoesNotContain(w.Backend.Calls, c => c.StartsWith("GetServerDB"));
    }

    [Fact]
    public void RegistrationWithoutATokenStaysOpenAndASuccessGoesOnLoading()
    {
        using var w = new LoadingWorld().Started();
        var login = w.Loading.LoginUI!;
        var register = w.Loading.RegisterAccount!;
        w.Click(login.GameObject.FindChild("Register")!);
        Assert.False(login.IsShowing);
        Assert.True(register.IsShowing);

        // The refusal comes first, then the same button is pressed with a token on offer. The
        // fields are not filled in again, so the last registration also shows that the refused
        // attempt left them intact.
        w.Backend.RegisterAnswer = _ => null;
        register.UserName!.Text = "newbie";
        register.Password!.Text = "pw123456";
        register.Gmail!.Text = "newbie@example.com";
        w.Click(register.GameObject.FindChild("RegisterAccount")!);
        w.Frames(5);
        Assert.Contains("Registration refused", w.Log);
        Assert.True(register.IsShowing);

        w.Backend.RegisterAnswer = _ => new UserToken { Token = "reg-tok" };
        w.Click(register.GameObject.FindChild("RegisterAccount")!);
        w.Frames(20);

        Assert.Contains("Registered", w.Log);
        Assert.Equal(new[] { "reg-tok" }, w.Backend.SavedTokens);
        Assert.False(register.IsShowing);
        Assert.Equal(("newbie", "pw123456", "newbie@example.com"), w.Backend.Registrations[^1]);
        // The loading state takes over the name that was registered, though the login window was
        // never filled in.
        Assert.Equal("newbie", w.Loading.UserName);
        Assert.Same(w.App.Game, w.App.Main.CurrentState);
    }

    [Fact]
    public void ClosingRegistrationBringsTheLoginWindowBack()
    {
        using var w = new LoadingWorld().Started();
        var register = w.Loading.RegisterAccount!;
        w.Click(w.Loading.LoginUI!.GameObject.FindChild("Register")!);
        // The frames let the switch to registration settle before it is closed again.
        w.Frames(6);
        Assert.False(w.Loading.LoginUI.IsShowing);

        w.Click(register.GameObject.FindChild("Off")!);

        Assert.False(register.IsShowing);
        Assert.True(w.Loading.LoginUI!.IsShowing);
    }

    [Fact]
    public void MusicPlaysFromTheContentFolderAndIsOptional()
    {
        // A fresh folder name keeps runs from sharing files.
        var content = Path.Combine(Path.GetTempPath(), "fernfarm-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "audio"));
        // The file has no bytes, so the test turns on it being found under audio, not on its
        // sound. The track is reported as BG, without the extension.
        File.WriteAllBytes(Path.Combine(content, "audio", "BG.wav"), []);
        try
        {
            // The block disposes of the first world before the second is built, and the second is
            // disposed of at the end of the try, ahead of the folder's deletion.
            using (var w = new LoadingWorld(contentDir: content).Started())
                Assert.Equal("BG", ((NullAudio)w.Platform.Audio).CurrentMusic);

            // This content folder does not exist: loading logs the lack of music and still opens
            // the login window.
            using var silent = new LoadingWorld(contentDir: Path.Combine(content, "none")).Started();
            Assert.Null(((NullAudio)silent.Platform.Audio).CurrentMusic);
            Assert.Contains("No background music; starting silently", silent.Log);
            Assert.True(silent.Loading.LoginUI!.IsShowing);
        }
        finally
        {
            Directory.Delete(content, recursive: true);
        }
    }

    [Fact]
    public void ServerMessagesReachTheScreensOfTheGame()
    {
        using var w = new LoadingWorld().Started();

        // The two messages take different routes: an API warning opens the shared message box,
        // while a failed session puts its text in the login window, followed by the Vietnamese
        // wording. Neither needs a frame to be stepped here.
        w.App.Session.Api.ShowWarning("Not enough coin");
        w.App.Session.Enter(SessionState.Failed, "Wrong login or password.");

        Assert.Equal("Wrong login or password. · Sai tên đăng nhập hoặc mật khẩu.", w.Loading.LoginUI!.ErrorText);
        Assert.True(w.App.MessageBox.IsShowing);
        Assert.Equal("Not enough coin", w.App.MessageBox.Text!.Text);
    }
}
