namespace FernFarm.Engine;

/// <summary>Secrets of the signed-in user (login token, remembered name and password), kept across runs.</summary>
public interface ICredentialStore
{
    /// <summary>The stored value, or null when there is none.</summary>
    string? Get(string key);
    /// <summary>Stores the value at once; false (and a logged message) when it could not be kept.</summary>
    bool Set(string key, string value);
    /// <summary>Removes the value at once; false when the removal could not be stored.</summary>
    bool Delete(string key);
}

/// <summary>The keys the game keeps in the credential store.</summary>
public static class CredentialKeys
{
    public const string AccessToken = "access_token";
    public const string UserName = "USERNAME";
    public const string Password = "PASSWORD";
}
