namespace FernFarm.Engine;

/// <summary>
/// The typed values behind both preference stores. Setting a key under one type removes it from the others,
/// so a key never has two values.
/// </summary>
internal sealed class PreferenceValues
{
    public Dictionary<string, int> Ints { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, float> Floats { get; set; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Strings { get; set; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => Ints.TryGetValue(key, out var v) ? v : defaultValue;
    public float GetFloat(string key, float defaultValue) => Floats.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue) => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { Delete(key); Ints[key] = value; }
    public void SetFloat(string key, float value) { Delete(key); Floats[key] = value; }
    public void SetString(string key, string value) { Delete(key); Strings[key] = value; }

    public bool Has(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public bool Delete(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    public void Clear() { Ints.Clear(); Floats.Clear(); Strings.Clear(); }
}
