namespace Pelk.Lua.Protobuf.Wire;

/// <summary>A value checked against its field's type and ready to write: an integer's bits, a real, or text or bytes.</summary>
internal readonly record struct Scalar(long Integer, double Real, object? Data);
