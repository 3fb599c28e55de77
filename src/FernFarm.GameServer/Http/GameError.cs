namespace FernFarm.GameServer.Http;

/// <summary>
/// A refused request: thrown anywhere inside an operation, it rolls the transaction back and
/// becomes a 4xx answer whose body carries <see cref="Code"/> and the message.
/// </summary>
public sealed class GameError : Exception
{
    public GameError(int status, string message, int? code = null) : base(message)
    {
        Status = status;
        Code = code ?? status;
    }

    public int Status { get; }

    /// <summary>The body's code; the client gives a few values a meaning of their own.</summary>
    public int Code { get; }

    /// <summary>Sent as Retry-After with a 429 or 503.</summary>
    public int? RetryAfterSeconds { get; init; }

    public static GameError BadRequest(string message) => new(400, message);
    public static GameError NotFound(string message) => new(404, message);
    public static GameError Conflict(string message) => new(409, message);
}
