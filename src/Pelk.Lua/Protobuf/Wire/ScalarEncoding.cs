/*
 * Converts a PbValue to the wire form of a scalar protobuf field, in steps that share a Scalar and
 * no other state. Check picks the reading rule from the field's type, throws a PbException when
 * the value does not fit, and otherwise fills the Integer, Real or Data slot. Size and Write then
 * take that Scalar with the same field type and cast it without testing it again, so Check has to
 * come first. Both cover the payload without the field's tag, and their arms must agree byte for
 * byte.
 */
using System.Globalization;
using System.Text.Unicode;
using Google.Protobuf;
using Pelk.Lua.Protobuf.Schema;
using FieldType = Google.Protobuf.Reflection.FieldDescriptorProto.Types.Type;

namespace Pelk.Lua.Protobuf.Wire;

/// <summary>Checks a value against a scalar field's type, and sizes and writes it.</summary>
internal static class ScalarEncoding
{
    /// <summary>
    /// The slot filled here has to be the one that IsZero, Size and Write read for the same type. A
    /// uint32 stays a positive long, so 4294967295 casts back to uint unchanged, while a uint64
    /// above long.MaxValue is held as a negative long with the same bits.
    /// </summary>
    public static Scalar Check(FieldSchema field, PbValue value) => field.Type switch
    {
        FieldType.Int32 or FieldType.Sint32 or FieldType.Sfixed32 => new(InRange(field, value, int.MinValue, int.MaxValue), 0, null),
        FieldType.Uint32 or FieldType.Fixed32 => new(InRange(field, value, 0, uint.MaxValue), 0, null),
        FieldType.Int64 or FieldType.Sint64 or FieldType.Sfixed64 => new(WholeNumber(field, value, unsigned: false), 0, null),
        FieldType.Uint64 or FieldType.Fixed64 => new(WholeNumber(field, value, unsigned: true), 0, null),
        FieldType.Float or FieldType.Double => new(0, Real(field, value), null),
        FieldType.Bool => new(value.Kind == PbKind.Bool ? value.Bits : throw Expected("a boolean", value), 0, null),
        FieldType.Enum => new(EnumNumber(field, value), 0, null),
        FieldType.String => new(0, 0, Text(value)),
        FieldType.Bytes => new(0, 0, value.Kind is PbKind.Bytes or PbKind.String ? value.Reference : throw Expected("bytes or a string", value)),
        _ => throw new PbException($"a {field.Type} field holds no scalar"),
    };

    /// <summary>
    /// The values a field without presence leaves out. Google.Protobuf's encoder compares reals by value for a field
    /// (so -0.0 is left out) and by bits for a map entry's key or value (so -0.0 is written): we do the same.
    /// </summary>
    public static bool IsZero(FieldType type, in Scalar s, bool bitwise = false) => type switch
    {
        FieldType.Float => bitwise ? BitConverter.SingleToInt32Bits((float)s.Real) == 0 : s.Real == 0,
        FieldType.Double => bitwise ? BitConverter.DoubleToInt64Bits(s.Real) == 0 : s.Real == 0,
        FieldType.String or FieldType.Bytes => s.Data is string text ? text.Length == 0 : ((byte[])s.Data!).Length == 0,
        _ => s.Integer == 0,
    };

    /// <summary>
    /// An int32 of -1 is sign-extended and takes 10 bytes, while a sint32 of -1 is zigzag-coded and
    /// takes 1. The last arm counts the length prefix too: a three-byte array gives 1 + 3 = 4.
    /// </summary>
    public static int Size(FieldType type, in Scalar s) => type switch
    {
        FieldType.Int32 => CodedOutputStream.ComputeInt32Size((int)s.Integer),
        FieldType.Int64 => CodedOutputStream.ComputeInt64Size(s.Integer),
        FieldType.Uint32 => CodedOutputStream.ComputeUInt32Size((uint)s.Integer),
        FieldType.Uint64 => CodedOutputStream.ComputeUInt64Size(unchecked((ulong)s.Integer)),
        FieldType.Sint32 => CodedOutputStream.ComputeSInt32Size((int)s.Integer),
        FieldType.Sint64 => CodedOutputStream.ComputeSInt64Size(s.Integer),
        FieldType.Enum => CodedOutputStream.ComputeEnumSize((int)s.Integer),
        FieldType.Bool => 1,
        FieldType.Fixed32 or FieldType.Sfixed32 or FieldType.Float => 4,
        FieldType.Fixed64 or FieldType.Sfixed64 or FieldType.Double => 8,
        _ => s.Data is string text
            ? CodedOutputStream.ComputeStringSize(text)
            : CodedOutputStream.ComputeLengthSize(((byte[])s.Data!).Length) + ((byte[])s.Data!).Length,
    };

