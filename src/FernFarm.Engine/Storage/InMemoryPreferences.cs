/*
 * Passes typed reads and writes to one PreferenceValues held in memory and touches no file, so
 * changes are visible at once and Save only counts the call and reports success.
 */
namespace FernFarm.Engine;

/// <summary>Preferences that live only as long as the object (tests, throwaway runs).</summary>
public sealed class InMemoryPreferences : IPreferences
{
    private readonly PreferenceValues _values = new();

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => _values.SetInt(Checked(key), value);
    public float GetFloat(string key, float defaultValue = 0f) => _values.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => _values.SetFloat(Checked(key), value);
    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);
    /// <summary>
    /// A null text is refused before the store is reached; stored, it would make HasKey true and
    /// GetString return null instead of the default.
    /// </summary>
    public void SetString(string key, string value) { ArgumentNullException.ThrowIfNull(value); _values.SetString(Checked(key), value); }
    public bool HasKey(string key) => _values.Has(key);
    public void DeleteKey(string key) => _values.Delete(key);
    public void DeleteAll() => _values.Clear();
    public bool Save() { SaveCount++; return true; }

    /// <summary>
    /// Returns the key so the check fits inside the one-line setters.
    /// </summary>
    private static string Checked(string key) { ArgumentNullException.ThrowIfNull(key); return key; }
}
