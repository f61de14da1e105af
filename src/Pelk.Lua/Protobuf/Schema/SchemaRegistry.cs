using System.Text;
using Google.Protobuf;

namespace Pelk.Lua.Protobuf.Schema;

/// <summary>Every registered file, message type and enumeration, by full name (without a leading dot).</summary>
internal sealed class SchemaRegistry
{
    public Dictionary<string, ByteString> Files { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, MessageSchema> Messages { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, EnumSchema> Enums { get; } = new(StringComparer.Ordinal);

    // Longer names than this are looked up through a string.
    private const int StackNameChars = 256;

    public MessageSchema? FindMessage(string name) =>
        Messages.GetValueOrDefault(name.StartsWith('.') ? name[1..] : name);

    /// <summary>The same lookup for a name in UTF-8, as Lua holds it, without making a string of it.</summary>
    public MessageSchema? FindMessage(ReadOnlySpan<byte> utf8Name)
    {
        if (utf8Name.Length > StackNameChars) return FindMessage(Encoding.UTF8.GetString(utf8Name));
        Span<char> chars = stackalloc char[StackNameChars];
        ReadOnlySpan<char> name = chars[..Encoding.UTF8.GetChars(utf8Name, chars)];
        if (name.StartsWith('.')) name = name[1..];
        return Messages.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out var type) ? type : null;
    }
}
