using System;
using System.Security.Cryptography;

namespace LocalServices.GameServer.Families;

/// <summary>Passwords as PBKDF2 over SHA-256 with a fresh random salt each; the password itself is never kept.</summary>
public static class PasswordHash
{
    public const int Iterations = 100_000;
    public const int SaltBytes = 16;
    public const int HashBytes = 32;

    public static (byte[] Salt, byte[] Hash) Create(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt, Iterations));
    }

    /// <summary>
    /// A salt and hash that no password derives to, for an account that never logs in by password (a passport account):
    /// as unguessable as a random password, without a key derivation.
    /// </summary>
    public static (byte[] Salt, byte[] Hash) Unusable() => (RandomNumberGenerator.GetBytes(SaltBytes), RandomNumberGenerator.GetBytes(HashBytes));

    public static bool Verify(string password, byte[] salt, byte[] hash, int iterations) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, iterations), hash);

    private static byte[] Derive(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
}
