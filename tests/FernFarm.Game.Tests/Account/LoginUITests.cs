/*
 * Plays the login window as a user would: tests fill the fields, click or call the handlers, then
 * look at what was sent, drawn or stored. Sent collects one tuple of user name, password and
 * forced flag per login request. Handing the preferences and credentials of one LoginWorld to a
 * second one acts as a restart of the game with the same storage, and Now is the clock that the
 * remembered period is measured against.
 */
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Account;

namespace FernFarm.Game.Tests.Account;

public sealed class LoginUITests
{
    [Fact]
    public void PlayerTypesBothFieldsAndPressesLogin()
    {
        var w = new LoginWorld().Shown();

        w.TypeInto("UserName", "farmer_vy");
        w.TypeInto("PassWord", "hạt giống 7");
        w.Ui.Click(w.Child("Login"));

        Assert.Equal(new[] { ("farmer_vy", "hạt giống 7", false) }, w.Sent);
        Assert.True(w.Spinner.IsRunning);
        Assert.Contains("farmer_vy", w.Ui.DrawnTexts);
        // Searches for a piece of the password in every drawn text, so a partly masked password
        // would be caught as well.
        Assert.DoesNotContain(w.Ui.DrawnTexts, t => t.Contains("hạt"));
    }

    /// <summary>
    /// Works because the password field was typed into last and still has the focus when Enter
    /// arrives.
    /// </summary>
    [Fact]
    public void EnterInThePasswordFieldLogsInToo()
    {
        var w = new LoginWorld().Shown();
        w.TypeInto("UserName", "a");
        w.TypeInto("PassWord", "b");

        w.Ui.Press(Key.Enter);

        Assert.Equal(new[] { ("a", "b", false) }, w.Sent);
    }

    /// <summary>
    /// Exactly one of the two eye objects is active at a time: ShowPassword while the text is
    /// masked, HidePassword while it is readable.
    /// </summary>
    [Fact]
    public void TheEyeShowsAndHidesThePassword()
    {
        var w = new LoginWorld().Shown();
        w.TypeInto("PassWord", "secret");
        Assert.Contains("******", w.Ui.DrawnTexts);
        Assert.False(w.Child("PassWord/HidePassword").ActiveSelf);

        w.Ui.Click(w.Child("PassWord/ShowPassword/Button"));
        Assert.Contains("secret", w.Ui.DrawnTexts);
        Assert.False(w.Child("PassWord/ShowPassword").ActiveSelf);
        Assert.True(w.Child("PassWord/HidePassword").ActiveSelf);

        w.Ui.Click(w.Child("PassWord/HidePassword/Button"));
        Assert.Contains("******", w.Ui.DrawnTexts);
        Assert.DoesNotContain("secret", w.Ui.DrawnTexts);
    }

    /// <summary>
    /// The same window is closed and shown again, so without a reset on showing, the password would
    /// still be readable.
    /// </summary>
    [Fact]
    public void ShowingAgainHidesAShownPassword()
    {
        var w = new LoginWorld().Shown();
        w.Login.OnClickShowPassword();
        Assert.False(w.Login.Password!.IsPassword);

        w.Login.Disable();
        w.Shown();

        Assert.True(w.Login.Password!.IsPassword);
        Assert.True(w.Child("PassWord/ShowPassword").ActiveSelf);
    }

    [Fact]
    public void FirstStartHasRememberOffAndEmptyFields()
    {
        var w = new LoginWorld().Shown();

        Assert.False(w.Login.IsRemember);
        Assert.False(w.Child("Remember login/Enable").ActiveSelf);
        Assert.Equal("", w.Login.UserName!.Text);
        Assert.Equal("", w.Login.Password!.Text);
    }

