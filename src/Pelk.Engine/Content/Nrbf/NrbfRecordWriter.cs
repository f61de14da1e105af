/*
 * Encodes records one by one, each opened by a kind byte that the Kind method writes. It keeps no
 * knowledge of the graph, so the caller owns the ids, calls Header first and End last, and keeps
 * values in step with what was declared. Class records and the object, string and class array
 * headers announce content only; the caller must write the member values or elements straight
 * after them. Primitive arrays are the exception and carry their values with them.
 */
using System.Globalization;
using System.Text;

namespace Pelk.Engine.Nrbf;

/// <summary>Puts single records on a stream in the encodings the format prescribes (little-endian, UTF-8).</summary>
internal sealed class NrbfRecordWriter(Stream stream) : IDisposable
{
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    // Strict, so that a lone surrogate fails here instead of turning into a replacement character.
    private static readonly Encoding Utf8 = new UTF8Encoding(false, true);

    /// <summary>
    /// Disposing this writer flushes it but leaves the caller's stream open.
    /// </summary>
    private readonly BinaryWriter output = new(stream, Utf8, leaveOpen: true);

    public void Header(int rootId)
    {
        Kind(NrbfRecordKind.SerializedStreamHeader);
        output.Write(rootId);
        output.Write(-1);
        output.Write(MajorVersion);
        output.Write(MinorVersion);
    }

    public void End() => Kind(NrbfRecordKind.MessageEnd);

    /// <summary>
    /// Lays the members out in three passes: all names, all kinds, then the extra type data. A
    /// string and an int member give kind bytes 1 and 0, followed by one code byte for the int
    /// alone.
    /// </summary>
    public void SystemClass(int id, string name, ReadOnlySpan<NrbfMember> members)
    {
        Kind(NrbfRecordKind.SystemClassWithMembersAndTypes);
        output.Write(id);
        Text(name);
        output.Write(members.Length);
        foreach (var member in members) Text(member.Name);
        foreach (var member in members) output.Write((byte)member.Kind);
        foreach (var member in members) AdditionalInfo(member.Kind, member.Primitive, member.ClassName);
    }

    /// <summary>
    /// The metadata id must belong to a class record already written, and the values follow in that
    /// record's member order.
    /// </summary>
    public void ClassWithId(int id, int metadataId)
    {
        Kind(NrbfRecordKind.ClassWithId);
        output.Write(id);
        output.Write(metadataId);
    }

    public void String(int id, string value)
    {
        Kind(NrbfRecordKind.BinaryObjectString);
        output.Write(id);
        Text(value);
    }

    public void Reference(int id)
    {
        Kind(NrbfRecordKind.MemberReference);
        output.Write(id);
    }

    /// <summary>
    /// Picks the shortest record for a run of nulls, which must hold at least one: 300 nulls take
    /// five bytes instead of 300.
    /// </summary>
    public void Nulls(int count)
    {
        switch (count)
        {
            case 1:
                Kind(NrbfRecordKind.ObjectNull);
                break;
            // The count is stored in a single byte here, so 255 is the longest run this form can
            // hold.
            case < 256:
                Kind(NrbfRecordKind.ObjectNullMultiple256);
                output.Write((byte)count);
                break;
            default:
                Kind(NrbfRecordKind.ObjectNullMultiple);
                output.Write(count);
                break;
        }
    }

    public void PrimitiveTyped(NrbfPrimitive primitive, object value)
    {
        Kind(NrbfRecordKind.MemberPrimitiveTyped);
        output.Write((byte)primitive);
        Primitive(primitive, value);
    }

    /// <summary>
    /// Writes only the header. The elements that follow must add up to the length, where a run
    /// written by Nulls counts in full.
    /// </summary>
    public void ObjectArray(int id, int length) => ArrayHeader(NrbfRecordKind.ArraySingleObject, id, length);

    public void StringArray(int id, int length) => ArrayHeader(NrbfRecordKind.ArraySingleString, id, length);

    public void PrimitiveArray(int id, NrbfPrimitive primitive, Array values)
    {
        ArrayHeader(NrbfRecordKind.ArraySinglePrimitive, id, values.Length);
        output.Write((byte)primitive);
        // The type code is given once for the whole array, so the values follow bare, with no
        // record around each.
        PrimitiveValues(values);
    }

    /// <summary>A single-dimensional array whose elements are classes; its elements follow.</summary>
    public void ClassArray(int id, int length, string elementClassName)
    {
        Kind(NrbfRecordKind.BinaryArray);
        output.Write(id);
        output.Write((byte)0); // single-dimensional, zero-based
        output.Write(1);
        output.Write(length);
        output.Write((byte)NrbfMemberKind.SystemClass);
        Text(elementClassName);
    }

