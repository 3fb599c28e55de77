using System.Text.Json;
using FernFarm.Contracts.Json;
using FernFarm.Game.Core;
using FernFarm.Game.Data;

namespace FernFarm.Game.Server;

/// <summary>
/// Debug copies of what the game receives from the server, written only in development builds
/// (<see cref="Enabled"/>). Each dump replaces its file in <see cref="Folder"/>.
/// A dump that cannot be written is logged; it never stops the game.
/// </summary>
public sealed class DebugDumps
{
    /// <param name="folder">Where the dumps go; null for a "debug" folder in the user's data folder.</param>
    /// <param name="log">Where a dump that fails is reported; the console when null.</param>
    public DebugDumps(string? folder = null, bool enabled = false, GameLog? log = null)
    {
        Folder = folder ?? Path.Combine(GameOptions.DefaultDataDir(), "debug");
        Enabled = enabled;
        this.log = log ?? new GameLog();
    }

    private readonly GameLog log;

    /// <summary>A development build: dumps are written.</summary>
    public bool Enabled { get; set; }

    public string Folder { get; set; }

    /// <summary>Writes <paramref name="value"/> as indented JSON.</summary>
    public void Write(string fileName, object? value)
    {
        if (!Enabled) return;
        string text;
        try { text = RecordJson.Serialize(value, indented: true); }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            log.Warn($"Debug dump {fileName} could not be serialised: {e.Message}");
            return;
        }
        WriteText(fileName, text);
    }

    /// <summary>Writes a JSON text re-indented (unchanged when it is not JSON).</summary>
    public void WriteJson(string fileName, string json)
    {
        if (!Enabled) return;
        WriteText(fileName, Reindent(json));
    }

    internal static string Reindent(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return JsonSerializer.Serialize(document.RootElement, RecordJson.Indented);
        }
        catch (JsonException)
        {
            return json;
        }
    }

    /// <summary>A plain file name: no folders, no parent references, nothing the file system rejects.</summary>
    public static bool IsValidFileName(string? fileName) =>
        !string.IsNullOrWhiteSpace(fileName)
        && fileName is not ("." or "..")
        && fileName.IndexOfAny(['/', '\\', ':']) < 0
        && fileName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    private void WriteText(string fileName, string text)
    {
        if (!IsValidFileName(fileName))
        {
            log.Warn("Debug dump refused: not a plain file name: " + fileName);
            return;
        }
        try
        {
            var dir = Folder;
            Directory.CreateDirectory(dir);
            var path = Path.Combine(dir, fileName);
            var temp = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
            try
            {
                File.WriteAllText(temp, text);
                File.Move(temp, path, overwrite: true);
            }
            finally
            {
                if (File.Exists(temp)) File.Delete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Debug dump {fileName} could not be written: {e.GetType().Name}");
        }
    }
}
