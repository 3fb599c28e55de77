/*
 * Checks that AtomicFile.Write replaces a file as a whole or leaves it alone. Each test works in a
 * temporary folder of its own, and two of them list that folder to catch leftover files.
 */
namespace FernFarm.Engine.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void FailedWriteLeavesTheOldFileAndNoTemporaryFile()
    {
        var path = _dir.Combine("data.json");
        AtomicFile.Write(path, "old"u8);

        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            // Some bytes go out before the exception, so a writer working directly on the target
            // would leave it damaged.
            s.Write("half of the new con"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(new[] { path }, Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void WriteReplacesTheWholeFile()
    {
        var path = _dir.Combine("data.json");
        AtomicFile.Write(path, "a much longer old content"u8);
        AtomicFile.Write(path, "new"u8);
        Assert.Equal("new", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(_dir.Path));
    }

    [Fact]
    public void NewFileHasTheRequestedModeAndReplacesAWiderOne()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = _dir.Combine("secret");
        File.WriteAllText(path, "old");
        // The old file is readable by others. Keeping its mode would expose the new content as
        // well, so the requested mode has to win.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.OtherRead);
        AtomicFile.Write(path, "new"u8, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }
}
