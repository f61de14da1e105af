using System.Buffers.Binary;
using System.Text;

namespace Pelk.Engine.Bundles;

/// <summary>
/// Reads what <see cref="ContentWriter"/> writes, within a window of bytes. Every count is checked against the
/// bytes left before anything is allocated for it, so a damaged length fails at once instead of asking for memory.
/// </summary>
internal sealed class ContentReader(byte[] bytes, int start, int length)
{
    private readonly int end = start + length;
    private int position = start;

    public ContentReader(byte[] bytes) : this(bytes, 0, bytes.Length) { }

    public int Remaining => end - position;

    public bool AtEnd => position == end;

    public byte Byte()
    {
        Need(1);
        return bytes[position++];
    }

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        var b => throw new BundleFormatException($"A flag holds {b}."),
    };

    /// <summary>A count of things each at least <paramref name="minimumBytesEach"/> long, so it cannot exceed what is left.</summary>
    public int Count(int minimumBytesEach = 1, int maximum = int.MaxValue)
    {
        ulong v = Varint();
        if (v > (ulong)maximum || v * (ulong)Math.Max(1, minimumBytesEach) > (ulong)Remaining)
            throw new BundleFormatException($"A count of {v} does not fit in the {Remaining} bytes left.");
        return (int)v;
    }

    /// <summary>A count of things that may take no bytes at all, such as pixels of an encoded picture; bounded by the caller.</summary>
    public int Number(int maximum)
    {
        ulong v = Varint();
        if (v > (ulong)maximum) throw new BundleFormatException($"{v} is more than the {maximum} allowed.");
        return (int)v;
    }

    public long Int()
    {
        ulong v = Varint();
        return (long)(v >> 1) ^ -(long)(v & 1);
    }

    public int Int32()
    {
        Need(4);
        int v = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(position));
        position += 4;
        return v;
    }

    public float Float()
    {
        Need(4);
        float v = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(position));
        position += 4;
        return v;
    }

    public double Double()
    {
        Need(8);
        double v = BinaryPrimitives.ReadDoubleLittleEndian(bytes.AsSpan(position));
        position += 8;
        return v;
    }

    public string String()
    {
        int n = Count();
        string s = Encoding.UTF8.GetString(bytes, position, n);
        position += n;
        return s;
    }

    public byte[] Bytes() => Raw(Count());

    public byte[] Raw(int n)
    {
        Need(n);
        var result = bytes.AsSpan(position, n).ToArray();
        position += n;
        return result;
    }

    /// <summary>A window over the next <paramref name="n"/> bytes, which this reader then skips.</summary>
    public ContentReader Window(int n)
    {
        Need(n);
        var window = new ContentReader(bytes, position, n);
        position += n;
        return window;
    }

    public int Position => position;

    public Vector2 Vector2() => new(Float(), Float());

    public Vector3 Vector3() => new(Float(), Float(), Float());

    public Vector4 Vector4() => new(Float(), Float(), Float(), Float());

    public Quaternion Quaternion() => new(Float(), Float(), Float(), Float());

    public Color Color() => new(Float(), Float(), Float(), Float());

    public Rect Rect() => new(Float(), Float(), Float(), Float());

    public void End()
    {
        if (!AtEnd) throw new BundleFormatException($"{Remaining} bytes are left over.");
    }

    private ulong Varint()
    {
        ulong v = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte b = Byte();
            v |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return v;
        }
        throw new BundleFormatException("A number runs on too long.");
    }

    private void Need(int n)
    {
        if (n < 0 || n > Remaining) throw new BundleFormatException($"The data ends {n - Remaining} bytes early.");
    }
}
