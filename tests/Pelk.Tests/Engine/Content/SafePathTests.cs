/*
 * Runs SafePath.TryCombine over hostile and plain names, checking the verdict and the exact path
 * handed back.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Content;

public class SafePathTests
{
    /// <summary>
    /// Not only escapes are refused: "a/.." merely resolves to the root itself, and "c:evil" and an
    /// embedded NUL fail too.
    /// </summary>
    [Theory]
    [InlineData("../evil"), InlineData("/etc/evil"), InlineData("a/../../evil"), InlineData("a/.."), InlineData("a\\..\\evil")]
    [InlineData("c:evil"), InlineData(""), InlineData("a\0b"), InlineData("..")]
    public void A_name_from_outside_cannot_leave_its_root(string name)
    {
        Assert.False(SafePath.TryCombine("/tmp/root", name, out string path));
        Assert.Equal("", path);
    }

    /// <summary>
    /// "./" and a doubled slash vanish, while "%20" and "#" are kept literally.
    /// </summary>
    [Theory, InlineData("a", "/tmp/root/a"), InlineData("a/b c/#d%20.txt", "/tmp/root/a/b c/#d%20.txt"), InlineData("./a//b", "/tmp/root/a/b")]
    public void A_plain_relative_name_is_joined_under_the_root(string name, string expected)
    {
        Assert.True(SafePath.TryCombine("/tmp/root/", name, out string path));
        Assert.Equal(expected, path);
    }
}
