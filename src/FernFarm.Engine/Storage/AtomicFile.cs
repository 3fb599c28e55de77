namespace FernFarm.Engine;

/// <summary>
/// Replaces a file in one step: the new content goes to a temporary file in the same folder, is flushed
/// to disk, then renamed over the old one. A crash or failure at any point leaves either the old file or
/// the new one, never a half-written file.
/// </summary>
internal static class AtomicFile
{
    public static void Write(string path, ReadOnlySpan<byte> content, UnixFileMode? unixMode = null)
    {
        var bytes = content.ToArray();
        Write(path, s => s.Write(bytes), unixMode);
    }

    /// <param name="unixMode">Permissions the file has from the moment it exists (Unix only).</param>
    public static void Write(string path, Action<Stream> write, UnixFileMode? unixMode = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions
        {
            // CreateNew: never write through a file (or link) someone else put at the temporary name.
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            Share = FileShare.None,
        };
        if (unixMode is { } mode && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
        try
        {
            using (var stream = new FileStream(temp, options))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
