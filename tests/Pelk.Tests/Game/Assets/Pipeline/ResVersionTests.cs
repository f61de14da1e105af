/*
 * Checks how the version queries combine what the server lists with what is installed, and what
 * SavePDRes writes or refuses. Each test sets both sides up through LoaderFixture, whose List and
 * Install are static, and then asks the ResVersion of the current ResManager. xUnit builds a new
 * instance of the class for each case and disposes it afterwards, so every case gets a
 * LoaderFixture of its own.
 */
using System.Text;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pipeline;

public sealed class ResVersionTests : IDisposable
{
    private const string File1 = "Pelk/UI/a.assetbundle";

    private readonly LoaderFixture f = new();

    /// <summary>
    /// Read again on each use instead of being stored, so a test gets the resVersion of whichever
    /// ResManager instance is current at that moment.
    /// </summary>
    private static ResVersion Versions => ResManager.Instance.resVersion;

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Listed kind 12 is answered as 2 when nothing is installed but as 1 when the installed bytes
    /// have the same MD5. Kind 4 stays 4 beside an installed "old", because the two MD5s differ.
    /// </summary>
    [Theory]
    // listed kind, installed version and revision (null: not installed), expected kind
    [InlineData(12, null, 0, 2)]
    [InlineData(12, "same", 1, 1)]
    [InlineData(24, "same", 1, 1)]
    [InlineData(4, "old", 1, 4)]
    [InlineData(1, null, 0, 1)]
    [InlineData(7, null, 0, 7)]
    public void The_kind_is_the_download_kind_and_an_installed_copy_of_the_server_version_counts_as_necessary(int listed, string? installed, int revision, int expected)
    {
        LoaderFixture.List(new ReleaseFile(File1, "same", listed));
        if (installed is not null) LoaderFixture.Install(new ReleaseFile(File1, installed) { Revision = revision });

        Assert.True(Versions.GetResVT(File1, out string version, out int kind));
        Assert.Equal((MD5Hash.Get(Encoding.UTF8.GetBytes("same")), expected), (version, kind));
        Assert.True(Versions.GetResVVT(File1, out _, out int ver, out kind));
        Assert.Equal((1, expected), (ver, kind));
        // The raw listed kind stays readable: 12 here in the first case, where both queries above
        // answer 2.
        Assert.Equal(listed, Versions.GetResType(File1));
    }

    [Fact]
    public void An_installed_copy_of_another_revision_does_not_count_for_the_revision_query()
    {
        // Both sides hold the same bytes, so the MD5s agree and only the revisions differ, 3
        // against 2. GetResVT compares no revision and answers 1; GetResVVT does, and keeps the
        // download kind 2.
        LoaderFixture.List(new ReleaseFile(File1, "same", 2) { Revision = 3 });
        LoaderFixture.Install(new ReleaseFile(File1, "same") { Revision = 2 });

        Versions.GetResVT(File1, out _, out int plain);
        Versions.GetResVVT(File1, out _, out _, out int withRevision);

        Assert.Equal((1, 2), (plain, withRevision));
    }

    [Fact]
    public void An_unlisted_file_has_no_version_no_revision_no_size_and_kind_zero()
    {
        Assert.False(Versions.GetResVVT(File1, out string version, out int ver, out int kind));
        // Absence shows as -1 for revision and size, but as 0 for the kind and an empty string for
        // the version.
        Assert.Equal(("", -1, 0), (version, ver, kind));
        Assert.Equal(("", -1, -1, 0), (Versions.GetResVersion(File1), Versions.GetResVer(File1), Versions.GetResByte(File1), Versions.GetResType(File1)));
    }

    [Fact]
    public void A_saved_download_replaces_the_installed_file_and_is_marked_installed()
    {
        var old = new ReleaseFile(File1, "old");
        var fresh = new ReleaseFile(File1, "fresh", 2);
        LoaderFixture.Install(old);
        LoaderFixture.List(fresh);

        Assert.True(Versions.SavePDRes(File1, fresh.Md5, fresh.Bytes));

        Assert.Equal(fresh.Bytes, File.ReadAllBytes(f.PersistentPath(fresh)));
        Assert.Contains(File1 + "," + fresh.Md5 + ",", File.ReadAllText(UpdateFixture.InstalledListFile));
        // The pattern matches names that begin with a dot, so a temporary file of that form left
        // beside the saved one fails the test.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(f.PersistentPath(fresh))!, ".*"));
    }

    [Fact]
    public void A_download_with_another_md5_is_not_saved()
    {
        var old = new ReleaseFile(File1, "old");
        LoaderFixture.Install(old);

        // The MD5 passed in belongs to other bytes than the ones handed over, so the save is
        // refused and the old file keeps its content.
        Assert.False(Versions.SavePDRes(File1, MD5Hash.Get("something else"u8.ToArray()), "tampered"u8.ToArray()));

        Assert.Equal(old.Bytes, File.ReadAllBytes(f.PersistentPath(old)));
        Assert.Single(f.Log.Of(LogLevel.ERROR, "Download Res not correct " + File1));
    }

    [Theory, InlineData("../evil.assetbundle"), InlineData("a/../../evil.assetbundle"), InlineData("/tmp/evil.assetbundle"), InlineData("a\\..\\..\\evil.assetbundle")]
    public void A_listed_name_that_leaves_the_resource_folder_is_not_saved(string filePath)
    {
        byte[] bytes = "evil"u8.ToArray();
        LoaderFixture.List(new ReleaseFile(filePath, bytes, 2));
        // Taken after List, so that the comparison below sees only what SavePDRes changed.
        var outside = f.Update.FilesOutsideServer();

        // The MD5 does match the bytes, which leaves the name as the reason for the refusal.
        Assert.False(Versions.SavePDRes(filePath, MD5Hash.Get(bytes), bytes));

        Assert.Single(f.Log.Of(LogLevel.ERROR, "SavePDRes Failed " + filePath));
        Assert.Equal(outside, f.Update.FilesOutsideServer());
        Assert.False(File.Exists("/tmp/evil.assetbundle"));
    }

    /// <summary>
    /// A path without a slash is its own last part, and one that ends in a slash has an empty last
    /// part.
    /// </summary>
    [Theory, InlineData("Pelk/UI/Atlas/common", "common"), InlineData("common", "common"), InlineData("Pelk/UI/", "")]
    public void The_main_asset_name_is_the_last_part_of_the_path(string resPath, string name) =>
        Assert.Equal(name, Versions.GetMainAssetName(resPath));
}
