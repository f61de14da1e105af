/*
 * Checks zip reading at two levels: the extension methods on an open ZipFile, and ZipHelper, which
 * packs and unpacks whole folders and answers 0 for success or -1 for failure. Most archives are
 * built in memory by Release.Zip, so each test controls the entry names, their order and their
 * sizes. Output goes to folders below a fresh test root, which is removed after each test.
 */
using CompressionLevel = System.IO.Compression.CompressionLevel;
using ICSharpCode.SharpZipLib.Zip;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Assets;

public sealed class ZipTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();

    public void Dispose() => folders.Dispose();

    private string Target => folders.Root + "/out";

    private static byte[] Bytes(int n, byte fill = 1) => Enumerable.Repeat(fill, n).ToArray();

    [Fact]
    public void Extraction_writes_only_file_entries_not_the_ignored_and_reports_compressed_progress()
    {
        byte[] zip = Release.Zip([("inner.txt", Bytes(100)), ("dir/", []), ("dir/a", Bytes(300)), ("b", Bytes(300, 2))], CompressionLevel.NoCompression);
        // The existing file is longer than the entry that replaces it, so a leftover tail would
        // show in the comparison below.
        UpdateFixture.Write(Target + "/b", Bytes(1000, 9));
        var reports = new List<float>();

        using (var archive = new ZipFile(new MemoryStream(zip))) archive.ExtractAllEx(Target, reports.Add, new HashSet<string> { "inner.txt" });

        // Stored entries keep their size, so the total is 100 + 300 + 300 = 700. The ignored file
        // counts in that total but not in the running sum, which therefore stops at 600 before the
        // closing report of 1.
        Assert.Equal([300f / 700, 600f / 700, 1f], reports);
        Assert.Equal(Bytes(300), File.ReadAllBytes(Target + "/dir/a"));
        Assert.Equal(Bytes(300, 2), File.ReadAllBytes(Target + "/b"));
        Assert.False(File.Exists(Target + "/inner.txt"));
    }

    [Fact]
    public void An_entry_reads_as_text_and_a_missing_one_as_null()
    {
        // The first three bytes are the UTF-8 byte order mark, which must not appear in the
        // returned text.
        byte[] zip = Release.Zip([("list.txt", [0xEF, 0xBB, 0xBF, .. "a,b,1,2"u8])]);
        using var archive = new ZipFile(new MemoryStream(zip));

        Assert.Equal("a,b,1,2", archive.GetEntryStrContent("list.txt"));
        // Entry names are matched by case.
        Assert.Null(archive.GetEntryStrContent("LIST.txt"));
    }

    [Fact]
    public void A_folder_zipped_with_a_password_extracts_only_with_it_and_counts_folders_in_the_progress()
    {
        string source = folders.Root + "/src";
        UpdateFixture.Write(source + "/a.txt", "alpha"u8.ToArray());
        UpdateFixture.Write(source + "/sub/b.bin", Bytes(50));
        string zipFile = folders.Root + "/all.zip";
        var records = new List<ZipHelper.ExtractInfoData>();

        Assert.Equal(0, ZipHelper.CreateZipFile(source, zipFile, "secret", 6, CompressionMethod.Deflated));
        // The wrong password gets its own output folder, so nothing it might write can satisfy the
        // checks on Target.
        Assert.Equal(-1, ZipHelper.ExtractZipFile(folders.Root + "/wrong", zipFile, "not it", null));
        Assert.Equal(0, ZipHelper.ExtractZipFile(Target, zipFile, "secret", records.Add));

        Assert.Equal("alpha", File.ReadAllText(Target + "/a.txt"));
        Assert.Equal(Bytes(50), File.ReadAllBytes(Target + "/sub/b.bin"));
        Assert.Equal([("a.txt", 0.5f), ("sub/b.bin", 1f)], records.Select(r => (r.fileName, r.idxPCT)));
    }

    [Fact]
    public void Extraction_fails_with_minus_one_for_no_bytes_a_failed_write_or_a_bad_name()
    {
        // The cast selects the byte array overload, as a bare null would not say which is meant.
        // The call fails before it creates the target folder.
        Assert.Equal(-1, ZipHelper.ExtractZipFile(Target, (byte[]?)null, null, null));
        Assert.False(Directory.Exists(Target));

        // A folder already holding the entry's name makes the file write fail.
        Directory.CreateDirectory(Target + "/taken");
        Assert.Equal(-1, ZipHelper.ExtractZipFile(Target, Release.Zip([("taken", Bytes(3))]), null, null));

        // One bad name fails the whole archive: even the good entry ahead of it is absent
        // afterwards.
        Assert.Equal(-1, ZipHelper.ExtractZipFile(Target, Release.Zip([("good", Bytes(3)), ("../bad", Bytes(3))]), null, null));
        Assert.False(File.Exists(Target + "/good"));
        Assert.False(File.Exists(folders.Root + "/bad"));
    }
}
