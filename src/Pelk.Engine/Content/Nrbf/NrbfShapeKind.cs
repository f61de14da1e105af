namespace Pelk.Engine.Nrbf;

internal enum NrbfShapeKind
{
    String,
    Primitive,

    /// <summary>A generic argument or array element declared as object: any value of the set.</summary>
    Object,

    /// <summary>A one-dimensional, zero-based array.</summary>
    Array,
    List,
    Dictionary,

    /// <summary>The entries of a dictionary as the stream holds them; never a value of its own.</summary>
    KeyValuePair,
}
