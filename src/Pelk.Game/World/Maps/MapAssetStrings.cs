using System.Text;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The byte layout the link list and the minimap camera data share: strings as a UTF-8 byte count in seven-bit
/// groups, lowest first, then the bytes; counts as 32-bit little-endian integers.
/// </summary>
public static class MapAssetStrings
{
    /// <summary>The strings of a link list: the count, then that many strings.</summary>
    public static byte[] WriteCounted(IReadOnlyList<string> records)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(records.Count);
            foreach (string r in records) w.Write(r);
        }
        return stream.ToArray();
    }

    /// <summary>One string alone, as the minimap camera data holds it.</summary>
    public static byte[] WriteOne(string record)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) w.Write(record);
        return stream.ToArray();
    }

    /// <summary>The counted strings; as many as are whole when the bytes are cut short, with a log line.</summary>
    public static List<string> ReadCounted(byte[]? bytes)
    {
        var records = new List<string>();
        if (bytes is null) return records;
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        try
        {
            int count = r.ReadInt32();
            for (int i = 0; i < count; i++) records.Add(r.ReadString());
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            Base.PLogger.Warning("link list of {0} bytes is cut short after {1} records", bytes.Length, records.Count);
        }
        return records;
    }

    /// <summary>The first string, or null (with a log line) when there is none whole.</summary>
    public static string? ReadOne(byte[]? bytes)
    {
        if (bytes is null) return null;
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        try { return r.ReadString(); }
        catch (Exception e) when (e is EndOfStreamException or IOException or FormatException or ArgumentException)
        {
            Base.PLogger.Warning("minimap camera data of {0} bytes holds no whole record", bytes.Length);
            return null;
        }
    }
}
