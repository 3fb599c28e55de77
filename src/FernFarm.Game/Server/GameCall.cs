using FernFarm.Contracts.Json;

namespace FernFarm.Game.Server;

/// <summary>
/// One call to the game server: its method and path, the body (a shared request record, written with the
/// shared request serialiser) and what the game says when it succeeds. Each call is one class in Calls/.
/// </summary>
public abstract class GameCall
{
    protected GameCall(string method, string path, string successText = "")
    {
        Method = method;
        Path = path;
        SuccessText = successText;
    }

    public string Method { get; }
    /// <summary>Relative to the server's base address.</summary>
    public string Path { get; }
    /// <summary>The text a changing call's result carries on success.</summary>
    public string SuccessText { get; }
    /// <summary>The body's JSON text; null for a call without a body.</summary>
    public virtual string? Body => null;
    /// <summary>Whether the call carries the login token.</summary>
    public virtual bool Authorised => true;
    /// <summary>False for bodies with a password: they never reach the log.</summary>
    public virtual bool LogBody => true;
}

/// <summary>A POST whose body is the shared request record <typeparamref name="TBody"/>.</summary>
public abstract class GameCall<TBody> : GameCall where TBody : class
{
    protected GameCall(string path, TBody record, string successText = "") : base(GameApi.POST, path, successText) => Record = record;

    public TBody Record { get; }
    public override string Body => RequestJson.Serialize(Record);
}
