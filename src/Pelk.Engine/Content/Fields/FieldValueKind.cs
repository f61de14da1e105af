namespace Pelk.Engine.Bundles;

/// <summary>The shapes a stored field value takes; numbers are kept loose and converted to the field's type on load.</summary>
public enum FieldValueKind : byte
{
    Null = 0,
    Bool = 1,
    Int = 2,
    Number = 3,
    String = 4,
    /// <summary>A short run of single-precision numbers: vectors, quaternions, colours, rectangles, boxes.</summary>
    Floats = 5,
    List = 6,
    /// <summary>Named members: a nested plain class or structure.</summary>
    Record = 7,
    Reference = 8,
}
