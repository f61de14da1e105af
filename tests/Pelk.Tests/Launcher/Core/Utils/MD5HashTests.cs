using System.Text;
using Pelk.Plugins.Utils;

namespace Pelk.Tests.Launcher.Core.Utils;

public class MD5HashTests
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("a", "0cc175b9c0f1b6a831c399e269772661")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("message digest", "f96b697d7cb7938d525a2f31aaf161d0")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "c3fcd3d76192e4007dfb496cca67e13b")]
    [InlineData("12345678901234567890123456789012345678901234567890123456789012345678901234567890",
        "57edf4a22be3c955ac49da2e2107b67a")]
    public void Text_bytes_and_streams_give_the_known_digest(string input, string digest)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(input);
        using var stream = new MemoryStream([.. "skipped"u8, .. bytes]) { Position = 7 };

        Assert.Equal(digest, MD5Hash.Get(input, Encoding.ASCII));
        Assert.Equal(digest, MD5Hash.Get(bytes));
        Assert.Equal(digest, MD5Hash.Get(stream));
    }

    [Theory]
    [InlineData("900150983cd24fb0d6963f7d28e17f72", true)]
    [InlineData("900150983CD24FB0D6963F7D28E17F72", true)]
    [InlineData("900150983cd24fb0d6963f7d28e17f73", false)]
    [InlineData("900150983cd24fb0d6963f7d28e17f7", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Verify_ignores_case_and_refuses_anything_else(string? hash, bool matches)
    {
        Assert.Equal(matches, MD5Hash.Verify("abc", hash, Encoding.UTF8));
        Assert.Equal(matches, MD5Hash.Verify("abc"u8.ToArray(), hash));
        Assert.Equal(matches, MD5Hash.Verify(new MemoryStream("abc"u8.ToArray()), hash));
    }

    [Fact]
    public void No_encoding_means_the_default_one() =>
        Assert.Equal(MD5Hash.Get(Encoding.Default.GetBytes("依赖")), MD5Hash.Get("依赖", null));

    [Fact]
    public void Null_input_is_an_argument_failure()
    {
        Assert.Throws<ArgumentNullException>(() => MD5Hash.Get((byte[])null!));
        Assert.Throws<ArgumentNullException>(() => MD5Hash.Get((Stream)null!));
    }
}
