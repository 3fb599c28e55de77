/*
 * Replaces the network below the HTTP client, so tests can see what was sent and choose what comes
 * back. SendAsync copies the request into a SentRequest, stores it, asks the Answer function for a
 * Canned, and then waits, throws or returns a response as that record says. The request is stored
 * before any waiting, so a test can see it while the answer is still pending.
 */
using System.Net;
using System.Text;

namespace FernFarm.Game.Tests.ServerClient;

/// <summary>What the client sent, read before the request object is disposed.</summary>
internal sealed record SentRequest(
    string Method, string Url, string? Authorization, string? ContentType, string? Body, IReadOnlyList<string> HeaderNames);

/// <summary>A canned answer: a status and a body, or a transport failure, or no answer at all.</summary>
public sealed record Canned(HttpStatusCode Status = HttpStatusCode.OK, string Body = "", bool Refuse = false, bool Hang = false,
    TaskCompletionSource? Gate = null)
{
    public static Canned Ok(string body = "") => new(HttpStatusCode.OK, body);
    public static Canned Code(int code, string body = "") => new((HttpStatusCode)code, body);
    /// <summary>
    /// The message goes into the JSON text unescaped, so it must not contain quotes or backslashes
    /// if the body is to parse.
    /// </summary>
    public static Canned Error(int code, int errorCode, string message) =>
        new((HttpStatusCode)code, $"{{\"code\":{errorCode},\"message\":\"{message}\"}}");
}

/// <summary>Stands in for the game server: records each request and answers from a script.</summary>
internal sealed class RecordingHandler : HttpMessageHandler
{
    /// <summary>
    /// Guards the list, because requests may be recorded on another thread than the one on which
    /// the test reads them.
    /// </summary>
    private readonly object gate = new();
    private readonly List<SentRequest> sent = [];

    public Func<SentRequest, Canned> Answer { get; set; } = _ => Canned.Ok();

    /// <summary>
    /// Returns a copy made under the lock, so a caller can enumerate it while further requests
    /// arrive.
    /// </summary>
    public IReadOnlyList<SentRequest> Sent { get { lock (gate) return sent.ToList(); } }
    public SentRequest Last => Sent[^1];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? null : await request.Content.ReadAsStringAsync(cancellationToken);
        var record = new SentRequest(
            request.Method.Method,
            request.RequestUri!.ToString(),
            request.Headers.TryGetValues("Authorization", out var auth) ? auth.Single() : null,
            request.Content?.Headers.ContentType?.ToString(),
            body,
            request.Headers.Select(h => h.Key).Concat(request.Content?.Headers.Select(h => h.Key) ?? []).ToList());
        lock (gate) sent.Add(record);
        var canned = Answer(record);
        // Passing the token to both waits lets a cancelled request end even if its gate stays
        // closed or its delay is infinite.
        if (canned.Gate is { } open) await open.Task.WaitAsync(cancellationToken);
        if (canned.Hang) await Task.Delay(Timeout.Infinite, cancellationToken);
        if (canned.Refuse)
            throw new HttpRequestException(HttpRequestError.ConnectionError, "Connection refused",
                new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.ConnectionRefused));
        // The body is sent as bare UTF-8 bytes, without a content type.
        return new HttpResponseMessage(canned.Status)
        {
            Content = new ByteArrayContent(Encoding.UTF8.GetBytes(canned.Body)),
            RequestMessage = request,
        };
    }
}
