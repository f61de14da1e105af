/*
 * Turns a bundle's bytes into a table of assets and, in the other direction, puts a finished
 * payload behind its header. TryOpen hands the bytes to Open, which checks the header before it
 * walks the payload; Body then gives a reader over one entry's slice of the same array. Seal
 * writes the header fields in the order Open reads them, so the two must change together.
 */
using System.Security.Cryptography;

namespace Pelk.Engine.Bundles;

/// <summary>
/// The checked table of a bundle's bytes. Opening verifies the header, the length and the checksum, then reads the
/// table of assets; the bodies are read only when an asset loads.
/// </summary>
internal sealed class BundleFile
{
    private BundleFile(string name, byte[] bytes, BundleEntry[] entries)
    {
        Name = name;
        Bytes = bytes;
        Entries = entries;
    }

    public string Name { get; }

    /// <summary>
    /// The array given to TryOpen, not a copy. Its checksum is compared once, at opening, so the
    /// content must stay unchanged while bodies are read from it.
    /// </summary>
    public byte[] Bytes { get; }

    public BundleEntry[] Entries { get; }

    public ContentReader Body(int index) => new(Bytes, Entries[index].Offset, Entries[index].Length);

    /// <summary>The table of a bundle, or null with the reason for bytes that are not one.</summary>
    public static BundleFile? TryOpen(byte[]? bytes, out string problem)
    {
        problem = "";
        try
        {
            return Open(bytes ?? []);
        }
        catch (BundleFormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static BundleFile Open(byte[] bytes)
    {
        if (bytes.Length < BundleFormat.HeaderSize || !bytes.AsSpan(0, 8).SequenceEqual(BundleFormat.Magic))
            throw new BundleFormatException("The data is not a bundle.");
        var header = new ContentReader(bytes, 8, BundleFormat.HeaderSize - 8);
        int version = header.Byte() | header.Byte() << 8;
        if (version != BundleFormat.Version) throw new BundleFormatException($"The bundle has format version {version}, not {BundleFormat.Version}.");
        if ((header.Byte() | header.Byte()) != 0 || header.Int32() != 0) throw new BundleFormatException("The bundle sets flags this engine does not know.");
        // The cast to uint keeps a low word of 2^31 or more from spreading its sign over the high
        // word.
        long length = (uint)header.Int32() | (long)header.Int32() << 32;
        if (length != bytes.Length - BundleFormat.HeaderSize) throw new BundleFormatException($"The bundle should hold {length} bytes after its header, not {bytes.Length - BundleFormat.HeaderSize}.");
        var payload = bytes.AsSpan(BundleFormat.HeaderSize);
        if (!SHA256.HashData(payload).AsSpan().SequenceEqual(header.Raw(32))) throw new BundleFormatException("The bundle is damaged: its checksum does not match.");

        var r = new ContentReader(bytes, BundleFormat.HeaderSize, payload.Length);
        string name = r.String();
        var entries = new BundleEntry[r.Count(3, BundleFormat.MaximumAssets)];
        for (int i = 0; i < entries.Length; i++)
        {
            string assetName = r.String();
            var kind = (AssetKind)r.Byte();
            int size = r.Count();
            // Position is taken before Window moves past the body, so it marks the body's first
            // byte, counted from the start of Bytes as Body needs it.
            entries[i] = new BundleEntry(assetName, kind, r.Position, size);
            r.Window(size);
        }
        r.End();
        return new BundleFile(name, bytes, entries);
    }

    /// <summary>Puts the header in front of a payload.</summary>
    public static byte[] Seal(byte[] payload)
    {
        var w = new ContentWriter();
        w.Raw(BundleFormat.Magic);
        w.Raw([BundleFormat.Version & 0xFF, BundleFormat.Version >> 8, 0, 0]);
        w.Int32(0);
        // Low word first, as Open joins them. A payload of 100 bytes gives a file of 156, and Open
        // compares 100 with 156 - 56.
        w.Int32((int)(uint)payload.LongLength);
        w.Int32((int)(payload.LongLength >> 32));
        w.Raw(SHA256.HashData(payload));
        w.Raw(payload);
        return w.ToArray();
    }
}
