/*
 * Feeds NrbfReader streams that are foreign, cut short, oversized or randomly damaged, and expects
 * a value or a reported failure each time. NrbfBytes builds by hand the streams that NrbfWriter
 * would not produce, while Sample supplies a valid stream to cut and damage. TryRead must report
 * failure through its result and error text, and Read through NrbfFormatException. The named
 * tables hold functions, so the bytes of a case are built only when its test runs.
 */
using CsCheck;
using Pelk.Engine.Nrbf;

namespace Pelk.Tests.Engine.Content.Nrbf;

/// <summary>Downloaded bytes may be anything: the reader ends every one of them in a value or a failure.</summary>
public class NrbfHostileInputTests
{
    private const string Mscorlib = NrbfBytes.Mscorlib;
    private const string EvilLibrary = "Evil, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>
    /// Pairs each stream with text that its error must contain. The foreign name appears as the
    /// root class, as a generic argument, or inside an object array. In the case where a framework
    /// name is claimed by another library, the class name looks acceptable, so the error has to
    /// name the library instead.
    /// </summary>
    private static readonly Dictionary<string, (Func<byte[]> Bytes, string Named)> ForeignTypes = new()
    {
        ["a class of another library"] = (
            () => new NrbfBytes().Library(2, EvilLibrary).ClassOfStrings(1, "Evil.Gadget", 2, "command")
                .String(3, "format c:").End(),
            "Evil.Gadget"),
        ["a framework class outside the set"] = (
            () => new NrbfBytes().SystemClass(1, "System.Collections.Hashtable", [], [], _ => { }).End(),
            "System.Collections.Hashtable"),
        ["a list of a foreign element"] = (
            () => new NrbfBytes().SystemClass(1, "System.Collections.Generic.List`1[[Evil.Gadget, Evil]]",
                ["_size"], [0], b => b.Byte(8)).Int(0).End(),
            "Evil.Gadget"),
        ["a framework name claimed by another library"] = (
            () => new NrbfBytes().Library(2, EvilLibrary)
                .ClassOfStrings(1, "System.Collections.Generic.List`1[[System.String, " + Mscorlib + "]]", 2, "_items")
                .String(3, "x").End(),
            "Evil"),
        ["a foreign class inside an object array"] = (
            () => new NrbfBytes().Byte(16).Int(1).Int(2).String(2, "fine").Reference(3)
                .Library(4, EvilLibrary).ClassOfStrings(3, "Evil.Gadget", 4, "command").String(5, "x").End(),
            "Evil.Gadget"),
    };

    /// <summary>
    /// Only the names become test data, so a failing case is shown by its key and not by a dump of
    /// bytes.
    /// </summary>
    public static TheoryData<string> ForeignTypeCases => [.. ForeignTypes.Keys];

