using System.Security.Cryptography;
using System.Text;

namespace FernFarm.GameServer.Accounts;

/// <summary>Opaque bearer tokens: 256 random bits for the client, only their SHA-256 in storage.</summary>
public static class SessionTokens
{
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[] HashOf(string token) => SHA256.HashData(Encoding.UTF8.GetBytes(token));
}