    /// <summary>A value of a member declared with this primitive type: the bare value, no record around it.</summary>
    public void Primitive(NrbfPrimitive primitive, object value)
    {
        // Each cast unboxes and so needs the exact type: a boxed int passed with Int64 throws
        // InvalidCastException.
        switch (primitive)
        {
            case NrbfPrimitive.Boolean: output.Write((bool)value); break;
            case NrbfPrimitive.Byte: output.Write((byte)value); break;
            case NrbfPrimitive.Char: Char((char)value); break;
            // Decimals travel as text, and the invariant culture keeps 1.5 as "1.5" where the
            // local separator is a comma.
            case NrbfPrimitive.Decimal: Text(((decimal)value).ToString(CultureInfo.InvariantCulture)); break;
            case NrbfPrimitive.Double: output.Write((double)value); break;
            case NrbfPrimitive.Int16: output.Write((short)value); break;
            case NrbfPrimitive.Int32: output.Write((int)value); break;
            case NrbfPrimitive.Int64: output.Write((long)value); break;
            case NrbfPrimitive.SByte: output.Write((sbyte)value); break;
            case NrbfPrimitive.Single: output.Write((float)value); break;
            case NrbfPrimitive.TimeSpan: output.Write(((TimeSpan)value).Ticks); break;
            // Utc is kind 1 and sets bit 62, Local is kind 2 and sets bit 63, and Unspecified
            // leaves both clear.
            case NrbfPrimitive.DateTime: output.Write(DateData((DateTime)value)); break;
            case NrbfPrimitive.UInt16: output.Write((ushort)value); break;
            case NrbfPrimitive.UInt32: output.Write((uint)value); break;
            case NrbfPrimitive.UInt64: output.Write((ulong)value); break;
            default: throw new ArgumentOutOfRangeException(nameof(primitive), primitive, null);
        }
    }

    /// <summary>A date as the framework keeps it: ticks in the low 62 bits, the kind in the top two.</summary>
    public static ulong DateData(DateTime value) => (ulong)value.Ticks | ((ulong)value.Kind << 62);

    public void Dispose() => output.Dispose();

    private void PrimitiveValues(Array values)
    {
        // The runtime lets an sbyte[] match byte[], and likewise ushort[], uint[] and ulong[]
        // match their signed partners above. The output is the same either way, since both cases
        // write the same bits.
        switch (values)
        {
            case byte[] bytes: output.Write(bytes); break;
            case bool[] flags: foreach (var v in flags) output.Write(v); break;
            case char[] chars: foreach (var v in chars) Char(v); break;
            case short[] shorts: foreach (var v in shorts) output.Write(v); break;
            case int[] ints: foreach (var v in ints) output.Write(v); break;
            case long[] longs: foreach (var v in longs) output.Write(v); break;
            case sbyte[] sbytes: foreach (var v in sbytes) output.Write(v); break;
            case float[] floats: foreach (var v in floats) output.Write(v); break;
            case double[] doubles: foreach (var v in doubles) output.Write(v); break;
            case ushort[] ushorts: foreach (var v in ushorts) output.Write(v); break;
            case uint[] uints: foreach (var v in uints) output.Write(v); break;
            case ulong[] ulongs: foreach (var v in ulongs) output.Write(v); break;
            case TimeSpan[] spans: foreach (var v in spans) output.Write(v.Ticks); break;
            case DateTime[] dates: foreach (var v in dates) output.Write(DateData(v)); break;
            case decimal[] decimals:
                foreach (var v in decimals) Text(v.ToString(CultureInfo.InvariantCulture));
                break;
            default: throw new ArgumentException($"{values.GetType()} is not an array of a primitive type.");
        }
    }

    /// <summary>A length-prefixed string: its UTF-8 byte count in 7-bit groups, then the bytes.</summary>
    private void Text(string value)
    {
        // Encoded first because the prefix counts bytes, not characters: "é" has length 2. Text
        // that cannot be encoded throws here, before its length is written.
        byte[] bytes = Utf8.GetBytes(value);
        // A length of 300 becomes the two bytes AC 02, low seven bits first.
        output.Write7BitEncodedInt(bytes.Length);
        output.Write(bytes);
    }

    private void Char(char value)
    {
        // Chars are encoded one at a time, so half of a surrogate pair has no UTF-8 form. A char[]
        // holding a valid pair is refused as well, at its first half.
        if (char.IsSurrogate(value)) throw new NotSupportedException("A lone surrogate char cannot be written.");
        output.Write(value);
    }

    private void ArrayHeader(NrbfRecordKind kind, int id, int length)
    {
        Kind(kind);
        output.Write(id);
        output.Write(length);
    }

    private void AdditionalInfo(NrbfMemberKind kind, NrbfPrimitive primitive, string? className)
    {
        // Only these kinds need more than the kind byte; strings, objects and their arrays are
        // fully described by it and add nothing.
        if (kind is NrbfMemberKind.Primitive or NrbfMemberKind.PrimitiveArray) output.Write((byte)primitive);
        else if (kind is NrbfMemberKind.SystemClass) Text(className!);
    }

    private void Kind(NrbfRecordKind kind) => output.Write((byte)kind);
}
