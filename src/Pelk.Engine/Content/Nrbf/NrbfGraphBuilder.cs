/*
 * Turns a decoded record graph into arrays, lists, dictionaries, strings and primitives, checking
 * each value against the shape its slot declares. Build starts at the root; Value tells raw values
 * from records, and Record sends each container to its own method, which calls Value again for
 * nested contents one level deeper. The methods share the table of built containers, the cache of
 * parsed shapes and the running element count. None of these is reset, so repeated Build calls on
 * one instance draw on the same budget.
 */
using System.Collections;
using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Pelk.Engine.Nrbf;

/// <summary>
/// Builds values of the closed set from decoded records. Each record becomes one value, however often it is
/// referred to, and a container is known before its contents are built, so shared parts stay shared and
/// cycles close. Every array, list and dictionary spends its length from one budget.
/// </summary>
internal sealed class NrbfGraphBuilder(NrbfLimits limits)
{
    private readonly Dictionary<SerializationRecord, object> built = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, NrbfShape> shapes = new(StringComparer.Ordinal);
    private long elements;

    /// <summary>
    /// The root is asked for as Object, so it may be of any allowed kind; null passes that shape
    /// and is refused here instead.
    /// </summary>
    public object Build(SerializationRecord root) =>
        Value(root, NrbfShape.Object, 0) ?? throw new NrbfFormatException("The data holds no object.");

    /// <summary>A member or element: a bare primitive or string, null, or a record.</summary>
    private object? Value(object? raw, NrbfShape expected, int depth) => raw switch
    {
        null => Null(expected),
        SerializationRecord record => Record(record, expected, depth),
        _ => Primitive(raw, expected),
    };

    private object? Record(SerializationRecord record, NrbfShape expected, int depth)
    {
        // Strings and primitives have no contents that could lead back to them, so they return
        // without entering the table or counting as a level of depth.
        if (record is PrimitiveTypeRecord primitive) return Primitive(primitive.Value, expected);
        if (record.RecordType is SerializationRecordType.ObjectNull or SerializationRecordType.ObjectNullMultiple
            or SerializationRecordType.ObjectNullMultiple256) return Null(expected);
        // A repeated reference, including one that closes a cycle, ends here before the depth
        // check, so a cycle cannot recurse without end. The slot still decides: a finished int[]
        // is refused where a string[] is declared.
        if (built.TryGetValue(record, out object? done))
        {
            return expected.Kind is NrbfShapeKind.Object || done.GetType() == expected.ClrType
                ? done
                : throw Mismatch(done.GetType().ToString(), expected);
        }

        var shape = ShapeOf(record.TypeName);
        if (!shape.IsValue || (expected.Kind is not NrbfShapeKind.Object && !shape.SameAs(expected)))
            throw Mismatch(shape.FullName, expected);
        // The root is at depth 0, so a limit of 3 admits containers at depths 0, 1 and 2.
        if (depth >= limits.MaxDepth)
            throw new NrbfFormatException($"The data nests containers deeper than {limits.MaxDepth} levels.");

        return shape.Kind switch
        {
            NrbfShapeKind.Array => ArrayValue(As<ArrayRecord>(record, shape), shape, depth),
            NrbfShapeKind.List => ListValue(As<ClassRecord>(record, shape), shape, depth),
            _ => DictionaryValue(As<ClassRecord>(record, shape), shape, depth),
        };
    }

    private Array ArrayValue(ArrayRecord record, NrbfShape shape, int depth)
    {
        var element = shape.Element!;
        if (element.Kind is not NrbfShapeKind.Object)
        {
            Spend(record.Lengths[0]);
            var values = record.GetArray(shape.ClrType);
            built.Add(record, values);
            return values;
        }

        var records = Elements(record);
        var items = new object?[records.Length];
        // Entered while still unfilled, so an array that holds itself gets this same instance back
        // from Value.
        built.Add(record, items);
        for (int i = 0; i < records.Length; i++) items[i] = Value(records[i], element, depth + 1);
        return items;
    }

    /// <summary>A list: the first <c>_size</c> entries of its <c>_items</c>; the rest is spare capacity.</summary>
    private IList ListValue(ClassRecord record, NrbfShape shape, int depth)
    {
        var element = shape.Element!;
        var itemsShape = NrbfShape.ArrayOf(element);
        var items = Member(record, "_items") as ArrayRecord;
        int size = Member(record, "_size") as int? ?? throw new NrbfFormatException("A list's size is not a number.");
        if (items is null || !ShapeOf(items.TypeName).SameAs(itemsShape))
            throw new NrbfFormatException($"A {shape.FullName} does not hold its items as {itemsShape.FullName}.");
        // Spare slots past the size are allowed: size 3 over an array of 4 passes, size 5 does
        // not.
        if (size < 0 || items.Rank != 1 || size > items.Lengths[0])
            throw new NrbfFormatException($"A list of {size} items holds an array of {items.Lengths[0]}.");

        var list = (IList)Activator.CreateInstance(shape.ClrType, size)!;
        built.Add(record, list);
        if (element.Kind is NrbfShapeKind.Primitive or NrbfShapeKind.String)
        {
            // The whole backing array is read, so its spare slots count too: 3 items in an array
            // of 4 spend 4.
            Spend(items.Lengths[0]);
            var values = items.GetArray(itemsShape.ClrType);
            for (int i = 0; i < size; i++) list.Add(values.GetValue(i));
        }
        else
        {
            var records = Elements(items);
            for (int i = 0; i < size; i++) list.Add(Value(records[i], element, depth + 1));
        }

        return list;
    }

