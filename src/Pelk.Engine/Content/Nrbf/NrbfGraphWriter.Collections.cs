/*
 * Writes the records of containers and the parts that hang off them. Lists and dictionaries write
 * class metadata and then their member values, and hand their items or pairs to Defer, which gives
 * the id to reference before that part is written. Arrays and pair arrays write a header with
 * their length and then their elements in order. Member values have to follow the order in which
 * the metadata lists them. Dictionaries that need the same comparer share its id through
 * comparerIds.
 */
using System.Collections;

namespace Pelk.Engine.Nrbf;

// Arrays, lists and dictionaries: their own records, and the items and pairs that go out after them.
internal sealed partial class NrbfGraphWriter
{
    private void WriteArray(int id, Array array, NrbfShape element)
    {
        switch (element.Kind)
        {
            // Primitive values go out with the array record itself, so this case returns; the
            // other cases pass only a length and need WriteElements below.
            case NrbfShapeKind.Primitive:
                records.PrimitiveArray(id, element.Primitive, array);
                return;
            case NrbfShapeKind.String:
                records.StringArray(id, array.Length);
                break;
            case NrbfShapeKind.Object:
                records.ObjectArray(id, array.Length);
                break;
            default:
                records.ClassArray(id, array.Length, element.FullName);
                break;
        }

        WriteElements(array, element);
    }

    /// <summary>A list's members; its items go out later as an array of exactly its length.</summary>
    private void WriteList(int id, IList list, NrbfShape shape)
    {
        var itemsShape = NrbfShape.ArrayOf(shape.Element!);
        WriteClassMetadata(id, shape.FullName, () =>
        [
            NrbfMember.Of("_items", itemsShape),
            NrbfMember.Of("_size", Int32),
            NrbfMember.Of("_version", Int32),
        ]);

        // The copy has exactly Count slots, so spare capacity is not stored: 3 items in a list of
        // capacity 4 give an array of 3.
        var items = Array.CreateInstance(shape.Element!.ClrType, list.Count);
        list.CopyTo(items, 0);
        records.Reference(Defer(Part.Whole, items, itemsShape));
        records.Primitive(NrbfPrimitive.Int32, list.Count);
        // Fills `_version`, which NrbfGraphBuilder does not read.
        records.Primitive(NrbfPrimitive.Int32, list.Count);
    }

    private void WriteDictionary(int id, IDictionary dictionary, NrbfShape shape)
    {
        var pairsShape = NrbfShape.ArrayOf(NrbfShape.PairOf(shape.Element!, shape.Value!));
        string comparer = ComparerName(shape.Element!);
        bool hasPairs = dictionary.Count > 0;

        // An empty dictionary has one member fewer, so it cannot share the metadata of a filled one.
        WriteClassMetadata(id, shape.FullName + (hasPairs ? "" : " (empty)"), () =>
        {
            var members = new List<NrbfMember>
            {
                NrbfMember.Of("Version", Int32),
                new("Comparer", NrbfMemberKind.SystemClass, NrbfPrimitive.None, comparer),
                NrbfMember.Of("HashSize", Int32),
            };
            if (hasPairs) members.Add(NrbfMember.Of("KeyValuePairs", pairsShape));
            return [.. members];
        }, shape.FullName);

        // The values keep the order of the members above; a filled dictionary writes four and an
        // empty one three.
        records.Primitive(NrbfPrimitive.Int32, dictionary.Count);
        records.Reference(ComparerId(comparer));
        records.Primitive(NrbfPrimitive.Int32, NrbfHashSize.For(dictionary.Count));
        if (hasPairs) records.Reference(Defer(Part.Pairs, dictionary, pairsShape.Element!));
    }

    private void WritePairs(int id, IDictionary dictionary, NrbfShape pairShape)
    {
        records.ClassArray(id, dictionary.Count, pairShape.FullName);
        foreach (DictionaryEntry entry in dictionary)
        {
            // Each pair takes an id of its own and is written in place, key before value, to match
            // its metadata.
            WriteClassMetadata(NextId(), pairShape.FullName, () =>
            [
                NrbfMember.Of("key", pairShape.Element!),
                NrbfMember.Of("value", pairShape.Value!),
            ]);
            WriteMember(entry.Key, pairShape.Element!);
            WriteMember(entry.Value, pairShape.Value!);
        }
    }

    /// <summary>The elements of an array record, with runs of nulls folded into one record.</summary>
    private void WriteElements(Array elements, NrbfShape declared)
    {
        // For the elements a, null, null, b, null this writes a, a run of 2, b, then a run of 1.
        int nulls = 0;
        foreach (object? element in elements)
        {
            if (element is null)
            {
                nulls++;
                continue;
            }

            // The pending run has to go out before the element, or the element would land at an
            // earlier index.
            if (nulls > 0) records.Nulls(nulls);
            nulls = 0;
            WriteMember(element, declared);
        }

        if (nulls > 0) records.Nulls(nulls);
    }

    /// <summary>The default comparer the framework picks for a key type, which every dictionary of it shares.</summary>
    private static string ComparerName(NrbfShape key)
    {
        // The byte comparer is not generic, so its name takes no type argument.
        if (key.Primitive is NrbfPrimitive.Byte) return ComparerNamespace + "ByteEqualityComparer";
        string generic = key.Kind is NrbfShapeKind.String or NrbfShapeKind.Primitive
            ? "GenericEqualityComparer`1"
            : "ObjectEqualityComparer`1";
        return ComparerNamespace + generic + "[[" + key.QualifiedName + "]]";
    }

    /// <summary>
    /// The first dictionary to need a comparer defers it and stores its id; later ones reuse that
    /// id, so a comparer is deferred once per name.
    /// </summary>
    private int ComparerId(string name)
    {
        if (!comparerIds.TryGetValue(name, out int id))
        {
            id = Defer(Part.Comparer, name, NrbfShape.Object);
            comparerIds.Add(name, id);
        }

        return id;
    }
}
