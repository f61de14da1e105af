using System.Security.Cryptography;
using Pelk.Engine.Platform;
using Pelk.Plugins.Utils;

namespace Pelk.Tests.Launcher.Core.Utils;

public sealed class DESCryptoTests : IDisposable
{
    public DESCryptoTests() => KeyLibrary.Current = null;

    public static TheoryData<string, int> KeysAndLengths => new()
    {
        { "0123456789ABCDEF", 0 },
        { "0123456789ABCDEF", 1 },
        { "0123456789ABCDEF", 7 },
        { "0123456789ABCDEF", 9 },
        { "0123456789ABCDEF", 1000 },
        { "0123456789ABCDEF", (3 << 20) + 13 }, // decrypted in pieces side by side, the last one longer
        { "0101010101010101", 8 }, // weak
        { "E0E0E0E0F1F1F1F1", 15 }, // weak
        { "01FE01FE01FE01FE", 16 }, // semi-weak
    };

    [Theory, MemberData(nameof(KeysAndLengths))]
    public void What_is_encrypted_decrypts_to_the_same_bytes(string key, int length)
    {
        byte[] keyBytes = Convert.FromHexString(key);
        byte[] plain = RandomNumberGenerator.GetBytes(length);

        byte[] encrypted = DESCrypto.Encrypt(plain, keyBytes);

        Assert.Equal((length / 8 + 1) * 8, encrypted.Length);
        Assert.Equal(plain, DESCrypto.Decrypt(encrypted, keyBytes, 0));
        Assert.Equal(plain, DESCrypto.Decrypt([0xAA, 0xBB, .. encrypted], keyBytes, 2));
    }

    [Fact]
    public void Cipher_text_matches_the_class_library_with_the_key_as_iv()
    {
        byte[] key = Convert.FromHexString("133457799BBCDFF1");
        byte[] plain = RandomNumberGenerator.GetBytes(37);
        using var reference = DES.Create();
        reference.Key = key;

        Assert.Equal(reference.EncryptCbc(plain, key, PaddingMode.PKCS7), DESCrypto.Encrypt(plain, key));
    }

    [Fact]
    public void Bad_keys_cipher_lengths_and_padding_are_cryptographic_failures()
    {
        byte[] key = Convert.FromHexString("133457799BBCDFF1");
        byte[] encrypted = DESCrypto.Encrypt(new byte[8], key);

        Assert.Throws<CryptographicException>(() => DESCrypto.Encrypt([1, 2], new byte[7]));
        Assert.Throws<CryptographicException>(() => DESCrypto.Decrypt(encrypted, new byte[9], 0));
        Assert.Throws<CryptographicException>(() => DESCrypto.Decrypt(encrypted, key, 1));
        Assert.Throws<CryptographicException>(() => DESCrypto.Decrypt(encrypted, key, encrypted.Length));

        // The first block alone ends in a zero byte, which is no padding.
        Assert.Throws<CryptographicException>(() => DESCrypto.Decrypt(encrypted[..8], key, 0));
    }

    [Theory]
    [InlineData(new byte[] { 0x9E, 0x50, 0x4C, 0x4B, 0x4D, 0x58, 0 }, true)]
    [InlineData(new byte[] { 0x9E, 0x50, 0x4C, 0x4B, 0x4D, 0x58, 1, 2, 3 }, true)]
    [InlineData(new byte[] { 0x9E, 0x50, 0x4C, 0x4B, 0x4D, 0x58 }, false)]
    [InlineData(new byte[] { 0x9E, 0x50, 0x4C }, false)]
    [InlineData(new byte[] { 0x9F, 0x50, 0x4C, 0x4B, 0x4D, 0x58, 0 }, false)]
    [InlineData(new byte[] { 0x9E, 0x50, 0x4C, 0x4B, 0x4D, 0x59, 0 }, false)]
    [InlineData(new byte[0], false)]
    [InlineData(null, false)]
    public void Mixed_data_begins_with_the_marker_and_holds_more(byte[]? bytes, bool mixed)
    {
        Assert.Equal(DESCrypto.mixTitles, new byte[] { 0x9E, 0x50, 0x4C, 0x4B, 0x4D, 0x58 });
        Assert.Equal(mixed, DESCrypto.IsMatchMixTitle(bytes));
    }

    [Fact]
    public void A_generated_key_is_eight_ascii_characters()
    {
        string key = DESCrypto.GenerateKey();

        Assert.Equal(8, key.Length);
        Assert.All(key, c => Assert.InRange(c, '\0', '\x7F'));
    }

    [Fact]
    public void Keys_come_from_the_installed_library_byte_by_byte()
    {
        var failure = Assert.Throws<InvalidOperationException>(DESCrypto.GetResNumber);
        Assert.Equal("No key library is installed", failure.Message);
        Assert.Throws<InvalidOperationException>(DESCrypto.GetIndexNumber);

        KeyLibrary.Current = new SettingsKeyLibrary([1, 2, 3, 4, 5, 6, 7, 8], [8, 7, 6, 5, 4, 3, 2, 1]);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], DESCrypto.GetResNumber());
        Assert.Equal([8, 7, 6, 5, 4, 3, 2, 1], DESCrypto.GetIndexNumber());

        KeyLibrary.Current = new WideKeyLibrary();
        Assert.Equal([0xAB, 0xAC, 0xAD, 0xAE, 0xAF, 0xB0, 0xB1, 0xB2], DESCrypto.GetResNumber());
    }

    public void Dispose() => KeyLibrary.Current = null;

    /// <summary>Answers with more than a byte; only the low byte is the key's.</summary>
    private sealed class WideKeyLibrary : IKeyLibrary
    {
        public int GetResKey(int index) => 0x123456AB + index;

        public int GetIndexKey(int index) => -1;
    }
}
