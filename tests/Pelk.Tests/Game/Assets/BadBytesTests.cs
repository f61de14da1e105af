using System.Globalization;
using System.Text;
using CsCheck;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Assets;

/// <summary>
/// Mutated copies of sound inputs for the readers of downloaded content: each ends in a result or its reader's
/// own failure value, never in an exception or a large allocation. PELK_MUTATIONS sets how many a reader gets.
/// </summary>
public sealed class BadBytesTests : IDisposable
{
    private const long MostBytesAnInputMayCost = 64L << 20;

    private static readonly int Mutations =
        int.TryParse(Environment.GetEnvironmentVariable("PELK_MUTATIONS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 2000;

    private readonly TestFolders folders = TestFolders.Fresh();

    public void Dispose() => folders.Dispose();

    /// <summary>Flipped, overwritten (with the lengths a reader might trust), cut and inserted bytes, a few at a time.</summary>
    private static Gen<byte[]> Mutated(byte[] sound)
    {
        var extreme = Gen.OneOfConst<uint>(0, 1, 0x7F, 0xFF, 0x7FFF, 0xFFFF, 0x7FFF_FFFF, 0x8000_0000, 0xFFFF_FFFF);
        var one = Gen.Int[0, 3].SelectMany(kind => kind switch
        {
            0 => Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte, (at, b) => (Func<List<byte>, List<byte>>)(bytes =>
            {
                if (bytes.Count > 0) bytes[at % bytes.Count] ^= (byte)(b | 1);
                return bytes;
            })),
            1 => Gen.Select(Gen.Int[0, int.MaxValue], extreme, (at, value) => (Func<List<byte>, List<byte>>)(bytes =>
            {
                if (bytes.Count < 4) return bytes;
                int from = at % (bytes.Count - 3);
                for (int i = 0; i < 4; i++) bytes[from + i] = (byte)(value >> (8 * i));
                return bytes;
            })),
            2 => Gen.Int[0, int.MaxValue].Select(at => (Func<List<byte>, List<byte>>)(bytes => bytes.Count == 0 ? bytes : bytes[..(at % bytes.Count)])),
            _ => Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte.Array[1, 16], (at, inserted) => (Func<List<byte>, List<byte>>)(bytes =>
            {
                bytes.InsertRange(bytes.Count == 0 ? 0 : at % bytes.Count, inserted);
                return bytes;
            })),
        });
        return one.Array[1, 4].Select(steps => steps.Aggregate(new List<byte>(sound), (bytes, step) => step(bytes)).ToArray());
    }

    /// <summary>Runs the reader on every mutation; an exception or an allocation beyond the bound fails the input.</summary>
    private static void Holds(byte[] sound, Action<byte[]> read)
    {
        read(sound);
        Mutated(sound).Sample(bytes =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            read(bytes);
            long cost = GC.GetAllocatedBytesForCurrentThread() - before;
            if (cost > MostBytesAnInputMayCost) throw new InvalidOperationException($"{bytes.Length} bytes cost {cost} bytes to read");
        }, iter: Mutations, threads: 1);
    }

    [Fact]
    public void A_mutated_bundle_opens_with_its_assets_or_not_at_all()
    {
        var sound = new BundleWriter("ui/atlas")
            .AddMain("atlas", new TextAsset("atlas", "hello, world"))
            .ToBytes();
        Holds(sound, bytes =>
        {
            var bundle = Bundle.LoadFromMemory(bytes);
            if (bundle is null) return;
            bundle.LoadAllAssets();
            bundle.Unload(true);
        });
    }

    [Fact]
    public void A_mutated_version_list_reads_as_some_list_and_compares()
    {
        var text = new StringBuilder();
        for (int i = 0; i < 20; i++)
            text.Append(CultureInfo.InvariantCulture, $"Pelk/Art/thing{i}.assetbundle,{i:x32},{1000 + i},1,1\r\n");
        text.Append("#updatePackage_1_0_1.zip,0123456789abcdef0123456789abcdef,2048,0\r\n#version,1,2,3\r\n#config,gameVersionNum:1\r\n");
        var installed = text.ToString();
        Holds(Encoding.UTF8.GetBytes(installed), bytes =>
        {
            var versions = GameVersionMgr.Instance;
            versions.InitLocalVersion(installed);
            versions.InitLoadVersion(Encoding.UTF8.GetString(bytes));
            versions.CollectNeedToUpdateGameReses(out _, out _, 0, true);
            versions.GenResVerDictByStr(Encoding.UTF8.GetString(bytes));
        });
        GameVersionMgr.Release();
    }

    [Fact]
    public void A_mutated_update_archive_extracts_or_fails_without_writing_outside_its_folder()
    {
        var sound = Release.Zip([("a.txt", "alpha"u8.ToArray()), ("b/c.bin", new byte[3000]), ("d/", [])]);
        string target = folders.Root + "/out";
        Holds(sound, bytes => ZipHelper.ExtractZipFile(target, bytes, null, null));
        string[] own = ["app", "cache", "out", "package", "persistent"];
        Assert.Subset(own.ToHashSet(StringComparer.Ordinal), Directory.EnumerateFileSystemEntries(folders.Root).Select(Path.GetFileName).ToHashSet(StringComparer.Ordinal)!);
    }
}
