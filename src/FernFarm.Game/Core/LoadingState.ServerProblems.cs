using FernFarm.Game.UI.Account;
using FernFarm.Game.UI.Common;

namespace FernFarm.Game.Core;

// Loading never goes on into a game it cannot load, and never waits without saying why: a server that
// does not answer stops the loading with a message and a Retry; a refused auto-login opens the login window.
public sealed partial class LoadingState
{
    public const string RetryLabel = "Retry";
    public const string UnreachableHint = "Check the connection and press Retry.";

    /// <summary>
    /// A session that ended (the token refused, say by a login elsewhere) is not logged in again by itself:
    /// two devices would take the account from each other in turn. The player logs in by hand from then on.
    /// </summary>
    public void Observe(GameSession session) =>
        session.StateChanged += () => { if (session.State == SessionState.Ended) AutoLogin = false; };

    /// <summary>True (and the message box shown) when the last request got no answer from the server.</summary>
    private bool ServerUnreachable()
    {
        if (Backend.ServerUnreachable is not { } why) return false;
        this.Log().Error(why);
        // Retry starts the loading again from the top; the local steps before the server's are quick.
        if (MessageBox is { IsDestroyed: false } box) box.Show(why + "\n" + UnreachableHint, () => StartRoutine(Init()), RetryLabel);
        return true;
    }

    /// <summary>Binds the (hidden) login window so a refusal lands in its error line; returns the token stored now.</summary>
    private string? BeforeAutoLogin()
    {
        LoginUI?.Init(CallBackLogin, CallBackClickRegisterAccount);
        LoginUI?.ErrorMessage("");
        return Backend.AccessToken;
    }

    /// <summary>
    /// True when the auto-login brought no new token: the server did not answer, or refused (then the login
    /// window opens with the refusal). A successful login always stores a fresh token.
    /// </summary>
    private bool AutoLoginFailed(string? tokenBefore)
    {
        if (ServerUnreachable()) return true;
        var token = Backend.AccessToken;
        if (token == null || (token.Length > 0 && token != tokenBefore)) return false;
        var refusal = AccountTexts.FromServer(GameState?.Session.Message ?? "");
        // The configured account is the operator's to fix, not a fault of the game: one plain line, no error.
        this.Log().Warn("Auto-login refused: " + refusal);
        // The player logs in by hand from here on; the configured account would only be refused again.
        AutoLogin = false;
        Splash?.FillBar?.SetActive(false);
        LoginUI?.Init(CallBackLogin, CallBackClickRegisterAccount);
        RegisterAccount?.Init(CallBackRegisterAccount);
        LoginUI?.Show();
        LoginUI?.ErrorMessage(refusal);
        return true;
    }
}
