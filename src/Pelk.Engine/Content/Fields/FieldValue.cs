namespace Pelk.Engine.Bundles;

/// <summary>
/// A stored value of a component field, without its type: the field's type decides on load how it is read, so
/// content written by a tool that never saw the type (a JSON scene) reads the same as content captured from objects.
/// </summary>
public sealed class FieldValue
{
    public static readonly FieldValue Null = new(FieldValueKind.Null);
    public static readonly FieldValue True = new(FieldValueKind.Bool) { Bool = true };
    public static readonly FieldValue False = new(FieldValueKind.Bool);

    private FieldValue(FieldValueKind kind) => Kind = kind;

    public FieldValueKind Kind { get; }
    public bool Bool { get; private init; }
    public long Int { get; private init; }
    public double Number { get; private init; }
    public string String { get; private init; } = "";
    public float[] Floats { get; private init; } = [];
    public IReadOnlyList<FieldValue> Items { get; private init; } = [];
    public IReadOnlyList<KeyValuePair<string, FieldValue>> Members { get; private init; } = [];
    public ObjectRef Reference { get; private init; }

    public static FieldValue Of(bool value) => value ? True : False;
    public static FieldValue Of(long value) => new(FieldValueKind.Int) { Int = value };
    public static FieldValue Of(double value) => new(FieldValueKind.Number) { Number = value };
    public static FieldValue Of(string? value) => value is null ? Null : new(FieldValueKind.String) { String = value };
    public static FieldValue OfFloats(params float[] values) => new(FieldValueKind.Floats) { Floats = values };
    public static FieldValue ListOf(IReadOnlyList<FieldValue> items) => new(FieldValueKind.List) { Items = items };
    public static FieldValue RecordOf(IReadOnlyList<KeyValuePair<string, FieldValue>> members) => new(FieldValueKind.Record) { Members = members };
    public static FieldValue To(ObjectRef reference) => reference.Kind == ObjectRefKind.None ? Null : new(FieldValueKind.Reference) { Reference = reference };

    /// <summary>The member of a record by name, or null.</summary>
    public FieldValue? Member(string name)
    {
        foreach (var (key, value) in Members)
            if (string.Equals(key, name, StringComparison.Ordinal)) return value;
        return null;
    }

    /// <summary>The value as a number, for integers and numbers alike.</summary>
    internal bool TryNumber(out double value)
    {
        value = Kind switch { FieldValueKind.Int => Int, FieldValueKind.Number => Number, FieldValueKind.Bool => Bool ? 1 : 0, _ => double.NaN };
        return Kind is FieldValueKind.Int or FieldValueKind.Number or FieldValueKind.Bool;
    }
}
