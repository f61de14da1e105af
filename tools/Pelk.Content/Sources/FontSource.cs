/*
 * Plans a font asset under the caller's name and finds the family name stored in the bytes. Read
 * asks Family, which locates the face's table directory and passes its name table to NameTable to
 * choose one record. A null from either becomes a PackError in Read.
 */
using System.Buffers.Binary;
using System.Text;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>TrueType fonts and collections: the file as it is, with the family name read from its first face's name table.</summary>
internal static class FontSource
{
    private const int FamilyNameId = 1;

    public static PlannedAsset Read(string name, byte[] file, string shown) =>
        new(name, shown, new Font(name, Family(file) ?? throw new PackError(shown, "not a TrueType font or collection with a family name."), file));

    /// <summary>The family name, preferring the Windows Unicode record in US English; null for a file that is not a font.</summary>
    public static string? Family(byte[] file)
    {
        // Sizes are not checked ahead: a slice or read past the end throws, and the catch below
        // turns that into null.
        try
        {
            var data = file.AsSpan();
            int face = 0;
            if (data.Length >= 16 && data[..4].SequenceEqual("ttcf"u8)) face = checked((int)BinaryPrimitives.ReadUInt32BigEndian(data[12..]));
            int tables = BinaryPrimitives.ReadUInt16BigEndian(data[(face + 4)..]);
            for (int i = 0; i < tables; i++)
            {
                // Directory entries are 16 bytes each after a 12-byte header, so with face 0 the
                // third starts at 44.
                var record = data.Slice(face + 12 + i * 16, 16);
                if (!record[..4].SequenceEqual("name"u8)) continue;
                // Table offsets count from the start of the file, even in a collection, so face is
                // not added.
                int offset = checked((int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]));
                return NameTable(data[offset..]);
            }
            return null;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    private static string? NameTable(ReadOnlySpan<byte> table)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(table[2..]);
        int strings = BinaryPrimitives.ReadUInt16BigEndian(table[4..]);
        string? best = null;
        int bestRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            var r = table.Slice(6 + i * 12, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(r), encoding = BinaryPrimitives.ReadUInt16BigEndian(r[2..]);
            int language = BinaryPrimitives.ReadUInt16BigEndian(r[4..]), id = BinaryPrimitives.ReadUInt16BigEndian(r[6..]);
            int length = BinaryPrimitives.ReadUInt16BigEndian(r[8..]), offset = BinaryPrimitives.ReadUInt16BigEndian(r[10..]);
            if (id != FamilyNameId) continue;
            int rank = platform == 3 && language == 0x409 ? 0 : platform is 3 or 0 ? 1 : 2;
            // On equal rank the earlier record stays; a German Windows name (rank 1) still yields
            // to a later US English one (rank 0).
            if (rank >= bestRank) continue;
            var bytes = table.Slice(strings + offset, length);
            best = platform is 3 or 0 || encoding == 1 ? Encoding.BigEndianUnicode.GetString(bytes) : Encoding.Latin1.GetString(bytes);
            bestRank = rank;
        }
        return string.IsNullOrEmpty(best) ? null : best;
    }
}
