/*
 * Derives a fixed-length hash from a password and random salt, which Verify repeats with the
 * stored salt to compare.
 */
using System.Security.Cryptography;
using System.Text;

namespace Plaza.LocalServer.Storage;

/// <summary>Salted PBKDF2 (SHA-256) password hashes; a password is never stored or logged in the clear.</summary>
internal static class PasswordHasher
{
    private const int SaltBytes = 16;
    private const int HashBytes = 32;
    /// <summary>
    /// Not returned with the salt and hash, so changing it makes existing passwords fail.
    /// </summary>
    private const int Iterations = 100_000;

    public static (byte[] Salt, byte[] Hash) Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt));
    }

    /// <summary>
    /// Comparison time does not depend on where bytes differ; unequal lengths give false.
    /// </summary>
    public static bool Verify(string password, byte[] salt, byte[] hash) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt), hash);

    private static byte[] Derive(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
}
