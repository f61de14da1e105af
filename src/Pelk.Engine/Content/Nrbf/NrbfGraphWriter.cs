/*
 * Turns an object graph into a flat run of records with a queue instead of recursion. WriteGraph
 * writes the header and hands the root on; IdOf gives an object its id and queues its body, and
 * the loop empties the queue through WriteDeferred before the end record goes out. Values met
 * through WriteMember become inline data or a reference, and a referenced object met for the first
 * time joins the queue. Objects and strings draw ids from one counter. WriteGraph does not reset
 * the tables or the counter, so each graph needs its own instance.
 */
using System.Collections;

namespace Pelk.Engine.Nrbf;

/// <summary>
/// Writes one object graph the way the framework's formatter lays it out: the root first, every other
/// referenced object later in the order it was first met, strings and pairs inline where they occur.
/// Each object and each distinct string is written once; later uses refer to its id.
/// </summary>
internal sealed partial class NrbfGraphWriter(NrbfRecordWriter records)
{
    private const string ComparerNamespace = "System.Collections.Generic.";

    private static readonly NrbfShape Int32 = NrbfShape.OfPrimitive(typeof(int));

    /// <summary>
    /// Compared by reference, so two equal but separate lists keep separate ids.
    /// </summary>
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Compared by content, so two instances of "a" share one id while "a" and "A" stay apart.
    /// </summary>
    private readonly Dictionary<string, int> stringIds = new(StringComparer.Ordinal);
    /// <summary>
    /// Maps a layout key to the id of the first object written with it, whose record holds the
    /// member names and types.
    /// </summary>
    private readonly Dictionary<string, int> metadataIds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> comparerIds = new(StringComparer.Ordinal);
    private readonly Queue<Pending> pending = new();
    private int lastId;

    /// <summary>
    /// Decides what Pending.Value holds: an object to write in full, a dictionary whose pairs are
    /// due, or the class name of a comparer.
    /// </summary>
    private enum Part { Whole, Pairs, Comparer }

    public void WriteGraph(object root)
    {
        var shape = NrbfShapes.Of(root.GetType());
        // The header promises id 1 before any id is taken, so nothing may call NextId ahead of the
        // root.
        records.Header(rootId: 1);
        switch (shape.Kind)
        {
            case NrbfShapeKind.String: WriteString((string)root); break;
            case NrbfShapeKind.Primitive: WriteBoxedPrimitive(NextId(), shape, root); break;
            // Called for its side effect: it queues the root as the first item of the loop below.
            default: IdOf(root, shape); break;
        }

        while (pending.TryDequeue(out var next)) WriteDeferred(next);
        records.End();
    }

    private void WriteDeferred(Pending next)
    {
        switch (next.Part)
        {
            case Part.Comparer:
                // With an empty member list the record is complete, and no values follow it.
                records.SystemClass(next.Id, (string)next.Value, []);
                break;
            case Part.Pairs:
                WritePairs(next.Id, (IDictionary)next.Value, next.Shape);
                break;
            default:
                switch (next.Shape.Kind)
                {
                    case NrbfShapeKind.Array: WriteArray(next.Id, (Array)next.Value, next.Shape.Element!); break;
                    case NrbfShapeKind.List: WriteList(next.Id, (IList)next.Value, next.Shape); break;
                    default: WriteDictionary(next.Id, (IDictionary)next.Value, next.Shape); break;
                }

                break;
        }
    }

    private void WriteMember(object? value, NrbfShape declared)
    {
        if (declared.Kind is NrbfShapeKind.Primitive)
        {
            // The metadata already states the type, so only the bare value goes out.
            records.Primitive(declared.Primitive, value!);
            return;
        }

        if (value is null)
        {
            records.Nulls(1);
            return;
        }

        if (value is string text)
        {
            WriteString(text);
            return;
        }

        var shape = NrbfShapes.Of(value.GetType());
        // An object slot says nothing about the type, so the code travels with the value: a boxed
        // int 5 goes out as the Int32 code and then four bytes.
        if (declared.Kind is NrbfShapeKind.Object && shape.Kind is NrbfShapeKind.Primitive)
        {
            records.PrimitiveTyped(shape.Primitive, value);
            return;
        }

        // An object slot takes any shape that passes IsValue; every other slot needs the exact
        // type, so a List<int> where List<long> is declared throws.
        if (!shape.IsValue || (declared.Kind is not NrbfShapeKind.Object && !shape.SameAs(declared)))
            throw new NotSupportedException($"{value.GetType()} cannot be written where {declared} is expected.");
        // The reference may precede the object it names, whose body follows once the queue reaches
        // it.
        records.Reference(IdOf(value, shape));
    }

