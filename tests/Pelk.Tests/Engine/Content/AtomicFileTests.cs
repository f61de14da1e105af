/*
 * Checks that AtomicFile replaces a file wholly or not at all, both when the writing callback
 * throws and when a reader has the old file open.
 */
using System.Text;
using Pelk.Engine;

namespace Pelk.Tests.Engine.Content;

public class AtomicFileTests
{
    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_nothing_beside_it()
    {
        using var folders = TestFolders.Fresh();
        string file = folders.File("data/state.bin", "old");

        var e = Assert.Throws<IOException>(() => AtomicFile.Write(file, stream =>
        {
            stream.Write("half of the new"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("disk full", e.Message);
        Assert.Equal("old", File.ReadAllText(file));
        // Listing the whole folder also catches a partly written temporary file left behind.
        Assert.Equal([file], Directory.GetFiles(Path.GetDirectoryName(file)!));
    }

    [Fact]
    public void A_reader_of_the_old_file_keeps_reading_it_while_it_is_replaced()
    {
        using var folders = TestFolders.Fresh();
        string file = folders.File("data/state.txt", "old");
        // Sharing for deletion lets the file be replaced under the open handle on Windows. Nothing
        // is read until after the write, so "old" must come through that handle.
        using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));

        AtomicFile.WriteAllText(file, "new", new UTF8Encoding(false));

        Assert.Equal("old", reader.ReadToEnd());
        Assert.Equal("new", File.ReadAllText(file));
    }
}
