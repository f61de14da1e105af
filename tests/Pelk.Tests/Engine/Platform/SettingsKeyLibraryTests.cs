/*
 * Checks that a key library hands out the bytes of its two eight-byte keys by index and refuses
 * other indexes and lengths.
 */
using Pelk.Engine.Platform;

namespace Pelk.Tests.Engine.Platform;

public class SettingsKeyLibraryTests
{
    [Fact]
    public void Each_index_gives_its_byte_of_a_copy_of_the_keys()
    {
        byte[] resKey = [10, 11, 12, 13, 14, 15, 16, 255];
        var library = new SettingsKeyLibrary(resKey, [0, 1, 2, 3, 4, 5, 6, 7]);
        // Changing the caller's array after construction must not show: index 0 still gives 10.
        resKey[0] = 99;

        Assert.Equal([10, 11, 12, 13, 14, 15, 16, 255], Enumerable.Range(0, 8).Select(library.GetResKey));
        Assert.Equal(Enumerable.Range(0, 8), Enumerable.Range(0, 8).Select(library.GetIndexKey));
        Assert.Throws<ArgumentOutOfRangeException>(() => library.GetResKey(8));
        Assert.Throws<ArgumentOutOfRangeException>(() => library.GetIndexKey(-1));
    }

    /// <summary>
    /// Each wrong length is tried in one argument while the other is valid, so both are checked
    /// separately.
    /// </summary>
    [Theory, InlineData(0), InlineData(7), InlineData(9)]
    public void A_key_has_eight_bytes(int length)
    {
        Assert.Throws<ArgumentException>(() => new SettingsKeyLibrary(new byte[length], new byte[8]));
        Assert.Throws<ArgumentException>(() => new SettingsKeyLibrary(new byte[8], new byte[length]));
    }
}
