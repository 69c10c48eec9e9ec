using System;
using System.Security.Cryptography;
using System.Text;

namespace Korvana;

/// <summary>
/// Texts locked with a key string, for JSON files a player should not edit by hand (the save file
/// does not use them). The key string is stretched with PBKDF2-SHA256 and a random salt per text,
/// and the text is sealed with AES-GCM, so a changed or truncated text is refused instead of
/// decoding to garbage. The result is Base64.
/// </summary>
public static class KeyedText
{
    private const int SaltSize = 16;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const int KeySize = 32;
    private const int Iterations = 100_000;

    /// <summary>Locks <paramref name="clearText"/> (as UTF-16LE bytes) with <paramref name="key"/>.</summary>
    public static string Encrypt(string clearText, string key)
    {
        var plain = Encoding.Unicode.GetBytes(clearText);
        var output = new byte[SaltSize + NonceSize + TagSize + plain.Length];
        var salt = output.AsSpan(0, SaltSize);
        var nonce = output.AsSpan(SaltSize, NonceSize);
        RandomNumberGenerator.Fill(salt);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(DeriveKey(key, salt), TagSize);
        aes.Encrypt(nonce, plain, output.AsSpan(SaltSize + NonceSize + TagSize), output.AsSpan(SaltSize + NonceSize, TagSize));
        return Convert.ToBase64String(output);
    }

    /// <summary>
    /// Opens a text made by <see cref="Encrypt"/>. Spaces are read as '+' (Base64 that passed through
    /// a web form). Throws <see cref="CryptographicException"/> for a wrong key or a changed text and
    /// <see cref="FormatException"/> for text that is not Base64.
    /// </summary>
    public static string Decrypt(string cipherText, string key)
    {
        var input = Convert.FromBase64String(cipherText.Replace(' ', '+'));
        if (input.Length < SaltSize + NonceSize + TagSize)
        {
            throw new CryptographicException("The locked text is too short.");
        }

        var salt = input.AsSpan(0, SaltSize);
        var nonce = input.AsSpan(SaltSize, NonceSize);
        var tag = input.AsSpan(SaltSize + NonceSize, TagSize);
        var sealedBytes = input.AsSpan(SaltSize + NonceSize + TagSize);
        var plain = new byte[sealedBytes.Length];
        using var aes = new AesGcm(DeriveKey(key, salt), TagSize);
        aes.Decrypt(nonce, sealedBytes, tag, plain);
        return Encoding.Unicode.GetString(plain);
    }

    private static byte[] DeriveKey(string key, ReadOnlySpan<byte> salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(key), salt, Iterations, HashAlgorithmName.SHA256, KeySize);
}
