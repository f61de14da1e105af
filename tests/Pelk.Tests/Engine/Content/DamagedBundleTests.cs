/*
 * Feeds Bundle shortened, foreign and altered bytes and checks that it answers with null or
 * partial content instead of throwing. The constructor writes one valid bundle, and each test
 * damages copies of it. Damage to the whole file has to be stopped by the checksum, while the last
 * test seals damaged contents anew, so that they get past it and reach the code that reads the
 * assets.
 */
using CsCheck;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Content;

public class DamagedBundleTests
{
    private readonly byte[] sample;

    public DamagedBundleTests()
    {
        TestWorld.Start();
        ComponentTypes.AddAssembly(typeof(Linker).Assembly);
        var s = new BundleSamples();
        var scene = new TreeData();
        scene.Objects.Add(new TreeObjectData { Name = "ground" });
        // Everything the template links to, directly or through the material and sprite, has to be
        // added too, or ToBytes would refuse to write it.
        sample = new BundleWriter("small").Add("raw", s.Raw).Add("icon", s.Icon).Add("quad", s.Quad).Add("x.LuaStart", s.Script)
            .Add("table", s.Table).Add("tone", s.Tone).Add("s", s.Shader).Add("e", s.Encoded).Add("mat", s.Material).AddScene("Maps/u_map1.scene", scene).AddMain("panel", s.Template).ToBytes();
    }

    [Fact]
    public void A_bundle_cut_off_at_any_length_opens_as_none()
    {
        // The whole sample must open first; otherwise the nulls below would prove nothing about
        // the cuts.
        Assert.NotNull(Bundle.LoadFromMemory(sample));
        for (int length = 0; length < sample.Length; length++)
            Assert.Null(Bundle.LoadFromMemory(sample[..length]));
    }

    /// <summary>
    /// The last case begins with the letters PELKBNDL but ends straight after, so a matching start
    /// alone must not be enough.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x50, 0x4B, 3, 4, 0, 0 })]
    [InlineData(new byte[] { (byte)'P', (byte)'E', (byte)'L', (byte)'K', (byte)'B', (byte)'N', (byte)'D', (byte)'L', 2, 0 })]
    public void Foreign_or_empty_bytes_open_as_none(byte[] bytes)
    {
        Assert.Null(Bundle.LoadFromMemory(bytes));
        Assert.Null(Bundle.LoadFromMemory(null));
    }

    [Fact]
    public void Any_damage_to_the_bytes_is_caught_by_the_checksum()
    {
        // One to four bytes are changed by XOR with 1 to 255. Zero is left out because it would
        // change nothing.
        Gen.Select(Gen.Int[0, sample.Length - 1], Gen.Byte[1, 255]).Array[1, 4].Sample(edits =>
        {
            var damaged = (byte[])sample.Clone();
            foreach (var (at, flip) in edits) damaged[at] ^= flip;
            // Two flips of one byte can cancel out; what is left unchanged is no damage.
            if (damaged.AsSpan().SequenceEqual(sample)) return;
            Assert.Null(Bundle.LoadFromMemory(damaged));
        }, iter: 2000, threads: 1);
    }

    /// <summary>Damage that keeps the checksum right (as a hostile writer would) must still fail softly and stay small.</summary>
    [Fact]
    public void A_sealed_bundle_with_damaged_contents_loads_what_it_can_without_an_exception_or_a_large_allocation()
    {
        // Only the part after the header is damaged; Seal then puts a valid header around it.
        byte[] payload = sample[BundleFormat.HeaderSize..];
        Gen.Select(Gen.Int[0, payload.Length - 1], Gen.Byte).Array[1, 6].Sample(edits =>
        {
            var damaged = (byte[])payload.Clone();
            foreach (var (at, value) in edits) damaged[at] = value;
            long before = GC.GetAllocatedBytesForCurrentThread();

            var bundle = Bundle.LoadFromMemory(BundleFile.Seal(damaged));
            // Null is an accepted result here; what must not happen is an exception.
            if (bundle is not null)
            {
                // Assets are read when asked for, so everything is requested, scenes included, to
                // reach the damaged places.
                bundle.LoadAllAssets();
                _ = bundle.MainAsset;
                foreach (var path in bundle.GetAllScenePaths()) _ = bundle.ReadScene(path);
                // Destroying the loaded objects keeps them from piling up over 1500 rounds.
                bundle.Unload(true);
            }

            // The limit is 64 * 1,048,576 = 67,108,864 bytes a round, so a damaged count or length
            // must be checked before memory is reserved for it.
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64L << 20);
        }, iter: 1500, threads: 1);
    }
}
