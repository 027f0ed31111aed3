/*
 * Derives a hash from a password and a fresh random salt; checking derives again with the salt
 * given and compares.
 */
using System.Security.Cryptography;

namespace _Velmora.Server.Domain;

/// <summary>Salted password hashes: PBKDF2-HMAC-SHA256, 16-byte salt, 32-byte hash; compared in constant time.</summary>
public static class PasswordHasher
{
    /// <summary>
    /// Not returned with the hash, so changing it makes Verify reject hashes made earlier.
    /// </summary>
    public const int Iterations = 100_000;
    private const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static (byte[] Salt, byte[] Hash) Hash(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt));
    }

    /// <summary>
    /// A hash that is not 32 bytes long gives false, without throwing.
    /// </summary>
    public static bool Verify(string password, byte[] salt, byte[] hash) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt), hash);

    private static byte[] Derive(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
}
