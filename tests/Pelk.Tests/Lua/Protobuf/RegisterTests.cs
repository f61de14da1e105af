/*
 * Tests how PbcCodec registers descriptor sets: repeats, imports across calls, rejected sets and
 * the lookup of relative type names. Descriptors come from the generated fixtures or are built by
 * hand, SetOf serializes them, and the codec receives only bytes. Success is checked by encoding a
 * message, failure by the error text and by which types the codec then knows. Tests of imports and
 * rejection register the common file first, since the later sets depend on it or clash with it.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Pelk.Lua.Protobuf;
using Pelk.Tests.Lua.Protobuf.Fixtures;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;
using Label = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Label;

namespace Pelk.Tests.Lua.Protobuf;

public class RegisterTests
{
    private static FileDescriptorProto CommonFile => CommonReflection.Descriptor.ToProto();

    private static FileDescriptorProto Kinds3File => Kinds3Reflection.Descriptor.ToProto();

    private static byte[] SetOf(params FileDescriptorProto[] files) => new FileDescriptorSet { File = { files } }.ToByteArray();

    [Fact]
    public void Registering_the_same_set_again_is_harmless()
    {
        // This codec already holds the full fixture set, so both registrations below are repeats.
        var codec = TestSchema.NewCodec();

        Assert.True(codec.Register(TestSchema.DescriptorSet, out string? error), error);
        // The same file arrives here from the generated code's descriptor and in a smaller set,
        // and must still count as the one already registered.
        Assert.True(codec.Register(SetOf(CommonFile), out error), error);
        Assert.NotNull(codec.Encode("pelk.test.Kinds3", new PbMessage { { "point", new PbMessage() } }, out error));
    }

    [Fact]
    public void A_file_may_import_one_registered_before()
    {
        var codec = new PbcCodec();

        // The order matters: Kinds3 has a field of type Point, which the common file defines, and
        // the second set does not carry that file.
        Assert.True(codec.Register(SetOf(CommonFile), out string? error), error);
        Assert.True(codec.Register(SetOf(Kinds3File), out error), error);
        // The expected bytes come from Google.Protobuf. The type name has a leading dot here and
        // none in the test above; the codec takes both forms.
        Assert.Equal(
            new Kinds3 { Point = new Point { X = 1 } }.ToByteArray(),
            codec.Encode(".pelk.test.Kinds3", new PbMessage { { "point", new PbMessage { { "x", 1L } } } }, out error));
    }

    /// <summary>
    /// Each row holds a label, a serialized set and the start of the expected error. The rows
    /// assume that the common file is already registered, which is what makes the reused file name
    /// and the second Point clash.
    /// </summary>
    public static TheoryData<string, byte[], string> BadSets
    {
        get
        {
            // Keeps the name common.proto but adds a message, so the content differs from the
            // registered file and this is not a harmless repeat.
            var otherCommon = CommonFile;
            otherCommon.MessageType.Add(new DescriptorProto { Name = "Extra" });
            // The file name is new, but package and message name combine to pelk.test.Point, which
            // the common file already defines.
            var twice = new FileDescriptorProto { Name = "twice.proto", Package = "pelk.test", Syntax = "proto3", MessageType = { new DescriptorProto { Name = "Point" } } };
            var editions = new FileDescriptorProto { Name = "new.proto", Syntax = "editions" };
            return new()
            {
                { "not a descriptor set", [0xFF, 0xFF], "not a descriptor set: " },
                { "a type that is nowhere, beside a good file", SetOf(Kinds3File, OneField("lost.proto", FieldType.Message, typeName: ".nowhere.T")), "lost.proto: lost.M.f: type .nowhere.T is not defined" },
                { "another file of a registered name", SetOf(otherCommon), "common.proto: another file of this name is already registered" },
                { "a type defined twice", SetOf(twice), "twice.proto: pelk.test.Point is already defined" },
                { "a syntax we do not read", SetOf(editions), "new.proto: syntax \"editions\" is not supported" },
                { "a default that does not fit", SetOf(OneField("bad.proto", FieldType.Int32, defaultValue: "many")), "bad.proto: bad.M.f: bad default \"many\"" },
                { "an enum field naming a message", SetOf(OneField("mix.proto", FieldType.Enum, typeName: ".mix.M")), "mix.proto: mix.M.f: .mix.M is not an enum" },
            };
        }
    }

    [Theory, MemberData(nameof(BadSets))]
    public void A_set_that_cannot_be_registered_says_why_and_adds_nothing(string name, byte[] set, string expected)
    {
        // The name only labels the case in test output; this line merely uses the parameter.
        Assert.NotNull(name);
        var codec = new PbcCodec();
        Assert.True(codec.Register(SetOf(CommonFile), out _));

        Assert.False(codec.Register(set, out string? error));

        Assert.StartsWith(expected, error, StringComparison.Ordinal);
        // Kinds3 stands in the same set as the broken lost.proto and is valid by itself, so its
        // absence shows that a set is taken whole or not at all.
        Assert.False(codec.HasType("pelk.test.Kinds3"));
        Assert.False(codec.HasType("bad.M"));
        Assert.False(codec.HasType("lost.M"));
        // What was registered before the failed call must survive it.
        Assert.True(codec.HasType("pelk.test.Point"));
    }

    [Fact]
    public void Type_names_relative_to_their_scope_resolve_innermost_first()
    {
        // Outer.Inner is meant, not the top-level Inner; the field's type kind is left for the name to tell.
        var file = new FileDescriptorProto
        {
            Name = "scoped.proto",
            Package = "a.b",
            MessageType =
            {
                new DescriptorProto { Name = "Inner", Field = { new FieldDescriptorProto { Name = "w", Number = 2, Type = FieldType.Int32, Label = Label.Optional } } },
                new DescriptorProto
                {
                    Name = "Outer",
                    Field = { new FieldDescriptorProto { Name = "inner", Number = 1, TypeName = "Inner", Label = Label.Optional } },
                    NestedType = { new DescriptorProto { Name = "Inner", Field = { new FieldDescriptorProto { Name = "v", Number = 1, Type = FieldType.Int32, Label = Label.Optional } } } },
                },
            },
        };
        var codec = new PbcCodec();
        Assert.True(codec.Register(SetOf(file), out string? error), error);

        // Only the nested Inner has a field v; the top-level one has w with number 2, so a wrong
        // lookup could not give the bytes below.
        byte[]? bytes = codec.Encode("a.b.Outer", new PbMessage { { "inner", new PbMessage { { "v", 1L } } } }, out error);

        Assert.True(bytes is not null, error);
        // 0A is field 1, length-delimited, 02 its length, and 08 01 is field 1 of the nested
        // message as a varint of value 1.
        Assert.Equal("0A020801", Convert.ToHexString(bytes));
    }

    /// <summary>
    /// Builds a file with one message M and one field f. The package is the file name up to its
    /// first dot, so "lost.proto" gives the type lost.M; a name without a dot would throw.
    /// </summary>
    private static FileDescriptorProto OneField(string file, FieldType type, string? defaultValue = null, string? typeName = null)
    {
        string package = file[..file.IndexOf('.', StringComparison.Ordinal)];
        var field = new FieldDescriptorProto { Name = "f", Number = 1, Type = type, Label = Label.Optional };
        // Optional parts are assigned only when given, because generated string setters reject
        // null and an unset field differs from an empty one.
        if (defaultValue is not null) field.DefaultValue = defaultValue;
        if (typeName is not null) field.TypeName = typeName;
        return new FileDescriptorProto { Name = file, Package = package, MessageType = { new DescriptorProto { Name = "M", Field = { field } } } };
    }
}
