namespace FernFarm.Game.Server;

/// <summary>How a transfer ended, as the HTTP client reports it.</summary>
public enum TransferResult
{
    InProgress,
    Success,
    /// <summary>No answer: the server could not be reached, refused, or the time limit passed.</summary>
    ConnectionError,
    /// <summary>The server answered with status 400 or above.</summary>
    ProtocolError,
    /// <summary>An answer arrived but could not be read.</summary>
    DataProcessingError,
}

/// <summary>
/// One request to a web server and, once <see cref="isDone"/>, its answer. Built by the game's code,
/// sent by <see cref="RestClient"/>; it holds no network objects itself.
/// </summary>
public sealed class ServerRequest
{
    private readonly List<KeyValuePair<string, string>> headers = [];

    public ServerRequest(string url, string method)
    {
        this.url = url;
        this.method = method;
    }

    public string url { get; }
    public string method { get; }
    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;
    /// <summary>The raw body to send, or null for none.</summary>
    public byte[]? uploadBody { get; set; }
    /// <summary>Keep the answer's body (every request of the game does).</summary>
    public bool downloadBuffered { get; set; }
    /// <summary>Time limit of this request; null uses the client's.</summary>
    public TimeSpan? timeout { get; set; }

    public bool isDone { get; internal set; }
    public TransferResult result { get; internal set; } = TransferResult.InProgress;
    /// <summary>The HTTP status code; 0 when no answer arrived.</summary>
    public long responseCode { get; internal set; }
    /// <summary>The client's error text when <see cref="result"/> is not Success, else null.</summary>
    public string? error { get; internal set; }
    /// <summary>The answer's body as bytes (empty when none).</summary>
    public byte[] downloadData { get; internal set; } = [];
    /// <summary>The answer's body as UTF-8 text ("" when none).</summary>
    public string downloadText { get; internal set; } = "";

    /// <summary>Adds a header; a second one with the same name replaces the first.</summary>
    public void SetRequestHeader(string name, string value)
    {
        headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        headers.Add(new(name, value));
    }

    public string? GetRequestHeader(string name)
    {
        foreach (var h in headers)
            if (string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)) return h.Value;
        return null;
    }
}
