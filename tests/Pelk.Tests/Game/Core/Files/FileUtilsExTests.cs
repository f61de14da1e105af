/*
 * Covers the text and folder side of FileUtils_ex: the folders it derives from the application
 * paths, appending, reading a file that is still being written, and listing. Each test calls
 * TestFolders.Fresh before anything else, because the cache and tables paths follow the folders in
 * force at that moment.
 */
using System.Text;
using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Core.Files;

public class FileUtilsExTests
{
    [Fact]
    public void The_cache_and_tables_folders_follow_the_application_folders()
    {
        using var folders = TestFolders.Fresh();

        Assert.Equal(folders.PersistentData + "/Cache", FileUtils_ex.cachePath);
        Assert.Equal(folders.Root + "/app/数据表/", FileUtils_ex.excelPath);
    }

    [Fact]
    public void A_data_folder_without_assets_has_no_tables_folder()
    {
        using var folders = TestFolders.Fresh();
        // Runs after Fresh so that it overrides those paths; the first argument now names a folder
        // from which no tables folder can be derived.
        AppPaths.Set(folders.PersistentData, folders.Package, folders.Package, folders.Cache);

        Assert.Throws<ArgumentOutOfRangeException>(() => FileUtils_ex.excelPath);
    }

    [Fact]
    public void Text_is_appended_in_a_new_folder_without_a_byte_order_mark()
    {
        using var folders = TestFolders.Fresh();
        string file = folders.Root + "/notes/day.txt";

        Assert.True(FileUtils_ex.AppendTextFile(file, "一"));
        Assert.True(FileUtils_ex.AppendTextFile(file, "二"));

        // Three bytes per character make six in total; a byte order mark from either append would
        // add three more.
        Assert.Equal(Encoding.UTF8.GetBytes("一二"), File.ReadAllBytes(file));
    }

    [Fact]
    public void A_file_held_open_by_a_writer_can_still_be_read()
    {
        using var folders = TestFolders.Fresh();
        string file = folders.Root + "/live.txt";
        using var writer = new StreamWriter(new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false));
        writer.Write("so far");
        // Without the flush the text would still sit in the writer's buffer and the reader would
        // find an empty file.
        writer.Flush();

        // The reader must open the file in a way that tolerates an existing writer, or the open
        // itself would fail.
        Assert.Equal("so far", FileUtils_ex.ShareReadFile(file));
        Assert.Equal("", FileUtils_ex.ShareReadFile(folders.Root + "/missing.txt"));
    }

    [Fact]
    public void Files_are_listed_directly_inside_a_folder_by_their_full_path()
    {
        using var folders = TestFolders.Fresh();
        string a = folders.File("list/a.txt");
        folders.File("list/deeper/b.txt");

        Assert.Equal([a], FileUtils_ex.GetFiles(folders.Root + "/list"));
        Assert.Equal("a.txt", FileUtils_ex.GetFileName(a));
    }
}
