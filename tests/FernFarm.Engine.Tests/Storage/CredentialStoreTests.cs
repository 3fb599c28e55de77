/*
 * Checks that stored credentials persist, that their file and folder stay owner-only, and that
 * problems are logged without revealing a value. Tests write through one store and read through a
 * second one on the same folder, so the value comes from disk and not from memory. Stores made
 * within a test share one log, so its entry count covers all of them.
 */
namespace FernFarm.Engine.Tests.Storage;

public class CredentialStoreTests : IDisposable
{
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    /// <summary>
    /// A folder needs the execute bit to be entered, so its owner-only mode is 700 where the file
    /// has 600.
    /// </summary>
    private const UnixFileMode OwnerAll = OwnerReadWrite | UnixFileMode.UserExecute;
    /// <summary>
    /// A distinctive value that the tests can search for in log messages.
    /// </summary>
    private const string Secret = "s3cr3t-token-value";

    private readonly TempFolder _dir = new();
    private readonly List<string> _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Neither level exists at first, so the store has to create both before it can write.
    /// </summary>
    private string StoreFolder => _dir.Combine("nested", "credentials");
    private CredentialStore Open() => new(StoreFolder, _log.Add);

    /// <summary>Plants a file the way the store itself would have left it (owner-only), so only its content is at fault.</summary>
    private string PlantFile(string content)
    {
        var path = Open().FilePath;
        // The overloads that take a Unix mode throw on Windows, so plain calls are used there.
        if (OperatingSystem.IsWindows()) { Directory.CreateDirectory(StoreFolder); File.WriteAllText(path, content); return path; }
        Directory.CreateDirectory(StoreFolder, OwnerAll);
        // The mode is given at creation. A looser file would be reported too, and that extra entry
        // would break the tests that expect exactly one.
        using (var f = new FileStream(path, new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = OwnerReadWrite }))
            f.Write(System.Text.Encoding.UTF8.GetBytes(content));
        return path;
    }

    [Fact]
    public void ValuesSurviveANewInstanceAndDeletesToo()
    {
        var s = Open();
        // Reading before a file exists gives null and logs nothing, as the empty log at the end
        // confirms.
        Assert.Null(s.Get(CredentialKeys.AccessToken));
        Assert.True(s.Set(CredentialKeys.AccessToken, Secret));
        Assert.True(s.Set(CredentialKeys.UserName, "nông dân"));
        // The quote and the backslash need escaping in JSON, so this value fails if it is written
        // raw.
        Assert.True(s.Set(CredentialKeys.Password, "p\"w\\d"));

        var t = Open();
        Assert.Equal(Secret, t.Get(CredentialKeys.AccessToken));
        Assert.Equal("nông dân", t.Get(CredentialKeys.UserName));
        Assert.Equal("p\"w\\d", t.Get(CredentialKeys.Password));

        Assert.True(t.Delete(CredentialKeys.Password));
        // Deleting a key that was never set still counts as success.
        Assert.True(t.Delete("never-set"));
        Assert.Null(Open().Get(CredentialKeys.Password));
        Assert.Equal(Secret, Open().Get(CredentialKeys.AccessToken));
        Assert.Empty(_log);
    }

    [Fact]
    public void FileIsOwnerOnlyInsideAnOwnerOnlyFolder()
    {
        if (OperatingSystem.IsWindows()) return;
        var s = Open();
        s.Set(CredentialKeys.AccessToken, Secret);
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(s.FilePath));
        Assert.Equal(OwnerAll, File.GetUnixFileMode(StoreFolder));
        // Exactly one file means that no temporary file stayed behind.
        Assert.Single(Directory.GetFiles(StoreFolder));
    }

    [Theory]
    [InlineData(UnixFileMode.GroupRead)]
    [InlineData(UnixFileMode.OtherRead)]
    [InlineData(UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.GroupRead)]
    public void FileOpenToOthersIsTightenedAndReported(UnixFileMode extra)
    {
        if (OperatingSystem.IsWindows()) return;
        var s = Open();
        s.Set(CredentialKeys.AccessToken, Secret);
        File.SetUnixFileMode(s.FilePath, OwnerReadWrite | extra);

        var t = Open();
        // A mode that is too wide does not cost the user the value: it is still returned, while
        // the file is narrowed and one entry is logged.
        Assert.Equal(Secret, t.Get(CredentialKeys.AccessToken));
        Assert.Equal(OwnerReadWrite, File.GetUnixFileMode(t.FilePath));
        Assert.Single(_log);
        Assert.DoesNotContain(Secret, _log[0]);
    }

    [Fact]
    public void FolderOpenToOthersIsTightenedAndReported()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(StoreFolder);
        // The mode is set in a separate call because the process umask could remove bits from a
        // mode passed at creation.
        File.SetUnixFileMode(StoreFolder, OwnerAll | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        Open().Set(CredentialKeys.AccessToken, Secret);
        Assert.Equal(OwnerAll, File.GetUnixFileMode(StoreFolder));
        Assert.Single(_log);
    }

    /// <summary>
    /// The rows are an empty file, JSON cut off inside a string, an array in place of an object,
    /// and a number in place of a string. The second and third contain the secret, so a log entry
    /// that quoted the content would be caught.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"access_token\": \"" + Secret)]
    [InlineData("[\"" + Secret + "\"]")]
    [InlineData("{\"access_token\": 5}")]
    public void CorruptedFileIsReportedWithoutItsContent(string content)
    {
        PlantFile(content);

        var s = Open();
        Assert.Null(s.Get(CredentialKeys.AccessToken));
        Assert.Single(_log);
        Assert.Contains("corrupted", _log[0]);
        Assert.DoesNotContain(Secret, _log[0]);

        // A corrupted file must not block later writes.
        Assert.True(s.Set(CredentialKeys.AccessToken, "fresh"));
        Assert.Equal("fresh", Open().Get(CredentialKeys.AccessToken));
    }

    [Fact]
    public void LinkInPlaceOfTheFileIsIgnoredAndNotWrittenThrough()
    {
        if (OperatingSystem.IsWindows()) return;
        Directory.CreateDirectory(StoreFolder, OwnerAll);
        var elsewhere = _dir.Combine("elsewhere.json");
        File.WriteAllText(elsewhere, "{\"access_token\":\"planted\"}");
        var path = Open().FilePath;
        File.CreateSymbolicLink(path, elsewhere);

        var s = Open();
        Assert.Null(s.Get(CredentialKeys.AccessToken));
        Assert.Single(_log);
        // Set has to replace the link itself. Writing through it would change the file it points
        // to, which the next assertion compares with its old text.
        s.Set(CredentialKeys.AccessToken, Secret);

        Assert.Equal("{\"access_token\":\"planted\"}", File.ReadAllText(elsewhere));
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Equal(Secret, Open().Get(CredentialKeys.AccessToken));
    }

    [Fact]
    public void SetThatCannotWriteReportsFailureWithoutTheValue()
    {
        // An ordinary file stands where a folder is needed, so creating the store folder fails
        // whatever rights the user has.
        var blocker = _dir.Combine("blocker");
        File.WriteAllText(blocker, "");
        var s = new CredentialStore(Path.Combine(blocker, "credentials"), _log.Add);
        // The failure is told by the return value and one log entry, not by an exception.
        Assert.False(s.Set(CredentialKeys.Password, Secret));
        Assert.Single(_log);
        Assert.DoesNotContain(Secret, _log[0]);
    }
}