    /// <summary>
    /// Only whole days count. The second start is 6 hours past the given number of days, so 30 days
    /// and 6 hours still counts as 30 and is kept, while 31 days and 6 hours is dropped.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(30, true)]
    [InlineData(31, false)]
    public void RememberedCredentialsLastThirtyWholeDays(int days, bool kept)
    {
        var first = new LoginWorld().Shown();
        first.TypeInto("UserName", "farmer");
        first.TypeInto("PassWord", "pw123456");
        first.Ui.Click(first.Child("Remember login"));

        // The stored flag is 0 for on and 1 for off. The default of -1 differs from both, so a
        // missing key cannot pass as either. Ticking the box stores everything at once, before any
        // login is sent.
        Assert.Equal(0, first.Preferences.GetInt(LoginUI.REMEMBERME, -1));
        Assert.Equal(new DateTimeOffset(first.Now).ToUnixTimeMilliseconds().ToString(), first.Preferences.GetString(LoginUI.DateRemember));
        Assert.True(first.Child("Remember login/Enable").ActiveSelf);

        var next = new LoginWorld(first.Preferences, first.Credentials, first.Now.AddDays(days).AddHours(6)).Shown();

        Assert.Equal(kept, next.Login.IsRemember);
        Assert.Equal(kept ? "farmer" : "", next.Login.UserName!.Text);
        Assert.Equal(kept ? "pw123456" : "", next.Login.Password!.Text);
        Assert.Equal(kept, next.Child("Remember login/Enable").ActiveSelf);
        // Expiry does more than leave the fields empty: the credentials are deleted from the
        // store, which both worlds share, and the flag is set to off.
        if (!kept)
        {
            Assert.Null(next.Credentials.Get(CredentialKeys.UserName));
            Assert.Null(next.Credentials.Get(CredentialKeys.Password));
            Assert.Equal(1, next.Preferences.GetInt(LoginUI.REMEMBERME, -1));
        }
    }

    [Fact]
    public void SwitchingRememberOffForgetsTheCredentialsAndStoresTheMoment()
    {
        var w = new LoginWorld().Shown();
        w.TypeInto("UserName", "farmer");
        w.TypeInto("PassWord", "pw123456");
        w.Login.OnClickRememberMe();
        // Moves the clock so that the moment stored when switching off can be told from the one
        // stored when switching on.
        w.Now = w.Now.AddMinutes(5);

        w.Login.OnClickRememberMe();

        Assert.Equal(1, w.Preferences.GetInt(LoginUI.REMEMBERME, -1));
        Assert.Null(w.Credentials.Get(CredentialKeys.UserName));
        Assert.Null(w.Credentials.Get(CredentialKeys.Password));
        Assert.Equal(new DateTimeOffset(w.Now).ToUnixTimeMilliseconds().ToString(), w.Preferences.GetString(LoginUI.DateRemember));
        var next = new LoginWorld(w.Preferences, w.Credentials, w.Now).Shown();
        Assert.Equal("", next.Login.UserName!.Text);
    }

    /// <summary>
    /// The box is ticked while both fields are still empty, so what was stored at that moment is of
    /// no use; sending the login has to store the typed values.
    /// </summary>
    [Fact]
    public void TickingRememberBeforeTypingRemembersWhatIsSent()
    {
        var w = new LoginWorld().Shown();
        w.Ui.Click(w.Child("Remember login"));
        w.TypeInto("UserName", "late");
        w.TypeInto("PassWord", "typist");

        w.Ui.Click(w.Child("Login"));

        Assert.Equal("late", w.Credentials.Get(CredentialKeys.UserName));
        Assert.Equal("typist", w.Credentials.Get(CredentialKeys.Password));
    }

