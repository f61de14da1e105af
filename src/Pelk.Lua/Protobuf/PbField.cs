namespace Pelk.Lua.Protobuf;

/// <summary>One named value of a <see cref="PbMessage"/>.</summary>
/// <param name="IsDefault">
/// The value was not on the wire: the decoder filled in the field's default so that a reader sees a value.
/// The encoder leaves such fields out, so a decoded message encodes back to the bytes it came from.
/// </param>
public readonly record struct PbField(string Name, PbValue Value, bool IsDefault = false);