    private void WriteString(string value)
    {
        if (stringIds.TryGetValue(value, out int id))
        {
            records.Reference(id);
            return;
        }

        id = NextId();
        stringIds.Add(value, id);
        records.String(id, value);
    }

    /// <summary>A primitive at the root goes out as its own class, the way the framework boxes it.</summary>
    private void WriteBoxedPrimitive(int id, NrbfShape shape, object value)
    {
        switch (value)
        {
            case decimal number:
                // GetBits returns lo, mid, hi, flags, while the members are declared as flags, hi,
                // lo, mid, hence the indexes 3, 2, 0, 1. For 1.5m the values written are 65536, 0,
                // 15, 0.
                int[] bits = decimal.GetBits(number);
                records.SystemClass(id, shape.FullName,
                [
                    NrbfMember.Of("flags", Int32), NrbfMember.Of("hi", Int32),
                    NrbfMember.Of("lo", Int32), NrbfMember.Of("mid", Int32),
                ]);
                records.Primitive(NrbfPrimitive.Int32, bits[3]);
                records.Primitive(NrbfPrimitive.Int32, bits[2]);
                records.Primitive(NrbfPrimitive.Int32, bits[0]);
                records.Primitive(NrbfPrimitive.Int32, bits[1]);
                break;
            case DateTime date:
                records.SystemClass(id, shape.FullName,
                [
                    new("ticks", NrbfMemberKind.Primitive, NrbfPrimitive.Int64, null),
                    new("dateData", NrbfMemberKind.Primitive, NrbfPrimitive.UInt64, null),
                ]);
                records.Primitive(NrbfPrimitive.Int64, date.Ticks);
                records.Primitive(NrbfPrimitive.UInt64, NrbfRecordWriter.DateData(date));
                break;
            case TimeSpan span:
                records.SystemClass(id, shape.FullName, [new("_ticks", NrbfMemberKind.Primitive, NrbfPrimitive.Int64, null)]);
                records.Primitive(NrbfPrimitive.Int64, span.Ticks);
                break;
            default:
                records.SystemClass(id, shape.FullName, [NrbfMember.Of("m_value", shape)]);
                records.Primitive(shape.Primitive, value);
                break;
        }
    }

    /// <summary>The first object of a class carries its metadata; later ones point back to it.</summary>
    private void WriteClassMetadata(int id, string layout, Func<NrbfMember[]> members, string? name = null)
    {
        // The members delegate runs only for the first object of a layout. The key serves as class
        // name unless a separate name is given.
        if (metadataIds.TryGetValue(layout, out int metadataId))
        {
            records.ClassWithId(id, metadataId);
            return;
        }

        metadataIds.Add(layout, id);
        records.SystemClass(id, name ?? layout, members());
    }

    private int IdOf(object value, NrbfShape shape)
    {
        if (!objectIds.TryGetValue(value, out int id))
        {
            id = Defer(Part.Whole, value, shape);
            // The body is written only after this entry exists, so a list that contains itself
            // finds its own id and the walk ends.
            objectIds.Add(value, id);
        }

        return id;
    }

    private int Defer(Part part, object value, NrbfShape shape)
    {
        // The id is fixed on queuing, not on writing. If root 1 holds a list, a new string and
        // another list, they get 2, 3 and 4, yet string 3 is written before list 2.
        int id = NextId();
        pending.Enqueue(new Pending(id, part, value, shape));
        return id;
    }

    private int NextId() => ++lastId;

    private readonly record struct Pending(int Id, Part Part, object Value, NrbfShape Shape);
}
