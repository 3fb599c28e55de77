using System.Text;
using System.Text.Json.Serialization;
using FernFarm.Contracts.Answers;
using FernFarm.Engine;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.Server;

/// <summary>
/// The session's client of the game server: JSON over HTTPS with a bearer token. Every request is a
/// routine that the caller starts on one of its components; it yields once per frame until the answer
/// is in, hands a changing answer to <see cref="GameSession.Apply"/> and then calls the caller's
/// callback. Used from the main loop only.
/// </summary>
public sealed partial class GameApi
{
    public const string SUCCESS = "Success";
    public const string POST = "POST";
    public const string PUT = "PUT";
    public const string DefaultBaseUrl = "http://127.0.0.1:5080/api/";

    private readonly GameSession session;

    /// <param name="client">The transport every request goes through.</param>
    /// <param name="credentials">Where the login token is kept.</param>
    /// <param name="baseUrl">Base address of the game server, ending in "/".</param>
    public GameApi(GameSession session, RestClient client, ICredentialStore credentials, string baseUrl)
    {
        this.session = session;
        Client = client;
        Credentials = credentials;
        BaseURL = baseUrl;
        ShowWarning = message => session.Log.Warn(message);
    }

    /// <summary>Base address of the game server, ending in "/".</summary>
    [JsonPropertyName("baseURL")]
    public string BaseURL { get; set; }

    /// <summary>The packed asset archives that are loaded.</summary>
    public List<object> AssetBundles { get; } = [];

    /// <summary>A quest talk request is running.</summary>
    public bool IsCallAPI { get; set; }

    public RestClient Client { get; }

    public ICredentialStore Credentials { get; }

    // Screens of other parts of the game plug in here; until they do, the texts go to the log.

    /// <summary>Shows a message in the shared warning box.</summary>
    public Action<string> ShowWarning { get; set; }

    /// <summary>The session's log.</summary>
    public GameLog Log => session.Log;

    public string GetAccessToken() => Credentials.Get(CredentialKeys.AccessToken) ?? "";

    public void SaveAccessToken(string token) => Credentials.Set(CredentialKeys.AccessToken, token ?? "");

    public void SetHeaderGet(ServerRequest request) => SetHeader(request);

    public void SetHeader(ServerRequest request) =>
        request.SetRequestHeader("Authorization", "Bearer " + GetAccessToken());

    public void SetHeaderPost(ServerRequest request, bool use_authorization)
    {
        request.SetRequestHeader("Content-Type", "application/json");
        if (use_authorization) SetHeader(request);
    }

    /// <summary>Attaches <paramref name="json"/> as the UTF-8 body; <paramref name="log"/> false for bodies with a password.</summary>
    /// <remarks>Bodies carry what the player typed and their character; only debug logging shows them.</remarks>
    public void AttachJsonBody(ServerRequest request, string json, bool log = true)
    {
        if (log) session.Log.Debug(json);
        request.UploadBody = Encoding.UTF8.GetBytes(json);
        request.DownloadBuffered = true;
    }

    /// <summary>"Success", "ConnectionError" (no answer, status 400 and above, unreadable answer) or "error".</summary>
    /// <remarks>
    /// A refusal (4xx) is the server turning down what the player asked for — a wrong password, a taken name,
    /// too few coins — and is logged as information with the server's own words; a server fault or an answer
    /// the game cannot use is an error.
    /// </remarks>
    public string Result(ServerRequest request)
    {
        NoteReachability(request);
        if (request.Result is TransferResult.ConnectionError or TransferResult.ProtocolError or TransferResult.DataProcessingError)
        {
            LogFailure(request);
            SessionEnded(request);
            return "ConnectionError";
        }
        if (request.ResponseCode is >= 200 and <= 299) return SUCCESS;
        session.Log.Error($"The game server answered {RequestName(request)} with status {request.ResponseCode}");
        return "error";
    }

