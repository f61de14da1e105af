/*
 * Runs FileHelper against real folders under the root that TestFolders hands out, which each test
 * creates first and disposes at its end. Results are checked from three sides: the returned value,
 * what is left on disk, and the entries that reach the log.
 */
using System.Text;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Core.Files;

public class FileHelperTests
{
    [Fact]
    public void Missing_files_and_folders_give_the_game_side_messages()
    {
        using var folders = TestFolders.Fresh();
        // With stack state on, the caller's name stands between the tag and the message, and the
        // exact comparisons below would fail.
        PLogger.SetShowStackState(false);
        string missing = folders.Root + "/missing";

        Assert.True(FileHelper.DeleteFile(missing));
        Assert.True(FileHelper.DeleteDir(missing, isSync: true));
        Assert.True(FileHelper.ClearDir(missing));
        Assert.Null(FileHelper.ReadBinFile(missing));

        // DeleteFile on a missing path adds no entry, so the first one already belongs to
        // DeleteDir.
        var entries = folders.LogEntries();
        Assert.Equal($" [WARNING]: DeleteDir not exist dir, dir: {missing}", entries[0]);
        Assert.Equal($" [WARNING]: ClearDir not exist dir, dir: {missing}", entries[1]);
        Assert.StartsWith($" [ERROR]: ReadBinFile failed, file: {missing} (", entries[2], StringComparison.Ordinal);
    }

    [Theory, InlineData(false, 3), InlineData(true, 2)]
    public void A_waiting_delete_gives_up_after_its_waits_unless_the_folder_goes(bool goesAway, int waits)
    {
        using var folders = TestFolders.Fresh();
        string dir = Directory.CreateDirectory(folders.Root + "/busy").FullName;
        FileHelper.DELETE_WAITTIMES = 3;
        FileHelper.DELETE_WAITTIME = 0;
        int lines = 0;
        PLogger.RegisterLogMsgCallBack((msg, _) =>
        {
            // The callback hears other messages too. EndsWith ties the count to this folder and
            // leaves room for a caller name in front.
            if (!msg.StartsWith(" [INFO]: ", StringComparison.Ordinal) || !msg.EndsWith("DeleteDir deleting, dir: " + dir, StringComparison.Ordinal)) return;
            // Removing the folder during the second wait makes the next check succeed, giving
            // (true, 2). If it stays, the three allowed waits run out, giving (false, 3).
            if (++lines == 2 && goesAway) Directory.Delete(dir);
        });

        bool gone = FileHelper.WaitUntilDeleted(dir);

        Assert.Equal((goesAway, waits), (gone, lines));
    }

    [Fact]
    public void Files_are_created_with_their_folders_and_replaced_whole()
    {
        using var folders = TestFolders.Fresh();
        string text = folders.Root + "/a/b/c.txt";
        string bytes = folders.Root + "/a/d.bin";

        Assert.True(FileHelper.CreateTxtFile(text, "old"));
        Assert.True(FileHelper.CreateTxtFile(text, "新"));
        Assert.True(FileHelper.CreateBinFile(bytes, [0, 1, 2]));

        // Comparing raw bytes also rules out a byte order mark, which reading as text would hide.
        Assert.Equal(Encoding.UTF8.GetBytes("新"), File.ReadAllBytes(text));
        Assert.Equal("新", FileHelper.ReadTxtFile(text));
        Assert.Equal([0, 1, 2], FileHelper.ReadBinFile(bytes));
        // The listing shows that replacing the file leaves no helper file beside it.
        Assert.Equal([text], Directory.GetFiles(folders.Root + "/a/b"));
    }

    [Fact]
    public void A_write_over_a_folder_fails_with_the_path_and_the_cause()
    {
        using var folders = TestFolders.Fresh();
        string inTheWay = Directory.CreateDirectory(folders.Root + "/taken").FullName;

        Assert.False(FileHelper.WriteTxtFile(inTheWay, "x"));

        Assert.StartsWith($" [ERROR]: WriteTxtFile failed, file: {inTheWay} (", folders.LogEntries()[0], StringComparison.Ordinal);
        Assert.True(Directory.Exists(inTheWay));
    }
}