    public static void Write(CodedOutputStream output, FieldType type, in Scalar s)
    {
        switch (type)
        {
            case FieldType.Int32: output.WriteInt32((int)s.Integer); break;
            case FieldType.Int64: output.WriteInt64(s.Integer); break;
            case FieldType.Uint32: output.WriteUInt32((uint)s.Integer); break;
            case FieldType.Uint64: output.WriteUInt64(unchecked((ulong)s.Integer)); break;
            case FieldType.Sint32: output.WriteSInt32((int)s.Integer); break;
            case FieldType.Sint64: output.WriteSInt64(s.Integer); break;
            case FieldType.Enum: output.WriteEnum((int)s.Integer); break;
            case FieldType.Bool: output.WriteBool(s.Integer != 0); break;
            case FieldType.Fixed32: output.WriteFixed32((uint)s.Integer); break;
            case FieldType.Sfixed32: output.WriteSFixed32((int)s.Integer); break;
            case FieldType.Fixed64: output.WriteFixed64(unchecked((ulong)s.Integer)); break;
            case FieldType.Sfixed64: output.WriteSFixed64(s.Integer); break;
            case FieldType.Float: output.WriteFloat((float)s.Real); break;
            case FieldType.Double: output.WriteDouble(s.Real); break;
            default:
                // The type of Data decides, not the field's type, because a string field may hold
                // the UTF-8 bytes that Text accepted. UnsafeWrap shares the array instead of
                // copying it, so the array must not change during the write.
                if (s.Data is string text) output.WriteString(text);
                else output.WriteBytes(UnsafeByteOperations.UnsafeWrap((byte[])s.Data!));
                break;
        }
    }

    private static long InRange(FieldSchema field, PbValue value, long min, long max)
    {
        // Read as signed, -1 stays -1 and falls below a uint32's minimum of 0 instead of passing
        // as a bit pattern.
        long n = WholeNumber(field, value, unsigned: false);
        return n >= min && n <= max
            ? n
            : throw new PbException($"{n.ToString(CultureInfo.InvariantCulture)} is out of range for {TypeName(field.Type)}");
    }

    /// <summary>An integer, or a number with no fraction (Lua may hand over 3.0 for 3). Unsigned 64-bit values may be negative: their bits are the value.</summary>
    private static long WholeNumber(FieldSchema field, PbValue value, bool unsigned)
    {
        if (value.Kind == PbKind.Integer) return value.Bits;
        if (value.Kind != PbKind.Double) throw Expected($"an integer for {TypeName(field.Type)}", value);
        double d = value.AsDouble;
        // NaN fails this test because it equals nothing; the infinities pass it but fail both
        // range tests below.
        if (d == Math.Floor(d))
        {
            // The upper bound, 2^63, is exclusive because long.MaxValue has no exact double and
            // would round up to it.
            if (d >= -9223372036854775808.0 && d < 9223372036854775808.0) return (long)d;
            // From 2^63 up, the bits go through ulong: 9223372036854775808.0 returns
            // long.MinValue, which Write casts back to the same unsigned number.
            if (unsigned && d >= 0 && d < 18446744073709551616.0) return unchecked((long)(ulong)d);
        }
        throw new PbException($"{d.ToString("R", CultureInfo.InvariantCulture)} is not an integer for {TypeName(field.Type)}");
    }

    private static double Real(FieldSchema field, PbValue value) => value.Kind switch
    {
        PbKind.Double => value.AsDouble,
        PbKind.Integer => value.Bits,
        _ => throw Expected($"a number for {TypeName(field.Type)}", value),
    };

    private static long EnumNumber(FieldSchema field, PbValue value)
    {
        var enumeration = field.Enum!;
        if (value.Kind == PbKind.String)
        {
            return enumeration.Numbers.TryGetValue(value.AsString, out int number)
                ? number
                : throw new PbException($"{enumeration.FullName} has no value \"{value.AsString}\"");
        }
        // A number is held to the int32 range but not looked up in the enumeration, so one without
        // a name is accepted.
        if (value.Kind is PbKind.Integer or PbKind.Double) return InRange(field, value, int.MinValue, int.MaxValue);
        throw Expected($"a name or number of {enumeration.FullName}", value);
    }

    /// <summary>A string, or its UTF-8 bytes as Lua holds them; Google.Protobuf's reader refuses a string that is not UTF-8.</summary>
    private static object Text(PbValue value)
    {
        if (value.Kind == PbKind.String) return value.AsString;
        if (value.Kind != PbKind.Bytes) throw Expected("a string", value);
        // Checked here because the bytes are later written as they are, with no decoding that
        // would expose a bad sequence.
        if (!Utf8.IsValid(value.AsBytes)) throw new PbException("the string is not valid UTF-8");
        return value.AsBytes;
    }

    private static PbException Expected(string what, PbValue got) => new($"expected {what}, got {PbValue.Describe(got.Kind)}");

    private static string TypeName(FieldType type) => type.ToString().ToLowerInvariant();
}
