using System.Collections;
using FernFarm.Game.Core;
using FernFarm.Game.Server.Calls;

namespace FernFarm.Game.Server;

// Account deletion, archive downloads and the version checks.
public sealed partial class GameApi
{
    public const string DeleteAccountSuccessText =
        "Account deletion request successful, account will be automatically deleted after 30 days.";

    /// <summary>Archives can be large: their downloads get longer than a game request.</summary>
    public TimeSpan DownloadTimeout { get; set; } = TimeSpan.FromMinutes(5);

    /// <summary>
    /// Schedules the account for deletion; the server asks for the password again, so a leaked token
    /// alone cannot delete an account. A refusal is shown in the warning box and not called back.
    /// </summary>
    public IEnumerator DeleteAccount(string password, Action<string>? callback)
    {
        var request = Build(new DeleteAccountCall(password));
        yield return Client.Send(request);
        if (Result(request) == SUCCESS)
        {
            callback?.Invoke(DeleteAccountSuccessText);
            yield break;
        }
        ShowRefusal(request);
    }

    /// <summary>
    /// Ends this session on the server, so the token is worth nothing once the player has logged out; the
    /// stored token is forgotten whatever the answer (a server that cannot be reached ends it by expiry).
    /// </summary>
    public IEnumerator Logout(Action? done = null)
    {
        if (GetAccessToken().Length > 0)
        {
            var request = Build(new LogoutCall());
            yield return Client.Send(request);
            if (Result(request) != SUCCESS) session.Log.Warn("The server did not take the log-out; the session ends when it expires");
        }
        SaveAccessToken("");
        done?.Invoke();
    }

    /// <summary>
    /// Downloads a packed asset archive (no headers: the address is not the game server's) and
    /// replaces the file <paramref name="assetBundlePath"/> with it; calls back with the archive's name.
    /// </summary>
    public IEnumerator DownloadAssetBundle(string nameAsset, string url, string assetBundlePath, Action<string>? callback)
    {
        var request = new ServerRequest(url, "GET") { DownloadBuffered = true, Timeout = DownloadTimeout };
        yield return Client.Send(request);
        if (Result(request) != SUCCESS)
        {
            session.Log.Error("Failed to download AssetBundle: " + request.Error);
            yield break;
        }
        session.Log.Info("Tải xuống AssetBundle thành công.");
        try
        {
            ReplaceFile(assetBundlePath, request.DownloadData);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            session.Log.Error("Failed to download AssetBundle: " + e.Message);
            yield break;
        }
        session.Log.Info("AssetBundle updated successfully!");
        callback?.Invoke(nameAsset);
    }

    public IEnumerator CheckVersionNewest() => Check(CheckVersionNewestPath, "CheckVersionNewest");

    public IEnumerator CheckPathNewest() => Check(CheckPatchNewestPath, "CheckPathNewest");

    private IEnumerator Check(string path, string name)
    {
        var request = Build(new DocumentCall(path));
        yield return Client.Send(request);
        if (Result(request) == SUCCESS) session.Log.Info(name + " successfully!");
        else session.Log.Error("Failed to " + name + ": " + request.Error);
    }

    /// <summary>Writes beside the target first, so a failed write never leaves half an archive.</summary>
    private void ReplaceFile(string path, byte[] content)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
        var temp = full + "." + Guid.NewGuid().ToString("N") + ".part";
        try
        {
            File.WriteAllBytes(temp, content);
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
