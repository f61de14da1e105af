/*
 * Collects bytes in a growing memory buffer, which ToArray copies out. Strings and byte runs start
 * with a Count, and vectors, colours and rectangles are runs of Float. Nothing in the bytes marks
 * where a value starts or what type it has, so ContentReader must make the matching calls in the
 * same order.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pelk.Engine.Bundles;

/// <summary>Writes the little-endian primitives bundles are made of; counts and lengths are unsigned LEB128.</summary>
internal sealed class ContentWriter
{
    private readonly MemoryStream buffer = new();

    public long Length => buffer.Length;

    public byte[] ToArray() => buffer.ToArray();

    public void Byte(byte value) => buffer.WriteByte(value);

    public void Bool(bool value) => buffer.WriteByte(value ? (byte)1 : (byte)0);

    public void Count(long value)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        ulong v = (ulong)value;
        // Seven bits go in each byte, lowest first, and the top bit says that more follow: 300
        // becomes AC 02. Zero skips the loop and takes one byte.
        while (v >= 0x80)
        {
            buffer.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        buffer.WriteByte((byte)v);
    }

    /// <summary>A signed integer, zig-zag folded so small negatives stay short.</summary>
    public void Int(long value)
    {
        // The right shift gives 0 or all ones, so a negative value has its doubled bits flipped:
        // 0, -1, 1, -2 become 0, 1, 2, 3.
        ulong v = (ulong)((value << 1) ^ (value >> 63));
        // The loop is repeated here because Count takes a signed long and would refuse a folded
        // value with its top bit set, such as that of long.MinValue.
        while (v >= 0x80)
        {
            buffer.WriteByte((byte)(v | 0x80));
            v >>= 7;
        }
        buffer.WriteByte((byte)v);
    }

    public void Int32(int value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, value);
        buffer.Write(b);
    }

    public void Float(float value)
    {
        Span<byte> b = stackalloc byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(b, value);
        buffer.Write(b);
    }

    public void Double(double value)
    {
        Span<byte> b = stackalloc byte[8];
        BinaryPrimitives.WriteDoubleLittleEndian(b, value);
        buffer.Write(b);
    }

    public void String(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        // The length is in UTF-8 bytes, not characters.
        Count(bytes.Length);
        buffer.Write(bytes);
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Count(bytes.Length);
        buffer.Write(bytes);
    }

    /// <summary>
    /// No length is written, so the reader must work it out from values stored earlier, as
    /// TextureCodec does from width and height.
    /// </summary>
    public void Raw(ReadOnlySpan<byte> bytes) => buffer.Write(bytes);

    public void Vector2(Vector2 v) { Float(v.x); Float(v.y); }

    public void Vector3(Vector3 v) { Float(v.x); Float(v.y); Float(v.z); }

    public void Vector4(Vector4 v) { Float(v.x); Float(v.y); Float(v.z); Float(v.w); }

    public void Quaternion(Quaternion q) { Float(q.x); Float(q.y); Float(q.z); Float(q.w); }

    public void Color(Color c) { Float(c.r); Float(c.g); Float(c.b); Float(c.a); }

    public void Rect(Rect r) { Float(r.x); Float(r.y); Float(r.width); Float(r.height); }
}
