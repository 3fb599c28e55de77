using System.Text.Json;
using System.Text.Json.Serialization;

namespace FernFarm.Engine;

/// <summary>
/// Preferences kept in a JSON file ("preferences.json" in the storage folder). The file is read once when
/// the object is made and replaced atomically by <see cref="Save"/>. A missing file means no preferences;
/// a corrupted or unreadable one is reported through the log and treated as empty.
/// </summary>
public sealed class Preferences : IPreferences
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        // NaN and infinities are legal float settings; JSON has no numbers for them.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly object _gate = new();
    private readonly Action<string> _log;
    private PreferenceValues _values;

    /// <param name="folder">Storage folder; default <see cref="StorageFolders.DefaultFolder"/>.</param>
    /// <param name="log">Receives problems with the file; default standard error.</param>
    public Preferences(string? folder = null, Action<string>? log = null)
    {
        Folder = folder ?? StorageFolders.DefaultFolder;
        FilePath = Path.Combine(Folder, FileName);
        _log = log ?? StorageFolders.DefaultLog;
        _values = Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) { lock (_gate) return _values.GetInt(key, defaultValue); }
    public void SetInt(string key, int value) { ArgumentNullException.ThrowIfNull(key); lock (_gate) _values.SetInt(key, value); }
    public float GetFloat(string key, float defaultValue = 0f) { lock (_gate) return _values.GetFloat(key, defaultValue); }
    public void SetFloat(string key, float value) { ArgumentNullException.ThrowIfNull(key); lock (_gate) _values.SetFloat(key, value); }
    public string GetString(string key, string defaultValue = "") { lock (_gate) return _values.GetString(key, defaultValue); }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate) _values.SetString(key, value);
    }

    public bool HasKey(string key) { lock (_gate) return _values.Has(key); }
    public void DeleteKey(string key) { lock (_gate) _values.Delete(key); }
    public void DeleteAll() { lock (_gate) _values.Clear(); }

    public bool Save()
    {
        byte[] bytes;
        lock (_gate) bytes = JsonSerializer.SerializeToUtf8Bytes(_values, Json);
        try
        {
            Directory.CreateDirectory(Folder);
            AtomicFile.Write(FilePath, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    private PreferenceValues Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return new PreferenceValues();
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences file {FilePath} could not be read, starting with none: {e.Message}");
            return new PreferenceValues();
        }
        try
        {
            var values = JsonSerializer.Deserialize<PreferenceValues>(bytes, Json)
                         ?? throw new JsonException("the file holds null");
            return Normalised(values);
        }
        catch (JsonException e)
        {
            _log($"Preferences file {FilePath} is corrupted, starting with none: {e.Message}");
            return new PreferenceValues();
        }
    }

    /// <summary>Puts a hand-edited file back in shape: missing sections are empty, null texts are dropped.</summary>
    private static PreferenceValues Normalised(PreferenceValues read)
    {
        var values = new PreferenceValues();
        foreach (var (k, v) in read.Strings ?? new()) if (v != null) values.SetString(k, v);
        foreach (var (k, v) in read.Floats ?? new()) values.SetFloat(k, v);
        foreach (var (k, v) in read.Ints ?? new()) values.SetInt(k, v);
        return values;
    }
}
