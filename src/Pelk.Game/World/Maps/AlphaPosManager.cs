using MMO.SC;
using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The current map's zone grid: a sparse table of 32-pixel cells laid over the map picture, each with its zone
/// flags (1 see-through, 2 swimming water, 4 shore, 8 fishing). A character asks it, whenever its position is set,
/// to apply the flags of the cell it stands in.
/// </summary>
public sealed class AlphaPosManager
{
    private const int SeeThrough = 1, Water = 2, Shore = 4, Fishing = 8;
    private const float CellPixels = 32;

    private static AlphaPosManager? _instance;

    public static float mScale = 1f;
    public static float cameraVer = 1f;
    public static float xScale = 1f;
    public static float yScale = 1f;

    public float x0;
    public float y0;
    public Dictionary<int, Dictionary<int, int>>? alphaPosDic;
    public int byteIndex;

    public static AlphaPosManager Instance => _instance ??= new AlphaPosManager();

    internal static void ResetForTests()
    {
        _instance = null;
        mScale = cameraVer = xScale = yScale = 1f;
    }

    /// <summary>Replaces the grid with the one the asset holds; null, or an asset cut short, leaves it empty.</summary>
    public void SetAlphaPosDic(byte[]? bytes)
    {
        if (alphaPosDic is null) alphaPosDic = [];
        else alphaPosDic.Clear();
        if (bytes is null) return;
        try { decodeByte(bytes); }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentException)
        {
            alphaPosDic.Clear();
            Base.PLogger.Warning("zone grid of {0} bytes is cut short: {1}", bytes.Length, e.Message);
        }
    }

    public void decodeByte(byte[] bytes)
    {
        alphaPosDic ??= [];
        byteIndex = 0;
        getByteToInt16(bytes);
        getByteToInt16(bytes);
        // Integer division first, then the sign: the origin keeps whole pixels.
        x0 = -(getByteToInt32(bytes) / 1000);
        y0 = getByteToInt32(bytes) / 1000;
        int columns = getByteToInt16(bytes);
        for (int c = 0; c < columns; c++)
        {
            int column = getByteToInt16(bytes);
            int n = getByteToInt16(bytes);
            var rows = new Dictionary<int, int>();
            for (int i = 0; i < n; i++)
            {
                int row = getByteToInt16(bytes);
                rows[row] = getByteToInt16(bytes);
            }
            alphaPosDic[column] = rows;
        }
    }

    public short getByteToInt16(byte[] bytes)
    {
        if (byteIndex + 2 > bytes.Length) throw new IndexOutOfRangeException($"no 2 bytes at {byteIndex}");
        short v = BitConverter.ToInt16(bytes, byteIndex);
        byteIndex += 2;
        return v;
    }

    public int getByteToInt32(byte[] bytes)
    {
        if (byteIndex + 4 > bytes.Length) throw new IndexOutOfRangeException($"no 4 bytes at {byteIndex}");
        int v = BitConverter.ToInt32(bytes, byteIndex);
        byteIndex += 4;
        return v;
    }

    /// <summary>Takes the picture scale and camera pitch of the map; the picture size is not needed.</summary>
    public void setMapData(float width, float height, float cameraVer, float mScale)
    {
        AlphaPosManager.mScale = mScale;
        AlphaPosManager.cameraVer = cameraVer;
        xScale = mScale / 100f;
        yScale = mScale / MathF.Sin(cameraVer * Mathf.Deg2Rad) / 100f;
    }

    /// <summary>Applies the flags of the cell under the character, or clears them where it stands on no cell.</summary>
    public static void checkIsAlphaPoint(Zealot? unit)
    {
        if (unit is null || _instance?.alphaPosDic is not { } grid) return;
        var p = unit.pos;
        int column = (int)((p.x / xScale - _instance.x0) / CellPixels);
        int row = (int)((_instance.y0 - p.z / yScale) / CellPixels);
        if (grid.TryGetValue(column, out var rows) && rows.TryGetValue(row, out int flags))
        {
            unit.SetAvatarAlpha((flags & SeeThrough) != 0);
            bool swims = unit.mgrType is 2 or 9 && (flags & Water) != 0;
            unit.SetSportState(swims ? 1 : (flags & Shore) != 0 ? 2 : 0);
            if (unit.isMainRole) unit.SetFishState((flags & Fishing) != 0 && !swims);
            return;
        }
        if (unit.isMainRole) unit.SetFishState(false);
        unit.SetAvatarAlpha(false);
        unit.SetSportState(0);
    }
}
