/*
 * Checks that what NrbfWriter writes comes back from NrbfReader as the same graph, and that the
 * writer refuses what it cannot represent. Values come from NrbfSamples or are built in place, and
 * AssertSameGraph does most of the comparing. Other tests look at the bytes themselves, for
 * repeatable output and for strings stored once. Refusals are expected as NotSupportedException,
 * apart from a null root, which is an argument error.
 */
using Pelk.Engine.Nrbf;

namespace Pelk.Tests.Engine.Content.Nrbf;

public class NrbfRoundTripTests
{
    [Theory, MemberData(nameof(NrbfSamples.Names), MemberType = typeof(NrbfSamples))]
    public void What_the_writer_writes_the_reader_reads_back(string sample)
    {
        object value = NrbfSamples.ByName[sample]();

        Assert.True(NrbfReader.TryRead(NrbfWriter.Write(value), out object? read, out string error), error);

        NrbfSamples.AssertSameGraph(value, read);
    }

    /// <summary>
    /// The sample is built afresh for each call, so the bytes may depend on content alone and not
    /// on object identity.
    /// </summary>
    [Fact]
    public void Equal_values_give_the_same_bytes()
    {
        var first = NrbfWriter.Write(NrbfSamples.ByName["dependency list"]());
        var second = NrbfWriter.Write(NrbfSamples.ByName["dependency list"]());

        Assert.Equal(first, second);
    }

    [Fact]
    public void Equal_strings_are_written_once()
    {
        const string shared = "shared/common-bundle";
        var value = new Dictionary<string, List<string>>
        {
            [shared] = [],
            ["a"] = [shared, shared],
            ["b"] = [shared],
        };

        byte[] bytes = NrbfWriter.Write(value);

        // The text is used four times, once as a key and three times as a list item, yet its bytes
        // may appear once.
        Assert.Equal(1, Occurrences(bytes, System.Text.Encoding.UTF8.GetBytes(shared)));
        NrbfSamples.AssertSameGraph(value, NrbfReader.Read(bytes));
    }

    [Fact]
    public void Shared_objects_stay_shared_and_cycles_close()
    {
        var list = new List<int> { 1, 2 };
        var graph = new object?[3];
        graph[0] = list;
        graph[1] = list;
        graph[2] = graph;

        // The array contains itself, and AssertSameGraph would follow that loop without end, so
        // identities are asserted directly.
        var read = (object?[])NrbfReader.Read(NrbfWriter.Write(graph));

        Assert.Same(read[0], read[1]);
        Assert.Equal(list, (List<int>)read[0]!);
        Assert.Same(read, read[2]);
    }

    /// <summary>
    /// Each pass wraps the type once more, int to List&lt;int&gt; to List&lt;List&lt;int&gt;&gt;,
    /// but the instance stays empty, so the depth lies in the type and not in the data. Until the
    /// writer first refuses, everything it accepts must be readable. That refusal ends the test as
    /// a pass, and 99 levels without one fail it.
    /// </summary>
    [Theory, InlineData(typeof(List<>)), InlineData(typeof(Dictionary<,>))]
    public void Whatever_nests_too_deeply_to_be_read_back_is_refused_on_writing(Type collection)
    {
        Type type = typeof(int);
        for (int depth = 1; depth < 100; depth++)
        {
            type = collection == typeof(List<>)
                ? typeof(List<>).MakeGenericType(type)
                : typeof(Dictionary<,>).MakeGenericType(typeof(string), type);
            byte[] bytes;
            try { bytes = NrbfWriter.Write(Activator.CreateInstance(type)!); }
            catch (NotSupportedException) { return; }

            Assert.True(NrbfReader.TryRead(bytes, out _, out string error), $"depth {depth}: {error}");
        }

        Assert.Fail("The writer took every depth.");
    }

    [Fact]
    public void A_null_root_is_refused() =>
        Assert.Throws<ArgumentNullException>(() => NrbfWriter.Write(null!));

    [Theory]
    [InlineData(typeof(Guid))]
    [InlineData(typeof(List<Guid>))]
    [InlineData(typeof(int[,]))]
    [InlineData(typeof(int[][]))]
    [InlineData(typeof(List<int[]>))]
    [InlineData(typeof(HashSet<int>))]
    [InlineData(typeof(Uri))]
    [InlineData(typeof(Dictionary<string, Version>))]
    public void A_value_outside_the_set_is_refused_by_name(Type type)
    {
        // Arrays and Uri have no parameterless constructor, so Activator cannot make them. The
        // others start out empty or default, which means the declared type alone must trigger the
        // refusal.
        object value = type == typeof(Uri) ? new Uri("http://localhost/")
            : type == typeof(int[,]) ? new int[1, 1]
            : type == typeof(int[][]) ? new[] { new[] { 1 } }
            : Activator.CreateInstance(type)!;

        var error = Assert.Throws<NotSupportedException>(() => NrbfWriter.Write(value));
        Assert.Contains(type.ToString(), error.Message, StringComparison.Ordinal);

        // Inside an object array the message must still name the offending type, not just the
        // array around it.
        var nested = Assert.Throws<NotSupportedException>(() => NrbfWriter.Write(new object[] { value }));
        Assert.Contains(type.ToString(), nested.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_lone_surrogate_is_refused()
    {
        // Built here: test-case names cannot carry lone surrogates through discovery.
        foreach (string text in new[] { "\ud800", "a\udc00b" })
        {
            Assert.Throws<NotSupportedException>(() => NrbfWriter.Write(text));
            // A char holds a single UTF-16 unit, so a surrogate stored as one has no partner and
            // cannot be encoded.
            Assert.Throws<NotSupportedException>(() => NrbfWriter.Write(text.First(char.IsSurrogate)));
        }
    }

    /// <summary>
    /// Tries each start position, so overlapping matches count separately: "aa" occurs twice in
    /// "aaa". A needle longer than the haystack gives 0.
    /// </summary>
    private static int Occurrences(byte[] haystack, byte[] needle)
    {
        int count = 0;
        for (int i = 0; i + needle.Length <= haystack.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle)) count++;
        }

        return count;
    }
}
