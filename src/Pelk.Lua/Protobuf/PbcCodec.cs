using System.Text;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Pelk.Lua.Protobuf.Schema;
using Pelk.Lua.Protobuf.Wire;

namespace Pelk.Lua.Protobuf;

/// <summary>
/// The message types of registered descriptor sets, and the encoder and decoder between them and value trees.
/// Proto2 and proto3; fields go out in number order, as Google.Protobuf writes them. No call throws on bad input:
/// each says what is wrong instead. Register from one thread; encoding and decoding may then run from any.
/// </summary>
public sealed class PbcCodec
{
    /// <summary>How deep messages may nest, in both directions.</summary>
    public const int MaxDepth = 100;

    private readonly SchemaRegistry _registry = new();

    /// <summary>Registers the files of a serialized <c>google.protobuf.FileDescriptorSet</c>. A file registered before is passed over.</summary>
    public bool Register(byte[] fileDescriptorSet, out string? error)
    {
        FileDescriptorSet set;
        try
        {
            set = FileDescriptorSet.Parser.ParseFrom(fileDescriptorSet);
        }
        catch (InvalidProtocolBufferException e)
        {
            error = $"not a descriptor set: {e.Message}";
            return false;
        }
        error = new SchemaBuilder(_registry).Add(set);
        return error is null;
    }

    /// <summary>Whether a message type of this full name (with or without a leading dot) is registered.</summary>
    public bool HasType(string fullTypeName) => _registry.FindMessage(fullTypeName) is not null;

    /// <summary>Encodes a message given as a <see cref="PbMessage"/> or as a <see cref="PbMap"/> of field names.</summary>
    public byte[]? Encode(string fullTypeName, PbValue message, out string? error)
    {
        var type = _registry.FindMessage(fullTypeName);
        if (type is null)
        {
            error = UnknownType(fullTypeName);
            return null;
        }
        try
        {
            error = null;
            return new MessageEncoder(MaxDepth).Encode(type, message);
        }
        catch (PbException e)
        {
            error = e.Describe(type.FullName);
            return null;
        }
    }

    /// <summary>Decodes a message; absent singular scalars read as their defaults, marked <see cref="PbField.IsDefault"/>.</summary>
    public PbMessage? Decode(string fullTypeName, ReadOnlySpan<byte> bytes, out string? error)
    {
        var type = _registry.FindMessage(fullTypeName);
        if (type is not null) return Decode(type, bytes, out error);
        error = UnknownType(fullTypeName);
        return null;
    }

    /// <summary>The same for a type name in UTF-8, as Lua holds it; a text is made of the name only when it is unknown.</summary>
    public PbMessage? Decode(ReadOnlySpan<byte> utf8TypeName, ReadOnlySpan<byte> bytes, out string? error)
    {
        var type = _registry.FindMessage(utf8TypeName);
        if (type is not null) return Decode(type, bytes, out error);
        error = UnknownType(Encoding.UTF8.GetString(utf8TypeName));
        return null;
    }

    private static PbMessage? Decode(MessageSchema type, ReadOnlySpan<byte> bytes, out string? error)
    {
        try
        {
            error = null;
            return new MessageDecoder(bytes.ToArray(), MaxDepth).ReadTop(type);
        }
        catch (PbException e)
        {
            error = $"bad bytes for {e.Describe(type.FullName)}";
        }
        catch (InvalidProtocolBufferException e)
        {
            error = $"bad bytes for {type.FullName}: {e.Message}";
        }
        return null;
    }

    private static string UnknownType(string name) => $"unknown message type \"{name}\"";
}
