/*
 * Round-trips texts through KeyedText.Encrypt and KeyedText.Decrypt, and checks that a wrong key
 * or altered bytes raise a CryptographicException instead of giving back text.
 */
using System;
using System.Security.Cryptography;
using Xunit;

namespace Korvana.Glimmix.Tests.Core.Save;

public class KeyedTextTests
{
    [Theory]
    [InlineData("")]
    [InlineData("{\"value\":3}")]
    [InlineData("caf\u00e9 \ud83d\ude00")]
    public void A_locked_text_opens_with_its_key(string text)
    {
        var locked = KeyedText.Encrypt(text, "key one");

        Assert.Equal(text, KeyedText.Decrypt(locked, "key one"));
        // Base64 text can contain plus signs, and Decrypt must also accept them turned into
        // spaces.
        Assert.Equal(text, KeyedText.Decrypt(locked.Replace('+', ' '), "key one"));
    }

    [Fact]
    public void The_same_text_locks_differently_each_time()
    {
        Assert.NotEqual(KeyedText.Encrypt("same", "k"), KeyedText.Encrypt("same", "k"));
    }

    [Fact]
    public void A_wrong_key_or_a_changed_text_is_refused()
    {
        var locked = KeyedText.Encrypt("{\"coins\":10}", "right");
        var bytes = Convert.FromBase64String(locked);
        // Flipping one bit of the last byte keeps the length and still encodes as valid Base64, so
        // the refusal has to come from decryption.
        bytes[^1] ^= 1;

        Assert.ThrowsAny<CryptographicException>(() => KeyedText.Decrypt(locked, "wrong"));
        Assert.ThrowsAny<CryptographicException>(() => KeyedText.Decrypt(Convert.ToBase64String(bytes), "right"));
        Assert.ThrowsAny<CryptographicException>(() => KeyedText.Decrypt(Convert.ToBase64String(new byte[5]), "right"));
    }
}
