/*
 * Drives the account registration form on a headless canvas through clicks and typing, as a player
 * would, and checks the error line, the spinner and what gets sent. The constructor builds the
 * spinner and the window, wires both callbacks and shows the form, so every test starts with it
 * open. xUnit creates a new instance per test case, so the recorded submissions and the close
 * count start empty each time.
 */
using FernFarm.Game.Core;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.Tests.Core;
using FernFarm.Game.UI.Account;

namespace FernFarm.Game.Tests.Account;

public sealed class RegisterAccountUITests
{
    private readonly UiWorld ui = new();
    private readonly RegisterAccountUI window;
    private readonly LoadingEffect spinner;
    private readonly List<(string, string, string)> sent = new();
    private int closed;

    public RegisterAccountUITests()
    {
        spinner = LoadingEffect.Build(ui.Root);
        window = RegisterAccountWindow.Build(ui.Root);
        window.LoadingEffect = spinner;
        window.Init((u, p, g) => sent.Add((u, p, g)));
        window.Show(() => closed++);
        // Gives the window the same six frames that LoginWorld.Shown allows for its scale-in,
        // before any test clicks on it.
        ui.Frames(6);
    }

    private void Fill(string user, string password, string gmail)
    {
        // Type names no target, so each field is clicked first to take the input. An empty text
        // leaves its field empty, which is how the missing-value rows are made.
        foreach (var (field, text) in new[] { ("UserName", user), ("PassWord", password), ("Gmail", gmail) })
        {
            ui.Click(window.GameObject.FindChild(field)!);
            ui.Type(text);
        }
    }

    /// <summary>
    /// Each row has one bad field, so the message shows which check answered. A name of spaces
    /// counts as missing.
    /// </summary>
    [Theory]
    [InlineData("", "pw123456", "a@b.vn", AccountTexts.MissingUserName)]
    [InlineData("   ", "pw123456", "a@b.vn", AccountTexts.MissingUserName)]
    [InlineData("farmer", "", "a@b.vn", AccountTexts.MissingPassword)]
    [InlineData("farmer", "pw123456", "", AccountTexts.BadGmail)]
    [InlineData("farmer", "pw123456", "no-at-sign.vn", AccountTexts.BadGmail)]
    [InlineData("farmer", "pw123456", "two@@b.vn", AccountTexts.BadGmail)]
    [InlineData("farmer", "pw123456", "a@nodot", AccountTexts.BadGmail)]
    [InlineData("farmer", "pw123456", "a b@c.vn", AccountTexts.BadGmail)]
    public void PlainlyIncompleteFormsAreAnsweredInTheErrorLineAndNotSent(string user, string password, string gmail, string message)
    {
        Fill(user, password, gmail);

        ui.Click(window.GameObject.FindChild("RegisterAccount")!);

        Assert.Empty(sent);
        Assert.Equal(message, window.ErrorText);
        Assert.Contains(message, ui.DrawnTexts);
        Assert.False(spinner.IsRunning);
        Assert.True(window.IsShowing);
    }

    [Theory]
    [InlineData("UserName")]
    [InlineData("PassWord")]
    [InlineData("Gmail")]
    public void TheErrorLineClearsOnceAFieldIsEdited(string field)
    {
        // Submitting the untouched form reports the user name first although all three fields are
        // empty. An edit to any field then clears that message, even one it does not name.
        ui.Click(window.GameObject.FindChild("RegisterAccount")!);
        Assert.Equal(AccountTexts.MissingUserName, window.ErrorText);

        ui.Click(window.GameObject.FindChild(field)!);
        ui.Type("n");

        Assert.Equal("", window.ErrorText);
        Assert.DoesNotContain(AccountTexts.MissingUserName, ui.DrawnTexts);
    }

    [Fact]
    public void ACompleteFormIsSentWithTheSpinnerAndTheErrorLineCleared()
    {
        // A message is put up first so that the empty line at the end comes from a clear.
        window.ErrorMessage("old problem");
        Fill("nông_dân", "pw123456", "nong.dan@example.vn");

        ui.Click(window.GameObject.FindChild("RegisterAccount")!);

        Assert.Equal(new[] { ("nông_dân", "pw123456", "nong.dan@example.vn") }, sent);
        Assert.True(spinner.IsRunning);
        Assert.Equal("", window.ErrorText);
    }

    [Fact]
    public void ServerRefusalShowsInTheErrorLine()
    {
        window.ErrorMessage("This login is already taken.");
        // The message was set outside any click, so a frame is run to draw it.
        ui.Frames(1);

        Assert.Contains("This login is already taken.", ui.DrawnTexts);
        Assert.True(window.IsShowing);
    }

    [Fact]
    public void TheEyeShowsThePasswordAndCloseReturns()
    {
        Fill("farmer", "secret99", "a@b.vn");
        // The eight characters of the password are drawn as eight asterisks until the eye is
        // clicked.
        Assert.Contains("********", ui.DrawnTexts);

        ui.Click(window.GameObject.Find("PassWord/ShowPassword/Button")!);
        Assert.Contains("secret99", ui.DrawnTexts);

        ui.Click(window.GameObject.FindChild("Off")!);
        Assert.Equal(1, closed);
        Assert.False(window.IsShowing);
        Assert.Empty(sent);
    }

    [Fact]
    public void InitAgainReplacesTheHandlersInsteadOfAddingToThem()
    {
        // The constructor has already called Init once. If handlers piled up, the single click
        // below would record two submissions.
        window.Init((u, p, g) => sent.Add((u, p, g)));
        Fill("farmer", "pw123456", "a@b.vn");

        ui.Click(window.GameObject.FindChild("RegisterAccount")!);

        Assert.Single(sent);
    }
}
