using System.Text.Json.Serialization;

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
/// One request to a web server and, once <see cref="IsDone"/>, its answer. Built by the game's code,
/// sent by <see cref="RestClient"/>; it holds no network objects itself.
/// </summary>
public sealed class ServerRequest
{
    private readonly List<KeyValuePair<string, string>> headers = [];

    public ServerRequest(string url, string method)
    {
        this.Url = url;
        this.Method = method;
    }

    [JsonPropertyName("url")]
    public string Url { get; }
    [JsonPropertyName("method")]
    public string Method { get; }
    public IReadOnlyList<KeyValuePair<string, string>> Headers => headers;
    /// <summary>The raw body to send, or null for none.</summary>
    [JsonPropertyName("uploadBody")]
    public byte[]? UploadBody { get; set; }
    /// <summary>Keep the answer's body (every request of the game does).</summary>
    [JsonPropertyName("downloadBuffered")]
    public bool DownloadBuffered { get; set; }
    /// <summary>Time limit of this request; null uses the client's.</summary>
    [JsonPropertyName("timeout")]
    public TimeSpan? Timeout { get; set; }

    [JsonPropertyName("isDone")]
    public bool IsDone { get; internal set; }
    [JsonPropertyName("result")]
    public TransferResult Result { get; internal set; } = TransferResult.InProgress;
    /// <summary>The HTTP status code; 0 when no answer arrived.</summary>
    [JsonPropertyName("responseCode")]
    public long ResponseCode { get; internal set; }
    /// <summary>The client's error text when <see cref="Result"/> is not Success, else null.</summary>
    [JsonPropertyName("error")]
    public string? Error { get; internal set; }
    /// <summary>The answer's body as bytes (empty when none).</summary>
    [JsonPropertyName("downloadData")]
    public byte[] DownloadData { get; internal set; } = [];
    /// <summary>The answer's body as UTF-8 text ("" when none).</summary>
    [JsonPropertyName("downloadText")]
    public string DownloadText { get; internal set; } = "";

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
