/*
 * Turns trees of FieldValue, and references to objects, into bytes and back. Fields and values
 * recurse into each other: a record's members are fields, and each field or list item is a value.
 * The kind byte tells Read what follows, so parsing needs no knowledge of the type the fields
 * belong to. Other codecs use WriteFields and ReadFields for named fields, and WriteRef and
 * ReadRef for a reference on its own.
 */
namespace Pelk.Engine.Bundles;

/// <summary>Stored values and references in bundle bytes; each value is its kind's byte and then its body.</summary>
internal static class FieldValueCodec
{
    /// <summary>
    /// Write and Read share this limit, so Read does not refuse a length that Write let through.
    /// </summary>
    private const int MaximumFloats = 16;

    public static void WriteFields(ContentWriter w, IReadOnlyList<KeyValuePair<string, FieldValue>> fields, WriteContext context)
    {
        w.Count(fields.Count);
        foreach (var (name, value) in fields)
        {
            w.String(name);
            Write(w, value, context);
        }
    }

    public static List<KeyValuePair<string, FieldValue>> ReadFields(ContentReader r, int depth = 0)
    {
        // Bounds the recursion, since a stack overflow would end the process and cannot be caught.
        // A list inside a list adds one to the depth; a record inside a record adds two, one here
        // and one in Read.
        if (depth > BundleFormat.MaximumDepth) throw new BundleFormatException("Values nest too deeply.");
        // A field takes at least 2 bytes: the length of an empty name and the kind of a null
        // value.
        int n = r.Count(2);
        var fields = new List<KeyValuePair<string, FieldValue>>(n);
        // The name is read before the value because arguments are evaluated left to right. Fields
        // keep their stored order, and a repeated name stays as a separate entry.
        for (int i = 0; i < n; i++) fields.Add(new(r.String(), Read(r, depth + 1)));
        return fields;
    }

    public static void Write(ContentWriter w, FieldValue value, WriteContext context)
    {
        // A reference that Place maps to None is stored as a plain null, so it reads back as
        // FieldValue.Null and not as a reference. The test must come before the kind byte is
        // written.
        if (value.Kind == FieldValueKind.Reference && context.Place(value.Reference).Kind == ObjectRefKind.None)
        {
            w.Byte((byte)FieldValueKind.Null);
            return;
        }
        w.Byte((byte)value.Kind);
        switch (value.Kind)
        {
            case FieldValueKind.Null: break;
            case FieldValueKind.Bool: w.Bool(value.Bool); break;
            case FieldValueKind.Int: w.Int(value.Int); break;
            case FieldValueKind.Number: w.Double(value.Number); break;
            case FieldValueKind.String: w.String(value.String); break;
            case FieldValueKind.Floats:
                if (value.Floats.Length > MaximumFloats) throw new ArgumentException($"At most {MaximumFloats} floats make one value.");
                w.Count(value.Floats.Length);
                foreach (float f in value.Floats) w.Float(f);
                break;
            case FieldValueKind.List:
                w.Count(value.Items.Count);
                foreach (var item in value.Items) Write(w, item, context);
                break;
            case FieldValueKind.Record: WriteFields(w, value.Members, context); break;
            case FieldValueKind.Reference: WriteRef(w, context.Place(value.Reference)); break;
        }
    }

    public static FieldValue Read(ContentReader r, int depth)
    {
        if (depth > BundleFormat.MaximumDepth) throw new BundleFormatException("Values nest too deeply.");
        var kind = (FieldValueKind)r.Byte();
        switch (kind)
        {
            case FieldValueKind.Null: return FieldValue.Null;
            case FieldValueKind.Bool: return FieldValue.Of(r.Bool());
            case FieldValueKind.Int: return FieldValue.Of(r.Int());
            case FieldValueKind.Number: return FieldValue.Of(r.Double());
            case FieldValueKind.String: return FieldValue.Of(r.String());
            case FieldValueKind.Floats:
                // Fails on more than 16 floats or on more than the bytes left can hold: with 8
                // bytes left, 2 is the most.
                var floats = new float[r.Count(4, MaximumFloats)];
                for (int i = 0; i < floats.Length; i++) floats[i] = r.Float();
                return FieldValue.OfFloats(floats);
            case FieldValueKind.List:
                // Each item has at least its kind byte, so the list cannot have more items than
                // there are bytes left, which also bounds the capacity reserved below.
                int n = r.Count();
                var items = new List<FieldValue>(n);
                for (int i = 0; i < n; i++) items.Add(Read(r, depth + 1));
                return FieldValue.ListOf(items);
            case FieldValueKind.Record: return FieldValue.RecordOf(ReadFields(r, depth + 1));
            case FieldValueKind.Reference: return FieldValue.To(ReadRef(r));
            default: throw new BundleFormatException($"Unknown value kind {(byte)kind}.");
        }
    }

    /// <summary>
    /// The kind byte decides how many parts follow: none for None, one index for a node or asset,
    /// two for a component, and two strings and a kind for an external asset. ReadRef must mirror
    /// any change here.
    /// </summary>
    public static void WriteRef(ContentWriter w, ObjectRef r)
    {
        w.Byte((byte)r.Kind);
        switch (r.Kind)
        {
            case ObjectRefKind.Node: w.Count(r.Node); break;
            case ObjectRefKind.Component: w.Count(r.Node); w.Count(r.Component); break;
            // An asset reference carries its position in Node, which ReadRef passes to ToAssetAt.
            case ObjectRefKind.Asset: w.Count(r.Node); break;
            // Null names are stored as empty strings and come back empty, not null.
            case ObjectRefKind.External: w.String(r.Bundle ?? ""); w.String(r.Asset ?? ""); w.Byte((byte)r.AssetKind); break;
            case ObjectRefKind.None: break;
            default: throw new ArgumentException($"A {r.Kind} reference cannot be stored.");
        }
    }

    /// <summary>
    /// Parses the reference without looking up its target; callers pass the result to ReadContext
    /// for that. Number is used because an index is not limited by the bytes left: asset 500 may be
    /// named in the last two bytes of the data, where Count would throw.
    /// </summary>
    public static ObjectRef ReadRef(ContentReader r)
    {
        var kind = (ObjectRefKind)r.Byte();
        return kind switch
        {
            ObjectRefKind.None => ObjectRef.None,
            ObjectRefKind.Node => ObjectRef.ToNode(r.Number(int.MaxValue)),
            ObjectRefKind.Component => ObjectRef.ToComponent(r.Number(int.MaxValue), r.Number(int.MaxValue)),
            ObjectRefKind.Asset => ObjectRef.ToAssetAt(r.Number(int.MaxValue)),
            ObjectRefKind.External => ObjectRef.ToExternal(r.String(), r.String(), (AssetKind)r.Byte()),
            _ => throw new BundleFormatException($"Unknown reference kind {(byte)kind}."),
        };
    }
}
