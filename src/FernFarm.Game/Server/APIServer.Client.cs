using System.Text;
using DataBase;
using FernFarm.Engine;
using FernFarm.Game.Core;

namespace FernFarm.Game.Server;

/// <summary>
/// The client of the game server: JSON over HTTPS with a bearer token. Every request is a routine
/// that the caller starts on one of its components; it yields once per frame until the answer is in
/// and then calls the caller's callback. All members are static and used from the main loop only.
/// </summary>
public partial class APIServer
{
    public const string SUCCESS = "Success";
    public const string POST = "POST";
    public const string PUT = "PUT";

    /// <summary>Base address of the game server, ending in "/". A setting (the program sets it at start).</summary>
    public static string baseURLPublic = "http://127.0.0.1:5080/api/";
    /// <summary>A second address for development; the address in use is always <see cref="baseURLPublic"/>.</summary>
    public static string baseURLPrivate = "";
    public static bool usePublicURL = true;

    /// <summary>The packed asset archives that are loaded.</summary>
    public static List<object> AssetBundles = [];

    /// <summary>A quest talk request is running.</summary>
    public static bool IsCallAPI { get; set; }

    public static string baseURL => baseURLPublic;

    private static RestClient? client;
    private static ICredentialStore? credentials;

    /// <summary>The transport every request goes through; one shared client unless replaced (tests).</summary>
    public static RestClient Client
    {
        get => client ??= new RestClient();
        set => client = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where the login token is kept; the user's protected store unless replaced.</summary>
    public static ICredentialStore Credentials
    {
        get => credentials ??= new CredentialStore(log: GameLog.Warn);
        set => credentials = value ?? throw new ArgumentNullException(nameof(value));
    }

    // Screens of other parts of the game plug in here; until they do, the texts go to the log.

    /// <summary>Shows a message in the shared warning box.</summary>
    public static Action<string> ShowWarning { get; set; } = message => GameLog.Warn(message);
    /// <summary>Shows a message in the login screen's error line.</summary>
    public static Action<string> ShowLoginError { get; set; } = message => GameLog.Warn(message);
    /// <summary>Shows a message in the registration screen's error line.</summary>
    public static Action<string> ShowRegisterError { get; set; } = message => GameLog.Warn(message);
    /// <summary>Stops the login spinner when a login or registration answer arrives.</summary>
    public static Action StopLoadingEffect { get; set; } = () => { };

    public static string GetAccessToken() => Credentials.Get(CredentialKeys.AccessToken) ?? "";

    public static void SaveAccessToken(string token) => Credentials.Set(CredentialKeys.AccessToken, token ?? "");

    public static void SetHeaderGet(ServerRequest request) => SetHeader(request);

    public static void SetHeader(ServerRequest request) =>
        request.SetRequestHeader("Authorization", "Bearer " + GetAccessToken());

    public static void SetHeaderPost(ServerRequest request, bool use_authorization)
    {
        request.SetRequestHeader("Content-Type", "application/json");
        if (use_authorization) SetHeader(request);
    }

    /// <summary>Attaches <paramref name="json"/> as the UTF-8 body; <paramref name="log"/> false for bodies with a password.</summary>
    public static void AttachJsonBody(ServerRequest request, string json, bool log = true)
    {
        if (log) GameLog.Info(json);
        request.uploadBody = Encoding.UTF8.GetBytes(json);
        request.downloadBuffered = true;
    }

    /// <summary>"Success", "ConnectionError" (no answer, status 400 and above, unreadable answer) or "error".</summary>
    public static string Result(ServerRequest request)
    {
        NoteReachability(request);
        if (request.result is TransferResult.ConnectionError or TransferResult.ProtocolError or TransferResult.DataProcessingError)
        {
            GameLog.Error("Error: " + request.responseCode + " " + request.error);
            return "ConnectionError";
        }
        if (request.responseCode is >= 200 and <= 299) return SUCCESS;
        GameLog.Error("3: " + request.responseCode + " -  - " + request.downloadText);
        return "error";
    }

    /// <summary>Logs a server error body and shows its message in the warning box.</summary>
    public static void ShowError(string error)
    {
        var model = ErrorCallBack.GetModelFromJson(error);
        GameLog.Error(error);
        ShowWarning(model?.message ?? "");
    }

    // ---- request building ----

    private static string Address(string path) => baseURL + path;

    private static ServerRequest Get(string path)
    {
        var request = new ServerRequest(Address(path), "GET") { downloadBuffered = true };
        SetHeaderGet(request);
        return request;
    }

    private static ServerRequest PostJson(string path, string json, bool use_authorization = true, bool logBody = true)
    {
        var request = new ServerRequest(Address(path), POST);
        SetHeaderPost(request, use_authorization);
        AttachJsonBody(request, json, logBody);
        return request;
    }

    private static ServerRequest PostEmpty(string path)
    {
        var request = new ServerRequest(Address(path), POST) { downloadBuffered = true };
        SetHeader(request);
        return request;
    }

    /// <summary>The message of a server error body; "" when there is none (a parse problem is logged).</summary>
    private static string ErrorMessage(ServerRequest request) =>
        ParseError(request)?.message ?? "";

    private static ErrorCallBack? ParseError(ServerRequest request) =>
        string.IsNullOrEmpty(request.downloadText) ? null : ErrorCallBack.GetModelFromJson(request.downloadText);
}
