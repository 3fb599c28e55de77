using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Tests.Common;
using FernFarm.Game.UI.Account;

namespace FernFarm.Game.Tests.Account;

/// <summary>A login window on a headless canvas with its spinner, stores and clock given by the test.</summary>
internal sealed class LoginWorld
{
    public LoginWorld(IPreferences? preferences = null, ICredentialStore? credentials = null, DateTime? now = null)
    {
        Preferences = preferences ?? new InMemoryPreferences();
        Credentials = credentials ?? new InMemoryCredentialStore();
        Now = now ?? new DateTime(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        Spinner = LoadingEffect.Build(Ui.Root);
        Login = LoginWindow.Build(Ui.Root);
        Login.Preferences = Preferences;
        Login.Credentials = Credentials;
        Login.LoadingEffect = Spinner;
        Login.Now = () => Now;
        Login.Init((user, password, force) => Sent.Add((user, password, force)), () => RegisterClicks++);
    }

    public UiWorld Ui { get; } = new();
    public LoginUI Login { get; }
    public LoadingEffect Spinner { get; }
    public IPreferences Preferences { get; }
    public ICredentialStore Credentials { get; }
    public DateTime Now { get; set; }
    public List<(string User, string Password, bool Force)> Sent { get; } = new();
    public int RegisterClicks { get; private set; }

    public GameObject Child(string path) => Login.GameObject.Find(path)!;

    /// <summary>Shows the window and lets its scale-in finish.</summary>
    public LoginWorld Shown()
    {
        Login.Show();
        Ui.Frames(6);
        return this;
    }

    /// <summary>Clicks a field and types into it, as a player would.</summary>
    public void TypeInto(string field, string text)
    {
        Ui.Click(Child(field));
        Ui.Type(text);
    }
}
