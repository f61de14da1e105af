/*
 * Runs the readers of bundles, version lists, update archives, dependency lists and cache indexes
 * on damaged bytes. Each test builds one sound input and passes it to Mutations.Hold with a
 * callback that gives the reader whatever bytes it receives. Mostly the check is that the callback
 * returns, since an escaping exception breaks the test. Readers that need a path work inside the
 * test's own folders.
 */
using System.Globalization;
using System.Text;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Engine.Nrbf;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets;

/// <summary>
/// Mutated copies of sound inputs for the readers of downloaded content: each ends in a result or its reader's
/// own failure value, never in an exception or a large allocation. PELK_MUTATIONS sets how many a reader gets.
/// </summary>
public sealed class BadBytesTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();

    public void Dispose() => folders.Dispose();

    [Fact]
    public void A_mutated_bundle_opens_with_its_assets_or_not_at_all()
    {
        var sound = new BundleWriter("ui/atlas")
            .AddMain("atlas", new TextAsset("atlas", "hello, world"))
            .ToBytes();
        Mutations.Hold(sound, bytes =>
        {
            var bundle = Bundle.LoadFromMemory(bytes);
            // Null is the permitted refusal. A bundle that does open must also survive loading its
            // assets, where damage past the header would show.
            if (bundle is null) return;
            bundle.LoadAllAssets();
            bundle.Unload(true);
        });
    }

    [Fact]
    public void A_mutated_version_list_reads_as_some_list_and_compares()
    {
        var text = new StringBuilder();
        // Makes twenty rows with sizes 1000 to 1019 and the row number as 32 hex digits; the
        // archive, version and config rows follow.
        for (int i = 0; i < 20; i++)
            text.Append(CultureInfo.InvariantCulture, $"Pelk/Art/thing{i}.assetbundle,{i:x32},{1000 + i},1,1\r\n");
        text.Append("#updatePackage_1_0_1.zip,0123456789abcdef0123456789abcdef,2048,0\r\n#version,1,2,3\r\n#config,gameVersionNum:1\r\n");
        var installed = text.ToString();
        Mutations.Hold(Encoding.UTF8.GetBytes(installed), bytes =>
        {
            var versions = GameVersionMgr.Instance;
            // The manager is one shared instance, so the sound list is put back before each
            // damaged one is compared with it.
            versions.InitLocalVersion(installed);
            // Decoding replaces invalid UTF-8 instead of throwing, so the list parser gets some
            // text whatever the bytes are.
            versions.InitLoadVersion(Encoding.UTF8.GetString(bytes));
            versions.CollectNeedToUpdateGameReses(out _, out _, 0, true);
            versions.GenResVerDictByStr(Encoding.UTF8.GetString(bytes));
        });
        GameVersionMgr.Release();
    }

    [Fact]
    public void A_mutated_update_archive_extracts_or_fails_without_writing_outside_its_folder()
    {
        // Holds a file at the top, one in a subfolder and an empty folder entry.
        var sound = Release.Zip([("a.txt", "alpha"u8.ToArray()), ("b/c.bin", new byte[3000]), ("d/", [])]);
        string target = folders.Root + "/out";
        Mutations.Hold(sound, bytes => ZipHelper.ExtractZipFile(target, bytes, null, null));
        string[] own = ["app", "cache", "out", "package", "persistent"];
        // Looks at the direct children of the root: an entry whose damaged name climbed one level
        // out of the target would appear beside "out" under an unlisted name.
        Assert.Subset(own.ToHashSet(StringComparer.Ordinal), Directory.EnumerateFileSystemEntries(folders.Root).Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal)!);
    }

    [Fact]
    public void A_mutated_dependency_list_reads_as_a_map_of_names_or_as_nothing()
    {
        // The entries have two, no and one dependency, so empty and filled lists both get damaged.
        var sound = NrbfWriter.Write(new Dictionary<string, List<string>>(StringComparer.Ordinal)
        {
            ["mmo/scenes/maps/u_s_field.assetbundle"] = ["pelk/shader/world.assetbundle", "mmo/characters/hero.assetbundle"],
            ["pelk/ui/atlas/global_common.assetbundle"] = [],
            ["mmo/characters/hero.assetbundle"] = ["pelk/shader/world.assetbundle"],
        });
        Mutations.Hold(sound, bytes => MMO.ResDepFile.Read(bytes));
    }

    [Fact]
    public void A_mutated_cache_index_gives_its_names_or_fails_as_damaged_data()
    {
        string index = folders.Cache + "/index";
        ResFileIndex.Write(index, ["a1b2c3", "d4e5f6.assetbundle", "名前", ""]);
        // The sound bytes are read once, before the callback starts overwriting the same file.
        Mutations.Hold(File.ReadAllBytes(index), bytes =>
        {
            AtomicFile.WriteAllBytes(index, bytes);
            var names = new List<string>();
            // Only these two exception types count as a proper refusal; another type escapes and
            // fails the test.
            try { ResFileIndex.Read(index, names); }
            catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { /* The index is damaged; the cache starts over. */ }
        });
    }
}