    /// <summary>A dictionary: its pairs, if it has any; its version, comparer and bucket count are not used.</summary>
    private IDictionary DictionaryValue(ClassRecord record, NrbfShape shape, int depth)
    {
        var dictionary = (IDictionary)Activator.CreateInstance(shape.ClrType)!;
        built.Add(record, dictionary);
        // A missing or null member means an empty dictionary; NrbfGraphWriter leaves the member
        // out when there are no pairs.
        if (!record.HasMember("KeyValuePairs") || record.GetRawValue("KeyValuePairs") is null) return dictionary;

        var pairShape = NrbfShape.PairOf(shape.Element!, shape.Value!);
        if (record.GetRawValue("KeyValuePairs") is not ArrayRecord pairs
            || !ShapeOf(pairs.TypeName).SameAs(NrbfShape.ArrayOf(pairShape)))
            throw new NrbfFormatException($"A {shape.FullName} does not hold its pairs as {pairShape.FullName}[].");

        foreach (var pair in Elements(pairs))
        {
            if (pair is not ClassRecord entry || !ShapeOf(entry.TypeName).SameAs(pairShape))
                throw new NrbfFormatException($"A {shape.FullName} holds an entry that is not a {pairShape.FullName}.");
            object key = Value(Member(entry, "key"), shape.Element!, depth + 1)
                ?? throw new NrbfFormatException("A dictionary has a null key.");
            // Tested first so that a duplicate gives an NrbfFormatException; Add would throw an
            // ArgumentException.
            if (dictionary.Contains(key)) throw new NrbfFormatException($"A dictionary has the key '{key}' twice.");
            dictionary.Add(key, Value(Member(entry, "value"), shape.Value!, depth + 1));
        }

        return dictionary;
    }

    /// <summary>
    /// Gives one entry per position, null for a null slot. The length is spent before GetArray
    /// expands it, because one short record can stand for a long run of nulls.
    /// </summary>
    private SerializationRecord?[] Elements(ArrayRecord record)
    {
        if (record is not SZArrayRecord<SerializationRecord> array)
            throw new NrbfFormatException($"The array {record.TypeName.FullName} is not one-dimensional.");
        Spend(array.Length);
        return array.GetArray();
    }

    /// <summary>
    /// Adds to a total for the whole graph: with a limit of 10, arrays of 6 and 4 pass and one more
    /// element throws. The total is a long, so adding int lengths does not wrap at the int range.
    /// </summary>
    private void Spend(int count)
    {
        elements += count;
        if (elements > limits.MaxElements)
            throw new NrbfFormatException($"The data holds more than {limits.MaxElements} elements.");
    }

    private NrbfShape ShapeOf(TypeName name)
    {
        string key = name.AssemblyQualifiedName;
        if (!shapes.TryGetValue(key, out var shape))
        {
            shape = NrbfTypeNames.Parse(name);
            shapes.Add(key, shape);
        }

        return shape;
    }

    /// <summary>
    /// Keeps an absent member apart from a null one: absence throws here, while null is returned
    /// for the caller to judge.
    /// </summary>
    private static object? Member(ClassRecord record, string name) =>
        record.HasMember(name)
            ? record.GetRawValue(name)
            : throw new NrbfFormatException($"A {record.TypeName.FullName} lacks its member '{name}'.");

    private static object? Null(NrbfShape expected) =>
        expected.Kind is NrbfShapeKind.Primitive ? throw Mismatch("null", expected) : null;

    /// <summary>
    /// Outside an Object slot the runtime type must match exactly, with no widening: an int is
    /// refused where a long is declared.
    /// </summary>
    private static object Primitive(object value, NrbfShape expected)
    {
        bool fits = expected.Kind switch
        {
            NrbfShapeKind.Object => value is string || NrbfPrimitives.CodeOf(value.GetType()) != NrbfPrimitive.None,
            _ => value.GetType() == expected.ClrType,
        };
        return fits ? value : throw Mismatch(value.GetType().ToString(), expected);
    }

    private static T As<T>(SerializationRecord record, NrbfShape shape)
        where T : SerializationRecord =>
        record as T ?? throw new NrbfFormatException($"A {shape.FullName} is written as a {record.RecordType} record.");

    private static NrbfFormatException Mismatch(string found, NrbfShape expected) =>
        new($"The data holds {found} where {expected.FullName} belongs.");
}
