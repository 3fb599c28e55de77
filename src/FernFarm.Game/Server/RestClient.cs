using System.Collections;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace FernFarm.Game.Server;

/// <summary>
/// The one place that talks HTTP: sends a <see cref="ServerRequest"/> over a shared HttpClient with the
/// platform's standard certificate checks, and fills in its answer. <see cref="Send"/> is a routine that
/// yields once per frame until the transfer has finished; nothing blocks the frame.
/// </summary>
public sealed class RestClient : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient http;
    private readonly TimeProvider clock;

    /// <param name="handler">The transport; default a pooled socket handler (tests pass their own).</param>
    /// <param name="clock">Drives the time limit; tests pass a clock they move.</param>
    public RestClient(HttpMessageHandler? handler = null, TimeProvider? clock = null)
    {
        this.clock = clock ?? TimeProvider.System;
        // Our own time limit applies (through the clock), so the client's is switched off.
        http = new HttpClient(handler ?? new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>A request that has not finished after this long ends as a connection error.</summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>Sends the request and yields a frame at a time until its answer (or failure) is in.</summary>
    public IEnumerator Send(ServerRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var transfer = Exchange(request.Url, request.Method, request.Headers.ToArray(), request.UploadBody, request.Timeout ?? Timeout);
        while (!transfer.IsCompleted) yield return null;
        var outcome = transfer.Result;
        request.Result = outcome.Result;
        request.ResponseCode = outcome.Code;
        request.Error = outcome.Error;
        request.DownloadData = outcome.Body;
        request.DownloadText = outcome.Body.Length == 0 ? "" : Encoding.UTF8.GetString(outcome.Body);
        request.IsDone = true;
    }

    public void Dispose() => http.Dispose();

    private readonly record struct Outcome(TransferResult Result, long Code, string? Error, byte[] Body);

    /// <summary>Runs off the main thread; never throws, every failure becomes an outcome.</summary>
    private async Task<Outcome> Exchange(string url, string method, KeyValuePair<string, string>[] headers, byte[]? body, TimeSpan limit)
    {
        if (RefusedAddress(url) is { } refusal) return new(TransferResult.ConnectionError, 0, refusal, []);
        using var cts = new CancellationTokenSource(limit, clock);
        long code = 0;
        try
        {
            using var message = Build(url, method, headers, body);
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            code = (int)response.StatusCode;
            byte[] data;
            try
            {
                data = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or IOException && !cts.IsCancellationRequested)
            {
                return new(TransferResult.DataProcessingError, code, "Failed to receive data", []);
            }
            if (code >= 400)
                return new(TransferResult.ProtocolError, code, StatusLine(response), data);
            return new(TransferResult.Success, code, null, data);
        }
        catch (OperationCanceledException) when (cts.IsCancellationRequested)
        {
            return new(TransferResult.ConnectionError, code, "Request timeout", []);
        }
        catch (HttpRequestException e)
        {
            return new(TransferResult.ConnectionError, 0, ConnectionErrorText(e), []);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or UriFormatException)
        {
            return new(TransferResult.ConnectionError, 0, "Malformed request: " + e.GetType().Name, []);
        }
    }

    private static HttpRequestMessage Build(string url, string method, KeyValuePair<string, string>[] headers, byte[]? body)
    {
        var message = new HttpRequestMessage(new HttpMethod(method), url);
        if (body != null) message.Content = new ByteArrayContent(body);
        foreach (var (name, value) in headers)
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                // A content type describes a body; without one there is nothing to describe.
                if (message.Content != null) message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                throw new InvalidOperationException("Header not allowed on a request: " + name);
            }
        }
        return message;
    }

    /// <summary>
    /// Tokens and passwords travel only over HTTPS; plain HTTP is accepted for this machine only
    /// (a game server run locally for development).
    /// </summary>
    private static string? RefusedAddress(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "Malformed address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) return null;
        return "Insecure address refused (HTTPS required)";
    }

    private static string StatusLine(HttpResponseMessage response)
    {
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
        return $"HTTP/{response.Version.Major}.{response.Version.Minor} {(int)response.StatusCode} {reason}";
    }

    private static string ConnectionErrorText(HttpRequestException e) => e.HttpRequestError switch
    {
        HttpRequestError.NameResolutionError => "Cannot resolve destination host",
        HttpRequestError.SecureConnectionError => "Unable to complete SSL connection",
        HttpRequestError.ConnectionError => "Cannot connect to destination host",
        _ when e.InnerException is System.Net.Sockets.SocketException => "Cannot connect to destination host",
        _ => "Request failed: " + e.HttpRequestError,
    };
}
