using System.Text;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Tests.Launcher.Core.Utils;

public class FileUtilsTests
{
    [Fact]
    public void Missing_files_give_quiet_answers()
    {
        using var folders = TestFolders.Fresh();
        string missing = folders.Root + "/missing.txt";

        Assert.True(FileUtils.DeleteFile(missing));
        Assert.Equal(0f, FileUtils.GetFileSize(missing));
        Assert.Null(FileUtils.GenFileMD5(missing));
        Assert.Empty(folders.LogEntries());
    }

    [Fact]
    public void A_missing_file_cannot_be_read_and_says_so()
    {
        using var folders = TestFolders.Fresh();
        string missing = folders.Root + "/missing.txt";

        Assert.Null(FileUtils.ReadTxtFromFile(missing));
        Assert.Null(FileUtils.ReadBinFromFile(missing));

        Assert.Equal(["ERROR", "SYS_ERROR", "ERROR", "SYS_ERROR"], folders.LogTags());
        Assert.StartsWith($" [ERROR]: ReadTxtFromFile Failed, file: {missing}(", folders.LogEntries()[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_a_missing_folder_warns_and_succeeds()
    {
        using var folders = TestFolders.Fresh();
        BaseLogger.SetShowStackState(false);

        Assert.True(FileUtils.DeleteDir(folders.Root + "/gone", isSync: true));
        Assert.True(FileUtils.ClearDir(folders.Root + "/gone"));

        Assert.Equal(
            [$" [WARNING]: DeleteDir not exist dir, dir： {folders.Root}/gone", $" [WARNING]: ClearDir not exist dir, dir: {folders.Root}/gone"],
            folders.LogEntries());
    }

    [Theory, InlineData(false, 3), InlineData(true, 2)]
    public void A_waiting_delete_gives_up_after_its_waits_unless_the_folder_goes(bool goesAway, int waits)
    {
        using var folders = TestFolders.Fresh();
        string dir = Directory.CreateDirectory(folders.Root + "/busy").FullName;
        FileUtils.DELETE_WAITTIMES = 3;
        int lines = 0;
        BaseLogger.RegisterLogMsgCallBack((msg, _) =>
        {
            if (!msg.StartsWith(" [INFO]: ", StringComparison.Ordinal) || !msg.EndsWith("DeleteDir deleting, dir: " + dir, StringComparison.Ordinal)) return;
            if (++lines == 2 && goesAway) Directory.Delete(dir);
        });

        bool gone = FileUtils.WaitUntilDeleted(dir);

        Assert.Equal((goesAway, waits), (gone, lines));
    }

    [Fact]
    public void A_text_file_is_written_in_a_new_folder_without_a_byte_order_mark()
    {
        using var folders = TestFolders.Fresh();
        string file = folders.Root + "/new/deeper/a.txt";

        Assert.True(FileUtils.CreateTxtFile(file, "first"));
        Assert.True(FileUtils.CreateTxtFile(file, "中文"));

        Assert.Equal(Encoding.UTF8.GetBytes("中文"), File.ReadAllBytes(file));
        Assert.Equal([file], Directory.GetFiles(folders.Root + "/new/deeper"));
    }

    [Fact]
    public void A_file_that_cannot_be_replaced_is_reported_and_left_alone()
    {
        using var folders = TestFolders.Fresh();
        string inTheWay = Directory.CreateDirectory(folders.Root + "/target.bin").FullName;
        folders.File("target.bin/kept.txt", "kept");

        Assert.False(FileUtils.CreateBinFile(inTheWay, [1, 2, 3]));

        Assert.StartsWith($" [ERROR]: CreateBinFile Failed, file: {inTheWay}(", folders.LogEntries()[0], StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(inTheWay + "/kept.txt"));
        Assert.Equal([folders.Root + "/target.bin"], Directory.GetFileSystemEntries(folders.Root).Where(p => p.Contains("target", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_is_measured_and_hashed_whole()
    {
        using var folders = TestFolders.Fresh();
        string file = folders.File("abc.txt", "abc");

        Assert.Equal(3f, FileUtils.GetFileSize(file));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", FileUtils.GenFileMD5(file));
    }

    [Fact]
    public void A_byte_order_mark_is_skipped_when_text_is_read()
    {
        using var folders = TestFolders.Fresh();
        string file = folders.File("bom.txt", "\uFEFFtext");

        Assert.Equal("text", FileUtils.ReadTxtFromFile(file));
    }

    [Fact]
    public void Clearing_a_folder_keeps_the_folder_and_nothing_in_it()
    {
        using var folders = TestFolders.Fresh();
        folders.File("box/a.txt");
        folders.File("box/inner/b.txt");

        Assert.True(FileUtils.ClearDir(folders.Root + "/box"));

        Assert.Empty(Directory.GetFileSystemEntries(folders.Root + "/box"));
    }

    [Fact]
    public void The_roots_are_the_persistent_folder_and_its_resource_folder()
    {
        using var folders = TestFolders.Fresh();

        Assert.Equal((folders.PersistentData, folders.PersistentData + "/res"), (FileUtils.root, FileUtils.resRoot));
    }
}
