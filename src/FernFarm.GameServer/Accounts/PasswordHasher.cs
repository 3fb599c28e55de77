/*
 * Derives password hashes for storage and checks a password by deriving it again with the stored
 * salt and round count.
 */
using System.Security.Cryptography;
using System.Text;

namespace FernFarm.GameServer.Accounts;

/// <summary>PBKDF2-SHA256 with a random salt per password; the round count is stored with each hash.</summary>
public static class PasswordHasher
{
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static (byte[] Hash, byte[] Salt) Hash(string password, int iterations)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (Derive(password, salt, iterations), salt);
    }

    /// <summary>
    /// The salt and rounds must be those the hash was made with, so accounts keep working when the
    /// configured count changes. The comparison takes the same time wherever the bytes differ.
    /// </summary>
    public static bool Verify(string password, byte[] hash, byte[] salt, int iterations) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), hash);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