    [Fact]
    public void RememberedSecretsGoToTheOwnerOnlyStoreNeverToPreferences()
    {
        // Real files are used because the test reads them back. The random folder name keeps
        // parallel or repeated runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "fernfarm-login-" + Guid.NewGuid().ToString("N"));
        try
        {
            var preferences = new Preferences(dir);
            var credentials = new CredentialStore(Path.Combine(dir, "credentials"));
            var w = new LoginWorld(preferences, credentials).Shown();
            w.TypeInto("UserName", "farmer");
            w.TypeInto("PassWord", "pw-Secret-9");
            // The capture is registered before the click, so lines logged while the credentials
            // are being stored are in it.
            var log = Game.Core.GameLog.Capture();
            w.Ui.Scene.Services.Set(log.Log);

            w.Ui.Click(w.Child("Remember login"));

            var prefsText = File.ReadAllText(preferences.FilePath);
            Assert.Contains(LoginUI.REMEMBERME, prefsText);
            Assert.DoesNotContain("pw-Secret-9", prefsText);
            Assert.DoesNotContain("farmer", prefsText);
            Assert.DoesNotContain(log.Lines, l => l.Contains("pw-Secret-9"));
            // A fresh store on the same folder has to read the password from disk, not from the
            // first store's memory.
            Assert.Equal("pw-Secret-9", new CredentialStore(Path.Combine(dir, "credentials")).Get(CredentialKeys.Password));
            // File.GetUnixFileMode throws on Windows, so the permission checks run elsewhere only.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(CredentialStore.FilePermissions, File.GetUnixFileMode(credentials.FilePath));
                Assert.Equal(CredentialStore.FolderPermissions, File.GetUnixFileMode(credentials.Folder));
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ForceLoginAsksFirstAndYesSendsTheSameCredentialsForced()
    {
        var w = new LoginWorld().Shown();
        w.TypeInto("UserName", "leaving");
        w.TypeInto("PassWord", "pw123456");
        w.Ui.Click(w.Child("Login"));
        // Takes the place of the server's answer. With the spinner stopped here, finding it
        // running at the end proves that the confirmed login started it again.
        w.Spinner.StopEffect();
        var box = w.Login.PopupYesNo!;

        w.Login.ShowYesNo("Account is scheduled for deletion. Log in anyway?");
        w.Ui.Frames(6);
        Assert.True(box.IsShowing);
        Assert.Contains("Confirm", w.Ui.DrawnTexts);
        // Refusing closes the box without a second request, so it has to be opened again before
        // Confirm can be tried.
        w.Ui.Click(box.Denied!);
        Assert.Single(w.Sent);
        Assert.False(box.IsShowing);

        w.Login.ShowYesNo("Account is scheduled for deletion. Log in anyway?");
        w.Ui.Frames(6);
        w.Ui.Click(box.Confirm!);

        // Confirming repeats the user name and password already sent and changes only the forced
        // flag.
        Assert.Equal(("leaving", "pw123456", true), w.Sent[^1]);
        Assert.Equal(2, w.Sent.Count);
        Assert.True(w.Spinner.IsRunning);
    }

    [Fact]
    public void TheErrorLineFollowsAFailedSessionWhileTheWindowShows()
    {
        var w = new LoginWorld().Shown();
        var session = GameSession.ForLocalFiles();
        w.Login.Observe(session);

        session.Enter(SessionState.SigningIn);
        session.Enter(SessionState.Failed, "Wrong login or password.");
        Assert.Equal(AccountTexts.FromServer("Wrong login or password."), w.Login.ErrorText);

        // Once the window is disabled it no longer follows the session, so the second failure
        // leaves the earlier text in place.
        w.Login.Disable();
        session.Enter(SessionState.Failed, "Server busy");
        Assert.Equal(AccountTexts.FromServer("Wrong login or password."), w.Login.ErrorText);
    }

    [Fact]
    public void ErrorLineShowsTheServerMessageAndANewAttemptClearsIt()
    {
        var w = new LoginWorld().Shown();

        w.Login.ErrorMessage("Sai tên đăng nhập hoặc mật khẩu");
        w.Ui.Frames(1);
        Assert.Contains("Sai tên đăng nhập hoặc mật khẩu", w.Ui.DrawnTexts);

        // Pressing Login clears the old refusal even though both fields are empty here.
        w.Ui.Click(w.Child("Login"));
        Assert.Equal("", w.Login.ErrorText);
    }

    /// <summary>
    /// An edit in either field is enough to remove the refusal, since it spoke about the values as
    /// they were before.
    /// </summary>
    [Theory]
    [InlineData("UserName")]
    [InlineData("PassWord")]
    public void TypingAgainClearsTheRefusal(string field)
    {
        var w = new LoginWorld().Shown();
        w.Login.ErrorMessage(AccountTexts.FromServer("Wrong login or password."));

        w.Ui.Click(w.Child(field));
        w.Ui.Type("x");

        Assert.Equal("", w.Login.ErrorText);
    }

    /// <summary>
    /// Opening registration goes through its own callback, counted in RegisterClicks, and must not
    /// send a login.
    /// </summary>
    [Fact]
    public void RegisterHidesTheWindowAndOpensRegistration()
    {
        var w = new LoginWorld().Shown();

        w.Ui.Click(w.Child("Register"));

        Assert.Equal(1, w.RegisterClicks);
        Assert.False(w.Login.IsShowing);
        Assert.Empty(w.Sent);
    }

    [Fact]
    public void InitTwiceBindsTheButtonsOnce()
    {
        var w = new LoginWorld();
        // LoginWorld does its own Init, as the other tests rely on, so this is an additional one.
        // Its callback also adds to Sent, so buttons bound twice would record two logins for one
        // click.
        w.Login.Init((u, p, f) => w.Sent.Add((u, p, f)), () => { });
        w.Shown();

        w.Ui.Click(w.Child("Login"));

        Assert.Single(w.Sent);
    }
}