    [Theory, MemberData(nameof(ForeignTypeCases))]
    public void A_stream_that_names_a_foreign_type_fails_with_its_name(string sample)
    {
        var (bytes, named) = ForeignTypes[sample];

        Assert.False(NrbfReader.TryRead(bytes(), out object? value, out string error));

        Assert.Null(value);
        Assert.Contains(named, error, StringComparison.Ordinal);
        // The bytes are built again for the throwing entry point, which must refuse the same
        // stream.
        Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(bytes()));
    }

    /// <summary>
    /// Covers each proper prefix, from the empty input up to the one that lacks just the last byte.
    /// That last cut means the reader must insist on a complete ending even when the data before it
    /// is intact.
    /// </summary>
    [Fact]
    public void A_stream_cut_off_at_any_byte_fails()
    {
        byte[] sample = Sample();

        for (int length = 0; length < sample.Length; length++)
        {
            Assert.False(NrbfReader.TryRead(sample.AsSpan(0, length), out _, out string error), $"cut at {length}");
            Assert.NotEmpty(error);
        }

        Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(new MemoryStream(sample, 0, sample.Length / 2)));
    }

    public static TheoryData<string> HugeDeclarations => [.. Huge.Keys];

    /// <summary>
    /// Small streams that declare far more than they carry. The null arrays are the subtle ones: a
    /// single run record really does fill a hundred million slots, so only a limit can stop them.
    /// The string's length prefix holds seven bits per byte, low bits first: four times 0xFF and
    /// then 0x07 give 28 + 3 set bits, or 2147483647. In the list, _size claims int.MaxValue while
    /// _items holds one number.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> Huge = new()
    {
        ["int array of a billion"] = () => new NrbfBytes().Byte(15).Int(1).Int(1_000_000_000).Byte(8).Int(1).End(),
        ["object array of a hundred million nulls"] = () =>
            new NrbfBytes().Byte(16).Int(1).Int(100_000_000).Byte(14).Int(100_000_000).End(),
        ["string array of a hundred million nulls"] = () =>
            new NrbfBytes().Byte(17).Int(1).Int(100_000_000).Byte(14).Int(100_000_000).End(),
        ["string of two gigabytes"] = () =>
            new NrbfBytes().Byte(6).Int(1).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0x07).Text("short").End(),
        ["class of a hundred million members"] = () =>
            new NrbfBytes().Byte(4).Int(1).Text("System.Collections.Generic.List`1[[System.String, " + Mscorlib + "]]")
                .Int(100_000_000).Text("_items").End(),
        ["list claiming more items than it holds"] = () =>
            new NrbfBytes().SystemClass(1, "System.Collections.Generic.List`1[[System.Int32, " + Mscorlib + "]]",
                    ["_items", "_size", "_version"], [7, 0, 0], b => b.Byte(8).Byte(8).Byte(8))
                .Reference(2).Int(int.MaxValue).Int(0).Byte(15).Int(2).Int(1).Byte(8).Int(5).End(),
    };

    [Theory, MemberData(nameof(HugeDeclarations))]
    public void A_huge_declared_length_fails_without_allocating_it(string sample)
    {
        byte[] bytes = Huge[sample]();
        // Taken after the input is built, so its bytes do not count. The counter covers this
        // thread alone, which is where TryRead is called.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.False(NrbfReader.TryRead(bytes, out _, out _));

        // The allowance is 4 << 20 = 4194304 bytes, whereas a billion ints would take about four
        // billion.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 4 << 20);
    }

    [Fact]
    public void Limits_bound_size_elements_and_depth()
    {
        // Gives 100 arrays nested around one string. The default limit refuses that, and a
        // MaxDepth of 101 lets it through.
        object deep = "bottom";
        for (int i = 0; i < 100; i++) deep = new object[] { deep };
        byte[] deepBytes = NrbfWriter.Write(deep);
        byte[] thousand = NrbfWriter.Write(new int[1000]);

        Assert.False(NrbfReader.TryRead(deepBytes, out _, out string tooDeep));
        Assert.Contains("deeper", tooDeep, StringComparison.Ordinal);
        Assert.True(NrbfReader.TryRead(deepBytes, out _, out _, new NrbfLimits { MaxDepth = 101 }));

        // The limit is inclusive: 1000 elements pass at 1000 and fail at 999.
        Assert.False(NrbfReader.TryRead(thousand, out _, out _, new NrbfLimits { MaxElements = 999 }));
        Assert.True(NrbfReader.TryRead(thousand, out _, out _, new NrbfLimits { MaxElements = 1000 }));

        var small = new NrbfLimits { MaxBytes = thousand.Length - 1 };
        Assert.False(NrbfReader.TryRead(thousand, out _, out string tooLarge, small));
        Assert.Contains("larger", tooLarge, StringComparison.Ordinal);
        // This stream has no end and throws when asked for its length, so the reader can only stop
        // by counting what it has received against MaxBytes.
        Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(new EndlessStream(), small));
    }

    /// <summary>
    /// An exception escaping from TryRead fails the test as well, since nothing here catches it.
    /// </summary>
    [Fact]
    public void Random_damage_ends_in_a_value_or_a_failure()
    {
        byte[] sample = Sample();
        var overwriteByte = Gen.Select(Gen.Int[0, sample.Length - 1], Gen.Byte, (at, value) => (at, new[] { value }));
        // An int covers four bytes, so the highest start is Length - 4, where the last byte still
        // falls inside the sample.
        var overwriteInt = Gen.Select(Gen.Int[0, sample.Length - 4], Gen.Int, (at, value) => (at, BitConverter.GetBytes(value)));

        // Four runs in five, on average, keep the full length; the others are cut to between 1
        // byte and all of it.
        var length = Gen.Frequency((4, Gen.Const(sample.Length)), (1, Gen.Int[1, sample.Length]));

        Gen.Select(Gen.OneOf(overwriteByte, overwriteInt).Array[1, 4], length)
            .Sample((edits, length) =>
            {
                // The range makes a new array, so the edits of one iteration never reach the
                // sample used by the next.
                byte[] damaged = sample[..length];
                foreach (var (at, bytes) in edits)
                {
                    // Edits are placed by the uncut length and may lie past the cut; the second
                    // condition drops those bytes.
                    for (int i = 0; i < bytes.Length && at + i < damaged.Length; i++) damaged[at + i] = bytes[i];
                }

                bool read = NrbfReader.TryRead(damaged, out object? value, out string error);
                // Success must come with a value and failure with a message; a bare false or a
                // null result counts as an error.
                Assert.True(read ? value is not null : error.Length > 0);
            }, iter: 3000);
    }

    /// <summary>A stream with something of every kind: pairs, lists, arrays, null runs, shared strings.</summary>
    private static byte[] Sample() => NrbfWriter.Write(new object?[]
    {
        NrbfSamples.ByName["dependency list"](),
        NrbfSamples.ByName["int to list"](),
        new[] { 1.5m, 2m },
        new[] { "a", null, null, "a" },
        new List<object?> { 'x', null, TimeSpan.FromSeconds(1) },
    });

    private sealed class EndlessStream : Stream
    {
        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => 0; set => throw new NotSupportedException(); }

        /// <summary>
        /// Claims to have filled the request and leaves the buffer as it was. Returning 0 would
        /// signal the end of the stream, so a reader waiting for that would loop for good.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count) => count;

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
