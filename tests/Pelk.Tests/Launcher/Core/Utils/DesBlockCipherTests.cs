using System.Security.Cryptography;
using Pelk.Plugins.Utils;

namespace Pelk.Tests.Launcher.Core.Utils;

public class DesBlockCipherTests
{
    [Theory]
    [InlineData("133457799BBCDFF1", "0123456789ABCDEF", "85E813540F0AB405")]
    [InlineData("0101010101010101", "8000000000000000", "95F8A5E5DD31D900")] // a weak key
    [InlineData("0101010101010101", "4000000000000000", "DD7F121CA5015619")]
    public void Known_answers_hold(string key, string plain, string cipher)
    {
        var des = new DesBlockCipher(Convert.FromHexString(key));

        Assert.Equal(Convert.ToUInt64(cipher, 16), des.Encrypt(Convert.ToUInt64(plain, 16)));
        Assert.Equal(Convert.ToUInt64(plain, 16), des.Decrypt(Convert.ToUInt64(cipher, 16)));
    }

    [Fact]
    public void Every_block_agrees_with_the_class_library_on_keys_it_accepts()
    {
        using var reference = DES.Create();
        for (int trial = 0; trial < 200; trial++)
        {
            byte[] key = RandomNumberGenerator.GetBytes(8);
            if (DES.IsWeakKey(key) || DES.IsSemiWeakKey(key)) continue;
            byte[] block = RandomNumberGenerator.GetBytes(8);
            reference.Key = key;

            ulong encrypted = new DesBlockCipher(key).Encrypt(DesBlockCipher.ReadBlock(block));

            Assert.Equal(DesBlockCipher.ReadBlock(reference.EncryptEcb(block, PaddingMode.None)), encrypted);
        }
    }

    [Theory]
    [InlineData("0101010101010101", "0101010101010101")]
    [InlineData("FEFEFEFEFEFEFEFE", "FEFEFEFEFEFEFEFE")]
    [InlineData("01FE01FE01FE01FE", "FE01FE01FE01FE01")]
    [InlineData("1FE01FE00EF10EF1", "E01FE01FF10EF10E")]
    public void A_weak_key_undoes_itself_and_a_semi_weak_key_its_partner(string key, string partner)
    {
        var first = new DesBlockCipher(Convert.FromHexString(key));
        var second = new DesBlockCipher(Convert.FromHexString(partner));
        ulong block = DesBlockCipher.ReadBlock(RandomNumberGenerator.GetBytes(8));

        Assert.Equal(block, second.Encrypt(first.Encrypt(block)));
    }
}
