namespace FernFarm.Game.Core;

/// <summary>Where the player's session stands; the screens show it instead of being told by the requests.</summary>
public enum SessionState
{
    SignedOut,
    /// <summary>A login or registration is on its way.</summary>
    SigningIn,
    SignedIn,
    /// <summary>The last login or registration was refused or got no answer; <see cref="GameSession.Message"/> says why.</summary>
    Failed,
    /// <summary>The server no longer takes the token (it answered 401): the player must log in again.</summary>
    Ended,
}
