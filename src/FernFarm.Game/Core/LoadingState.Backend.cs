using System.Collections;
using FernFarm.Contracts.Answers;
using FernFarm.Game.Data;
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
    IEnumerator GetPlayerInfo();
    /// <summary>Prepares the game state before the change to it.</summary>
    IEnumerator InitGameState(GameState? gameState);
    /// <summary>Why the last request got no answer from the server; null when it had one.</summary>
    string? ServerUnreachable => null;
    /// <summary>The stored login token; null when this backend cannot tell.</summary>
    string? AccessToken => null;
    /// <summary>False for a backend that brings its own player (the farm demo): the loading has no login step.</summary>
    bool NeedsLogin => true;
}

/// <summary>The real thing: the REST client and the local backend.</summary>
public sealed class ServerLoadingBackend(GameSession session) : ILoadingBackend
{
    public IEnumerator GetServerDB(bool local) => session.Files.GetServerDB(local);
    public IEnumerator GetUser(bool local) => session.Files.GetUser(local);
    public IEnumerator Login(string userName, string password, Action<UserToken?>? callback, bool forceLogin) =>
        session.Api.Login(userName, password, callback, forceLogin);
    public IEnumerator Register(string userName, string password, string gmail, Action<UserToken?>? callback) =>
        session.Api.Register(userName, password, gmail, callback);
    public void SaveAccessToken(string token) => session.Api.SaveAccessToken(token);
    public IEnumerator GetSystemData() => session.Api.GetSystemData();
    public IEnumerator GetMasterData() => session.Api.GetMasterData();
    public IEnumerator GetPlayerInfo() => session.Api.GetPlayerInfo();
    public string? ServerUnreachable => session.Api.LastUnreachable;
    public string? AccessToken => session.Api.GetAccessToken();

    public IEnumerator InitGameState(GameState? gameState)
    {
        if (gameState != null) yield return gameState.Init();
        else yield return null;
    }
}