    /// <summary>True when the server no longer took the request's token; the session ends (once) with the server's words.</summary>
    private bool SessionEnded(ServerRequest request)
    {
        if (!EndedSession(request)) return false;
        var message = ServerMessage(request.DownloadText);
        session.End(message.Length > 0 ? message : WireTexts.SessionEnded);
        return true;
    }

    private void LogFailure(ServerRequest request)
    {
        var name = RequestName(request);
        if (NoAnswer(request))
            session.Log.Warn($"No answer from the game server to {name}: {request.Error}");
        else if (request.Result == TransferResult.DataProcessingError)
            session.Log.Error($"The answer of the game server to {name} could not be read: {request.Error}");
        else if (request.ResponseCode is >= 400 and <= 499)
            session.Log.Info($"The game server refused {name} ({request.ResponseCode}){WithMessage(request)}");
        else
            session.Log.Error($"The game server failed on {name} ({request.ResponseCode}){WithMessage(request)}");
    }

    /// <summary>"POST player/login": the method and the path under the server's address (no query, no host of ours).</summary>
    private string RequestName(ServerRequest request)
    {
        var url = request.Url;
        int query = url.IndexOfAny(['?', '#']);
        if (query >= 0) url = url[..query];
        if (url.StartsWith(BaseURL, StringComparison.Ordinal)) url = url[BaseURL.Length..];
        return request.Method + " " + url;
    }

    private static string WithMessage(ServerRequest request) =>
        ServerMessage(request.DownloadText) is { Length: > 0 } message ? ": " + message : "";

    /// <summary>The message of a server error body; "" when the text is not one (nothing is logged for it).</summary>
    private static string ServerMessage(string? body)
    {
        if (string.IsNullOrWhiteSpace(body)) return "";
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(body);
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                   && document.RootElement.TryGetProperty("message", out var message)
                   && message.ValueKind == System.Text.Json.JsonValueKind.String
                ? message.GetString() ?? ""
                : "";
        }
        catch (System.Text.Json.JsonException)
        {
            return "";
        }
    }

    /// <summary>Shows the message of a server error body in the warning box (the refusal itself is logged by <see cref="Result"/>).</summary>
    public void ShowError(string error) => ShowWarning(ServerMessage(error));

    /// <summary>A refused request's message in the warning box, unless the refusal ended the session (which says so itself).</summary>
    private void ShowRefusal(ServerRequest request)
    {
        if (!EndedSession(request)) ShowError(request.DownloadText);
    }

    private static bool EndedSession(ServerRequest request) =>
        request.ResponseCode == (long)System.Net.HttpStatusCode.Unauthorized && request.GetRequestHeader("Authorization") is not null;

    // ---- request building ----

    /// <summary>The full address of a request; each request is noted on the debug log as "METHOD path".</summary>
    private string Address(string path, string method)
    {
        if (session.Log.IsEnabled(LogLevel.Debug)) session.Log.Debug(method + " " + path);
        return BaseURL + path;
    }

    /// <summary>The request of a call: its address, the token when it carries one, and its JSON body.</summary>
    private ServerRequest Build(GameCall call)
    {
        var request = new ServerRequest(Address(call.Path, call.Method), call.Method) { DownloadBuffered = true };
        if (call.Body is { } body)
        {
            SetHeaderPost(request, call.Authorised);
            AttachJsonBody(request, body, call.LogBody);
        }
        else if (call.Authorised)
        {
            SetHeader(request);
        }
        return request;
    }

    /// <summary>The message of a server error body; "" when there is none (a parse problem is logged).</summary>
    private string ErrorMessage(ServerRequest request) =>
        ParseError(request)?.Message ?? "";

    private ErrorCallBack? ParseError(ServerRequest request) =>
        string.IsNullOrEmpty(request.DownloadText) ? null : ErrorCallBack.GetModelFromJson(request.DownloadText);
}
