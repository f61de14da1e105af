using Google.Protobuf;

namespace Pelk.Lua.Protobuf.Schema;

/// <summary>Every registered file, message type and enumeration, by full name (without a leading dot).</summary>
internal sealed class SchemaRegistry
{
    public Dictionary<string, ByteString> Files { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, MessageSchema> Messages { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, EnumSchema> Enums { get; } = new(StringComparer.Ordinal);

    public MessageSchema? FindMessage(string name) =>
        Messages.GetValueOrDefault(name.StartsWith('.') ? name[1..] : name);
}
