namespace FernFarm.Engine;

/// <summary>Credentials that live only as long as the object (tests of code that signs in).</summary>
public sealed class InMemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public string? Get(string key) => _values.GetValueOrDefault(key);

    public bool Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
        return true;
    }

    public bool Delete(string key) { _values.Remove(key); return true; }
}
