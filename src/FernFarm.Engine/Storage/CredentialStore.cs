using System.Security.Cryptography;
using System.Text.Json;

namespace FernFarm.Engine;

/// <summary>
/// Secrets in a file only the user can open. On Unix the file is created 0600 inside a folder created 0700
/// (modes set at creation, so a secret is never briefly readable by others), and a file or folder found with
/// wider permissions is tightened and reported. On Windows the file is encrypted with the user's DPAPI key.
/// Every change replaces the file atomically. Messages name the file and never a value.
/// </summary>
public sealed class CredentialStore : ICredentialStore
{
    public const string FolderName = "credentials";
    public const UnixFileMode FilePermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    public const UnixFileMode FolderPermissions = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private const UnixFileMode OthersAccess =
        UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute |
        UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static readonly byte[] Entropy = "FernFarm.Credentials"u8.ToArray();

    private readonly object _gate = new();
    private readonly Action<string> _log;
    private readonly Dictionary<string, string> _values;

    /// <param name="folder">A folder of its own for the store; default "credentials" in <see cref="StorageFolders.DefaultFolder"/>.</param>
    /// <param name="log">Receives problems with the file (never values); default standard error.</param>
    public CredentialStore(string? folder = null, Action<string>? log = null)
    {
        Folder = Path.GetFullPath(folder ?? Path.Combine(StorageFolders.DefaultFolder, FolderName));
        FilePath = Path.Combine(Folder, OperatingSystem.IsWindows() ? "credentials.dpapi" : "credentials.json");
        _log = log ?? StorageFolders.DefaultLog;
        _values = Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    public string? Get(string key)
    {
        lock (_gate) return _values.GetValueOrDefault(key);
    }

    public bool Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            _values[key] = value;
            return Write();
        }
    }

    public bool Delete(string key)
    {
        lock (_gate)
        {
            if (!_values.Remove(key)) return true;
            return Write();
        }
    }

    private bool Write()
    {
        try
        {
            PrepareFolder();
            var bytes = JsonSerializer.SerializeToUtf8Bytes(_values);
            if (OperatingSystem.IsWindows())
                bytes = ProtectedData.Protect(bytes, Entropy, DataProtectionScope.CurrentUser);
            AtomicFile.Write(FilePath, bytes, FilePermissions);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            _log($"Credentials could not be saved to {FilePath}: {e.GetType().Name}");
            return false;
        }
    }

    private void PrepareFolder()
    {
        if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(Folder); return; }
        if (!Directory.Exists(Folder)) { Directory.CreateDirectory(Folder, FolderPermissions); return; }
        var mode = File.GetUnixFileMode(Folder);
        if ((mode & OthersAccess) == 0) return;
        File.SetUnixFileMode(Folder, FolderPermissions);
        _log($"Credential folder {Folder} was open to other users; it is now owner-only");
    }

    private Dictionary<string, string> Load()
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!File.Exists(FilePath)) return empty;
            if (!OperatingSystem.IsWindows()) PrepareFolder();
            if (new FileInfo(FilePath).LinkTarget != null)
            {
                _log($"Credential file {FilePath} is a link; it is ignored and will be replaced");
                return empty;
            }
            if (!OperatingSystem.IsWindows() && !OwnerOnly()) return empty;
            var bytes = File.ReadAllBytes(FilePath);
            if (OperatingSystem.IsWindows())
                bytes = ProtectedData.Unprotect(bytes, Entropy, DataProtectionScope.CurrentUser);
            var read = JsonSerializer.Deserialize<Dictionary<string, string?>>(bytes);
            if (read == null) throw new JsonException();
            foreach (var (k, v) in read) if (v != null) empty[k] = v;
            return empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Credential file {FilePath} could not be read, starting signed out: {e.GetType().Name}");
        }
        catch (Exception e) when (e is JsonException or CryptographicException)
        {
            // The parser's message may quote the file's text, so it is not passed on.
            _log($"Credential file {FilePath} is corrupted, starting signed out");
        }
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    /// <summary>Tightens a file others could open; false when that is not possible (the file is then refused).</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private bool OwnerOnly()
    {
        var mode = File.GetUnixFileMode(FilePath);
        if ((mode & OthersAccess) == 0) return true;
        try
        {
            File.SetUnixFileMode(FilePath, FilePermissions);
            _log($"Credential file {FilePath} was readable by other users; it is now owner-only");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Credential file {FilePath} is readable by other users and cannot be tightened; it is ignored");
            return false;
        }
    }
}
