using System.Collections;
using FernFarm.Contracts.Answers;
using FernFarm.Contracts.Constants;
using FernFarm.Contracts.Master;
using FernFarm.Contracts.Player;
using FernFarm.Game.Core;
using FernFarm.Game.Data;
using FernFarm.Game.Server.Calls;

namespace FernFarm.Game.Server;

// Start-up: login, registration, character creation and the three documents.
public sealed partial class GameApi
{
    /// <summary>Fetches the server's tunables into the session's documents; a failure leaves it as it was.</summary>
    public IEnumerator GetSystemData()
    {
        var request = Build(new DocumentCall(SystemDataPath));
        yield return Client.Send(request);
        if (Result(request) != SUCCESS) yield break;
        if (SystemData.GetModelFromJson(request.DownloadText) is { } parsed) session.Documents.SystemData = parsed;
    }

    /// <summary>Fetches the master data into the session's documents and converts it into the local records.</summary>
    public IEnumerator GetMasterData()
    {
        var request = Build(new DocumentCall(MasterDataPath));
        yield return Client.Send(request);
        if (Result(request) != SUCCESS) yield break;
        LogJsonFormatToFile("masterDataGet", request.DownloadText);
        if (MasterData.GetModelFromJson(request.DownloadText) is not { } parsed) yield break;
        session.Documents.MasterData = parsed;
        session.Dumps.Write("masterDataPaste", session.Documents.MasterData);
        var configurations = new Dictionary<string, object?>();
        foreach (var e in parsed.Events ?? [])
            if (e is not null) configurations[e.Name ?? ""] = e.GetMetadata();
        session.Dumps.Write("parsedMetadata.json", configurations);
        Convert("master data", () => ConvertData.ConvertMasterData(session));
    }

    /// <summary>Fetches the player document into the session's documents and converts it into the local player.</summary>
    public IEnumerator GetPlayerInfo()
    {
        var request = Build(new DocumentCall(UserPath));
        yield return Client.Send(request);
        if (Result(request) != SUCCESS) yield break;
        LogJsonFormatToFile("playerInforGet", request.DownloadText);
        if (DataUser.PlayerInfo.GetModelFromJson(request.DownloadText) is not { } parsed) yield break;
        session.Documents.PlayerInfo = parsed;
        session.Dumps.Write("playerInforPasteGet", session.Documents.PlayerInfo);
        Convert("player document", () => ConvertData.ConvertUserInfo(session));
    }

    /// <summary>
    /// Logs in; the session is signing in meanwhile. Success stores the token, signs the session in and
    /// calls back with the token; code 300 (account scheduled for deletion) calls back with that code and
    /// message; any other refusal fails the session with the server's message (the login window shows it)
    /// without calling back.
    /// </summary>
    public IEnumerator Login(string userName, string password, Action<UserToken?>? callback, bool force_login = false)
    {
        session.Enter(SessionState.SigningIn);
        var request = Build(new LoginCall(userName, password, force_login));
        yield return Client.Send(request);
        if (Result(request) == SUCCESS)
        {
            var token = request.DownloadText;
            SaveAccessToken(token);
            session.Enter(SessionState.SignedIn);
            callback?.Invoke(new UserToken { Token = token });
            yield break;
        }
        var error = ParseError(request);
        if (error?.Code == Config.CodeLoginAfterDeleteAcc)
        {
            session.Enter(SessionState.SignedOut);
            callback?.Invoke(new UserToken { Code = error.Code, Message = error.Message });
            yield break;
        }
        session.Enter(SessionState.Failed, error?.Message ?? (NoAnswer(request) ? UnreachableText(request) : ""));
    }

    /// <summary>
    /// Registers; the session is signing in meanwhile. Success signs the session in and calls back with the
    /// token (not stored here); every failure fails the session (with the message the screen shows: a code 500
    /// refusal's or why the server was not reached) and calls back with null.
    /// </summary>
    public IEnumerator Register(string userName, string password, string gmail, Action<UserToken?>? callback)
    {
        session.Enter(SessionState.SigningIn);
        var request = Build(new RegisterCall(userName, password, gmail));
        yield return Client.Send(request);
        if (Result(request) == SUCCESS)
        {
            session.Enter(SessionState.SignedIn);
            callback?.Invoke(new UserToken { Token = request.DownloadText });
            yield break;
        }
        var error = ParseError(request);
        var shown = error?.Code == 500 ? error.Message ?? "" : NoAnswer(request) ? UnreachableText(request) : "";
        session.Enter(SessionState.Failed, shown);
        callback?.Invoke(null);
    }

    /// <summary>Creates the player's character after registration.</summary>
    public IEnumerator InitPlayer(string name, int typeCharacter, int gender, int[]? skin_id, Action<ActionResult>? callback)
    {
        var request = Build(new InitPlayerCall(name, typeCharacter, gender, skin_id ?? []));
        yield return Client.Send(request);
        if (Result(request) != SUCCESS)
        {
            callback?.Invoke(Failed(request));
            yield break;
        }
        LogJsonFormatToFile("playerInfor", request.DownloadText);
        var document = session.Documents.PlayerInfo ??= new DataUser.PlayerInfo();
        document.PlayerProfile = DataUser.PlayerInfo.GetModelFromJsonProfile(request.DownloadText);
        session.Dumps.Write("playerInforPasteRegister", session.Documents.PlayerInfo);
        Convert("player document", () => ConvertData.ConvertUserInfo(session));
        callback?.Invoke(new ActionResult { StatusCode = 200, Messages = "register success", User = session.Player.User });
    }

    /// <summary>
    /// A document the conversion cannot take (say, a picture number that is not a number) stops that
    /// conversion only: the routine still ends, so the loading that waits for it goes on.
    /// </summary>
    private void Convert(string what, Action conversion)
    {
        try { conversion(); }
        catch (Exception e) when (e is FormatException or OverflowException or InvalidOperationException or ArgumentException
                                      or NullReferenceException or IndexOutOfRangeException)
        {
            session.Log.Error($"The {what} could not be converted: {e.Message}");
        }
    }

    /// <summary>Development builds: writes a JSON answer, re-indented, to the data folder.</summary>
    public void LogJsonFormatToFile(string fileName, string json) => session.Dumps.WriteJson(fileName, json);

    /// <summary>The common failure result: the HTTP status code and the server's error message.</summary>
    private ActionResult Failed(ServerRequest request) =>
        new() { StatusCode = (int)request.ResponseCode, Messages = ErrorMessage(request) };
}
