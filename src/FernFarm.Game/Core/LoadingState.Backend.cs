using System.Collections;
using DataBase;
using FernFarm.Game.Server;

namespace FernFarm.Game.Core;

/// <summary>
/// What the loading state asks of the server client, the local backend and the game state. The game uses
/// <see cref="ServerLoadingBackend"/>; tests put a recording one in its place.
/// </summary>
public interface ILoadingBackend
{
    IEnumerator GetServerDB(bool local);
    IEnumerator GetUser(bool local);
    IEnumerator Login(string userName, string password, Action<UserToken?>? callback, bool forceLogin);
    IEnumerator Register(string userName, string password, string gmail, Action<UserToken?>? callback);
    void SaveAccessToken(string token);
    IEnumerator GetSystemData();
    IEnumerator GetMasterData();
    IEnumerator GetPlayerInfor();
    /// <summary>Prepares the game state before the change to it.</summary>
    IEnumerator InitGameState(GameState? gameState);
    /// <summary>Why the last request got no answer from the server; null when it had one.</summary>
    string? ServerUnreachable => null;
    /// <summary>The stored login token; null when this backend cannot tell.</summary>
    string? AccessToken => null;
}

/// <summary>The real thing: the REST client and the local backend.</summary>
public sealed class ServerLoadingBackend : ILoadingBackend
{
    public IEnumerator GetServerDB(bool local) => APILocal.GetServerDB(local);
    public IEnumerator GetUser(bool local) => APILocal.GetUser(local);
    public IEnumerator Login(string userName, string password, Action<UserToken?>? callback, bool forceLogin) =>
        APIServer.Login(userName, password, callback, forceLogin);
    public IEnumerator Register(string userName, string password, string gmail, Action<UserToken?>? callback) =>
        APIServer.Register(userName, password, gmail, callback);
    public void SaveAccessToken(string token) => APIServer.SaveAccessToken(token);
    public IEnumerator GetSystemData() => APIServer.GetSystemData();
    public IEnumerator GetMasterData() => APIServer.GetMasterData();
    public IEnumerator GetPlayerInfor() => APIServer.GetPlayerInfor();
    public string? ServerUnreachable => APIServer.LastUnreachable;
    public string? AccessToken => APIServer.GetAccessToken();

    public IEnumerator InitGameState(GameState? gameState)
    {
        if (gameState != null) yield return gameState.Init();
        else yield return null;
    }
}
