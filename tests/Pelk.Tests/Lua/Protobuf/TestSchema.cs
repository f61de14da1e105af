using Google.Protobuf;
using Google.Protobuf.Reflection;
using Google.Protobuf.WellKnownTypes;
using Pelk.Lua.Protobuf;
using Pelk.Tests.Lua.Protobuf.Fixtures;

namespace Pelk.Tests.Lua.Protobuf;

/// <summary>The committed test schema, and Google.Protobuf's own messages, ready in a codec.</summary>
internal static class TestSchema
{
    /// <summary>The descriptor set protoc wrote for the fixtures, imports included.</summary>
    public static byte[] DescriptorSet { get; } = Load("Pelk.Tests.Lua.Protobuf.schema.pb");

    /// <summary>Descriptors of generated messages from Google.Protobuf itself, read back at run time.</summary>
    public static byte[] WellKnownSet { get; } = new FileDescriptorSet
    {
        File =
        {
            DescriptorReflection.Descriptor.ToProto(),
            StructReflection.Descriptor.ToProto(),
            TimestampReflection.Descriptor.ToProto(),
            WrappersReflection.Descriptor.ToProto(),
        },
    }.ToByteArray();

    /// <summary>The generated messages the agreement tests compare against, by their full names.</summary>
    public static MessageDescriptor[] Messages { get; } =
    [
        Kinds3.Descriptor,
        Legacy.Descriptor,
        FileDescriptorProto.Descriptor,
        Struct.Descriptor,
        Timestamp.Descriptor,
        Int64Value.Descriptor,
    ];

    public static PbcCodec NewCodec()
    {
        var codec = new PbcCodec();
        Assert.True(codec.Register(DescriptorSet, out string? error), error);
        Assert.True(codec.Register(WellKnownSet, out error), error);
        return codec;
    }

    private static byte[] Load(string name)
    {
        using var stream = typeof(TestSchema).Assembly.GetManifestResourceStream(name)!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
