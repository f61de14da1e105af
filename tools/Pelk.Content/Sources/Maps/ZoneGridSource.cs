using System.Text.Json;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// A map's zone grid ("*.zones.json"), written as the zone-grid asset: the picture's size (the grid is laid
/// from its top-left corner, the picture centred on the world origin) and rectangles of 32-pixel cells with
/// their flags (1 see-through, 2 water, 4 shore, 8 fishing); a later rectangle's flags replace an earlier's.
/// { "width": 2048, "height": 1536, "zones": [ {"columns": [0, 3], "rows": [2, 2], "flags": 1} ] }
/// </summary>
internal static class ZoneGridSource
{
    public static PlannedAsset Read(string name, byte[] file, string shown)
    {
        var json = JsonRead.Parse(file, shown);
        int width = JsonRead.Int(json, "width", 0, shown), height = JsonRead.Int(json, "height", 0, shown);
        if (width <= 0 || height <= 0) throw new PackError(shown, "a zone grid needs the picture's \"width\" and \"height\".");
        var cells = new SortedDictionary<int, SortedDictionary<int, int>>();
        if (json.TryGetProperty("zones", out var zones))
        {
            if (zones.ValueKind != JsonValueKind.Array) throw new PackError(shown, "\"zones\" must be an array.");
            foreach (var z in zones.EnumerateArray())
            {
                var columns = JsonRead.Numbers(z.GetProperty("columns"), "\"columns\"", shown, 2);
                var rows = JsonRead.Numbers(z.GetProperty("rows"), "\"rows\"", shown, 2);
                int flags = JsonRead.Int(z, "flags", 0, shown);
                for (int c = (int)columns[0]; c <= (int)columns[1]; c++)
                    for (int r = (int)rows[0]; r <= (int)rows[1]; r++)
                    {
                        if (!cells.TryGetValue(c, out var column)) cells[c] = column = [];
                        column[r] = flags;
                    }
            }
        }
        return new PlannedAsset(name, shown, new TextAsset(name, Write(width / 2, height / 2, cells)));
    }

    /// <summary>The asset's bytes: two unused shorts, the origin in thousandths of a pixel, then the columns.</summary>
    public static byte[] Write(int halfWidth, int halfHeight, SortedDictionary<int, SortedDictionary<int, int>> cells)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write((short)0);
            w.Write((short)0);
            w.Write(halfWidth * 1000);
            w.Write(halfHeight * 1000);
            w.Write(checked((short)cells.Count));
            foreach (var (column, rows) in cells)
            {
                w.Write(checked((short)column));
                w.Write(checked((short)rows.Count));
                foreach (var (row, flags) in rows)
                {
                    w.Write(checked((short)row));
                    w.Write(checked((short)flags));
                }
            }
        }
        return stream.ToArray();
    }
}
