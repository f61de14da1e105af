namespace Pelk.Lua.Protobuf;

/// <summary>What a <see cref="PbValue"/> holds.</summary>
public enum PbKind : byte
{
    /// <summary>Nothing: an absent value (Lua's nil).</summary>
    None,
    Bool,
    /// <summary>Any integer field, 64 bits exact; unsigned 64-bit values keep their bits.</summary>
    Integer,
    /// <summary>A float or double field.</summary>
    Double,
    String,
    Bytes,
    Message,
    List,
    Map,
}
