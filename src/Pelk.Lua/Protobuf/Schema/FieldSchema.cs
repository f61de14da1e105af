using Google.Protobuf;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Pelk.Lua.Protobuf.Schema;

/// <summary>One field of a message type, with everything the encoder and decoder ask of it worked out once.</summary>
internal sealed class FieldSchema
{
    public FieldSchema(string name, int number, FieldType type, bool isRepeated)
    {
        Name = name;
        Number = number;
        Type = type;
        IsRepeated = isRepeated;
        WireType = WireTypeOf(type);
        Tag = WireFormat.MakeTag(number, WireType);
        TagSize = CodedOutputStream.ComputeTagSize(number);
    }

    public string Name { get; }

    public int Number { get; }

    public FieldType Type { get; }

    public bool IsRepeated { get; }

    /// <summary>Position in its message's number-ordered fields.</summary>
    public int Ordinal { get; set; }

    /// <summary>Repeated scalars written as one length-delimited run.</summary>
    public bool IsPacked { get; set; }

    /// <summary>A singular field written whenever it is set; without presence it is left out at its zero value.</summary>
    public bool HasPresence { get; set; }

    /// <summary>The oneof this field belongs to, or -1.</summary>
    public int Oneof { get; set; } = -1;

    public MessageSchema? Message { get; set; }

    public EnumSchema? Enum { get; set; }

    /// <summary>A repeated field of map entries.</summary>
    public bool IsMap => IsRepeated && Message is { IsMapEntry: true };

    /// <summary>What an absent field reads as after decoding, or none.</summary>
    public PbValue Fill { get; set; }

    /// <summary>The wire type of one value: for a group, its start tag's.</summary>
    public WireFormat.WireType WireType { get; }

    public uint Tag { get; }

    public int TagSize { get; }

    public uint LengthDelimitedTag => WireFormat.MakeTag(Number, WireFormat.WireType.LengthDelimited);

    public uint EndGroupTag => WireFormat.MakeTag(Number, WireFormat.WireType.EndGroup);

    public bool IsMessageLike => Type is FieldType.Message or FieldType.Group;

    /// <summary>Scalars that may be packed: everything but strings, bytes and messages.</summary>
    public bool IsPackable => WireType is not (WireFormat.WireType.LengthDelimited or WireFormat.WireType.StartGroup);

    private static WireFormat.WireType WireTypeOf(FieldType type) => type switch
    {
        FieldType.Fixed32 or FieldType.Sfixed32 or FieldType.Float => WireFormat.WireType.Fixed32,
        FieldType.Fixed64 or FieldType.Sfixed64 or FieldType.Double => WireFormat.WireType.Fixed64,
        FieldType.String or FieldType.Bytes or FieldType.Message => WireFormat.WireType.LengthDelimited,
        FieldType.Group => WireFormat.WireType.StartGroup,
        _ => WireFormat.WireType.Varint,
    };
}
