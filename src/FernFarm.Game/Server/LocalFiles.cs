using System.Collections;
using System.Diagnostics.CodeAnalysis;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.Server;

/// <summary>Reads the packaged data files into the session's records.</summary>
public sealed class LocalFiles
{
    private readonly GameSession session;
    private string? contentRoot;

    public LocalFiles(GameSession session) => this.session = session;

    /// <summary>The packaged data folder; by default (or set to null) "content" beside the program.</summary>
    [AllowNull]
    public string ContentRoot
    {
        get => contentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        set => contentRoot = value;
    }

    /// <summary>
    /// Loads a packed asset archive of the packaged data folder; the platform layer provides it.
    /// Arguments: the archive's full file name, whether it is local, and where the archive goes.
    /// </summary>
    public Action<string, bool, Action<object?>>? AssetBundleLoader { get; set; }

    /// <summary>Reads "ServerDB.txt" into the session's master records when <paramref name="local"/>; a malformed file throws.</summary>
    public IEnumerator GetServerDB(bool local)
    {
        if (local)
            yield return ReadAssets("ServerDB.txt", text =>
            {
                if (!string.IsNullOrEmpty(text)) session.Master.ServerDB = ServerDB.GetModelFromJson(text);
            });
        yield return null;
    }

    /// <summary>Reads "User.txt" into the session's player when <paramref name="local"/>; a malformed file is logged and leaves it null.</summary>
    public IEnumerator GetUser(bool local)
    {
        if (local)
            yield return ReadAssets("User.txt", text =>
            {
                if (!string.IsNullOrEmpty(text)) session.Player.User = User.GetModelFromJson(text);
            });
        yield return null;
    }

    /// <summary>Hands the whole text of a packaged file to <paramref name="callback"/>, or "" when it does not exist.</summary>
    public IEnumerator ReadAssets(string path, Action<string> callback)
    {
        var fullName = Path.Combine(ContentRoot, path);
        if (File.Exists(fullName))
        {
            callback(File.ReadAllText(fullName));
        }
        else
        {
            session.Log.Error("File not found: " + path);
            callback("");
        }
        yield break;
    }

    /// <summary>Loads the archive "assetbundle/<paramref name="assetBundleName"/>" of the packaged folder through <see cref="AssetBundleLoader"/>.</summary>
    public void LoadAssetBundle(string assetBundleName, Action<object?> callback, bool local)
    {
        var fullName = Path.Combine(ContentRoot, "assetbundle", assetBundleName);
        AssetBundleLoader?.Invoke(fullName, local, callback);
    }
}
