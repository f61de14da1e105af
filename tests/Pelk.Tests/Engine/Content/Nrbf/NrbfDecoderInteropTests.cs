/*
 * Runs the output of NrbfWriter through NrbfDecoder from System.Formats.Nrbf and compares the
 * resulting records with expected type names, member names and values. NrbfReader takes no part,
 * so a mistake that writer and reader share would still show here. Decode is the common path: it
 * writes a value to bytes and returns the decoder's root record, which each test narrows to the
 * record type it expects.
 */
using System.Formats.Nrbf;
using Pelk.Engine.Nrbf;

namespace Pelk.Tests.Engine.Content.Nrbf;

/// <summary>What the writer writes, the class library's own decoder takes apart into the expected records.</summary>
public class NrbfDecoderInteropTests
{
    private const string Mscorlib = NrbfBytes.Mscorlib;
    /// <summary>
    /// Holds the type name without the assembly that follows it, so a place that needs the
    /// qualified form has to append Mscorlib itself.
    /// </summary>
    private const string ListOfStrings = "System.Collections.Generic.List`1[[System.String, " + Mscorlib + "]]";

    /// <summary>
    /// Each name must be a key of NrbfSamples.ByName, or the lookup in the test throws.
    /// </summary>
    public static TheoryData<string> Primitives =>
    [
        "bool", "byte", "sbyte", "char", "short", "ushort", "int", "uint", "long", "ulong", "float", "double",
        "decimal", "utc date", "time span", "string", "chinese string",
    ];

    [Theory, MemberData(nameof(Primitives))]
    public void A_root_primitive_decodes_to_its_value(string sample)
    {
        object value = NrbfSamples.ByName[sample]();

        var record = Assert.IsAssignableFrom<PrimitiveTypeRecord>(Decode(value));

        NrbfSamples.AssertSameGraph(value, record.Value);
    }

    [Fact]
    public void A_dependency_list_decodes_member_by_member()
    {
        var dictionary = (Dictionary<string, List<string>>)NrbfSamples.ByName["dependency list"]();

        var root = Assert.IsAssignableFrom<ClassRecord>(Decode(dictionary));

        // The list is itself a generic argument, so its name is followed by its own assembly,
        // inside the brackets of the dictionary's name.
        Assert.Equal(
            "System.Collections.Generic.Dictionary`2[[System.String, " + Mscorlib + "],[" + ListOfStrings + ", " +
            Mscorlib + "]]", root.TypeName.FullName);
        Assert.True(root.TypeNameMatches(typeof(Dictionary<string, List<string>>)));
        Assert.Equal(["Version", "Comparer", "HashSize", "KeyValuePairs"], root.MemberNames);
        Assert.Equal("System.Collections.Generic.GenericEqualityComparer`1[[System.String, " + Mscorlib + "]]",
            root.GetClassRecord("Comparer")!.TypeName.FullName);
        Assert.Empty(root.GetClassRecord("Comparer")!.MemberNames);
        // Both numbers are 3 for a sample that has three entries; a change to the sample may
        // change them.
        Assert.Equal(3, root.GetInt32("Version"));
        Assert.Equal(3, root.GetInt32("HashSize"));

        var pairs = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(root.GetArrayRecord("KeyValuePairs"));
        var decoded = new Dictionary<string, List<string?>>();
        foreach (var pair in pairs.GetArray().Cast<ClassRecord>())
        {
            var list = pair.GetClassRecord("value")!;
            Assert.Equal(ListOfStrings, list.TypeName.FullName);
            Assert.Equal(["_items", "_size", "_version"], list.MemberNames);
            var items = Assert.IsAssignableFrom<SZArrayRecord<string>>(list.GetArrayRecord("_items"));
            // Only the first _size items belong to the list, since a list's backing array may be
            // longer than its content. An empty list takes none.
            decoded.Add(pair.GetString("key")!, [.. items.GetArray().Take(list.GetInt32("_size"))]);
        }

        // Keys are compared in enumeration order, so the pairs must also arrive in the order the
        // dictionary gives them.
        NrbfSamples.AssertSameGraph(dictionary.ToDictionary(p => p.Key, p => p.Value.Cast<string?>().ToList()), decoded);
    }

    /// <summary>
    /// HashSize is 0 here and KeyValuePairs is left out altogether, not written as null or as an
    /// empty array.
    /// </summary>
    [Fact]
    public void An_empty_dictionary_has_no_pairs_member()
    {
        var root = Assert.IsAssignableFrom<ClassRecord>(Decode(new Dictionary<int, List<string>>()));

        Assert.Equal(["Version", "Comparer", "HashSize"], root.MemberNames);
        Assert.Equal(0, root.GetInt32("HashSize"));
    }

    /// <summary>
    /// The three keys cover three outcomes: byte has a comparer of its own with no type argument,
    /// int implements IEquatable of itself and gets the generic one, and object does not and gets
    /// the object one.
    /// </summary>
    [Theory]
    [InlineData(typeof(byte), "System.Collections.Generic.ByteEqualityComparer")]
    [InlineData(typeof(int), "System.Collections.Generic.GenericEqualityComparer`1[[System.Int32, " + Mscorlib + "]]")]
    [InlineData(typeof(object), "System.Collections.Generic.ObjectEqualityComparer`1[[System.Object, " + Mscorlib + "]]")]
    public void A_dictionary_names_the_default_comparer_of_its_key_type(Type key, string comparer)
    {
        var dictionary = (System.Collections.IDictionary)Activator.CreateInstance(
            typeof(Dictionary<,>).MakeGenericType(key, typeof(string)))!;

        var root = Assert.IsAssignableFrom<ClassRecord>(Decode(dictionary));

        Assert.Equal(comparer, root.GetClassRecord("Comparer")!.TypeName.FullName);
    }

    [Fact]
    public void An_object_array_decodes_with_boxed_primitives_shared_strings_and_null_runs()
    {
        var array = new object?[] { 7, "s", null, null, 2.5m, "s", new[] { 1, 2 } };

        var root = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(Decode(array));
        var elements = root.GetArray();

        Assert.Equal(7, ((PrimitiveTypeRecord<int>)elements[0]!).Value);
        // The second "s" must lead to the very record of the first, which shows that the string
        // was stored once and then referred to.
        Assert.Same(elements[1], elements[5]);
        // The two adjacent nulls must come back as two elements; if a run counted as one, the
        // decimal at index 4 and all after it would shift.
        Assert.Null(elements[2]);
        Assert.Null(elements[3]);
        Assert.Equal(2.5m, ((PrimitiveTypeRecord<decimal>)elements[4]!).Value);
        Assert.Equal([1, 2], ((SZArrayRecord<int>)elements[6]!).GetArray());
    }

    private static SerializationRecord Decode(object value) =>
        NrbfDecoder.Decode(new MemoryStream(NrbfWriter.Write(value)));
}
