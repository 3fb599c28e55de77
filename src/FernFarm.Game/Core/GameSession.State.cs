namespace FernFarm.Game.Core;

// The session's state as the screens observe it.
public sealed partial class GameSession
{
    public SessionState State { get; private set; }

    /// <summary>Why the session failed or ended; "" otherwise.</summary>
    public string Message { get; private set; } = "";

    /// <summary>Raised after every change of <see cref="State"/>.</summary>
    public event Action? StateChanged;

    public void Enter(SessionState state, string message = "")
    {
        State = state;
        Message = message ?? "";
        StateChanged?.Invoke();
    }

    /// <summary>
    /// The one way a session ends: the server refused the token (401). Every request that meets the ended
    /// session comes here; the state changes (and observers hear it) once, until the next sign-in.
    /// </summary>
    public void End(string message)
    {
        if (State == SessionState.Ended) return;
        Enter(SessionState.Ended, message);
    }
}
