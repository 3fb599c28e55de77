namespace FernFarm.Contracts.Answers;
/// <summary>
/// The <c>code</c> of an error body (<see cref="ErrorCallBack"/>). It is the HTTP status
/// unless it is one of these, which the client gives a meaning of its own.
/// </summary>
public static class ErrorCodes
{
    /// <summary>Login refused because the account waits for deletion; the client then offers a forced login.</summary>
    public const int LoginAfterDelete = 300;

    /// <summary>Registration refusals: the client shows the message of this code only.</summary>
    public const int RegistrationRefused = 500;
}

/// <summary>Texts both ends rely on: the server sends them, the client compares or shows them.</summary>
public static class WireTexts
{
    /// <summary>The message of a 401: the token is no longer valid. The client logs out on it.</summary>
    public const string SessionEnded = "Token expired or player logged in from a different device";

    /// <summary>The answer of <c>player/delete</c>; {0} is the days until the account is deleted.</summary>
    public const string DeletionScheduledFormat =
        "Account deletion request successful, account will be automatically deleted after {0} days.";
}
