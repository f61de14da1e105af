namespace Pelk.Lua.Protobuf.Schema;

/// <summary>A descriptor that cannot be registered; the message says which and why.</summary>
internal sealed class SchemaException(string message) : Exception(message);
