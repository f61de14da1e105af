using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// A UI graphic drawn as a grid of cells, each showing one tile of the texture sheet of its material, from five
/// numbers a cell that Lua gives.
/// </summary>
public class GridImage : UIGraphic
{
    private readonly List<GridCell> _gridList = [];
    private int _maxGridX = 1;
    private int _maxGridY = 1;
    private float _rawOffset;
    private float _colOffset;
    private float _textureOffset;
    public int span = 5;

    /// <summary>
    /// Loads the cells: <paramref name="gridInfo"/> holds x, y, sheet row, sheet column and visibility a cell, for a
    /// grid of <paramref name="raw"/> columns and <paramref name="colum"/> rows over a sheet of
    /// <paramref name="tRows"/> x <paramref name="tCols"/> tiles, each tile inset by <paramref name="offset"/>.
    /// </summary>
    public void UpdateMesh(int[] gridInfo, int raw, int colum, int tRows, int tCols, float offset)
    {
        if (gridInfo is null || gridInfo.Length == 0 || tCols <= 0 || tRows <= 0 || raw <= 0 || colum <= 0 || span <= 0 || gridInfo.Length % span != 0)
        {
            PLogger.Error("请检查数据是否为空，行列是否大于0");
            return;
        }
        _maxGridX = raw;
        _maxGridY = colum;
        _rawOffset = 1f / tRows;
        _colOffset = 1f / tCols;
        _textureOffset = offset;
        _gridList.Clear();
        for (int i = 0; i + 4 < gridInfo.Length; i += span)
            _gridList.Add(new GridCell(gridInfo[i], gridInfo[i + 1], gridInfo[i + 2], gridInfo[i + 3], gridInfo[i + 4]));
        if (_gridList.Count == raw * colum) SetVerticesDirty();
        else PLogger.Error("数据不等于行列乘积");
    }

    protected override void BuildMesh(UIMeshBuilder mesh) => GenerateNormalVertices(mesh);

    public virtual void GenerateNormalVertices(UIMeshBuilder vh)
    {
        vh.Clear();
        var rect = UIRect.PixelAdjustedRect;
        var cellWidth = rect.width / _maxGridX;
        var cellHeight = rect.height / _maxGridY;
        foreach (var cell in _gridList)
        {
            if (cell.x < 0 || cell.x >= _maxGridX || cell.y < 0 || cell.y >= _maxGridY) continue;
            AddQuad(vh, rect.x + cellWidth * cell.x, rect.y + cellHeight * cell.y, cellWidth, cellHeight,
                GetUVList(cell._r, cell._c, _textureOffset), cell._a);
        }
    }

    /// <summary>The texture corners of a sheet tile, inset by <paramref name="offset"/>: left-bottom, right-bottom, right-top, left-top.</summary>
    public List<Vector2> GetUVList(int raw, int col, float offset)
    {
        float left = _colOffset * (col - 1) + offset, right = _colOffset * col - offset;
        float bottom = _rawOffset * (raw - 1) + offset, top = _rawOffset * raw - offset;
        return [new(left, bottom), new(right, bottom), new(right, top), new(left, top)];
    }

    /// <summary>
    /// Adds one cell. The corners take the texture corners in the order bottom-left, top-left, top-right,
    /// bottom-right, so each tile shows mirrored across its diagonal, as the sheets are drawn for it.
    /// </summary>
    public void AddQuad(UIMeshBuilder vh, float startX, float startY, float gridWidth, float gridHeight, List<Vector2> uvList, int alpha)
    {
        var color = new Color32(255, 255, 255, alpha >= 1 ? (byte)255 : (byte)0);
        vh.AddVertex(new Vector3(startX, startY, 0), color, uvList[0]);
        vh.AddVertex(new Vector3(startX, startY + gridHeight, 0), color, uvList[1]);
        vh.AddVertex(new Vector3(startX + gridWidth, startY + gridHeight, 0), color, uvList[2]);
        vh.AddVertex(new Vector3(startX + gridWidth, startY, 0), color, uvList[3]);
        var n = vh.VertexCount;
        vh.AddTriangle(n - 4, n - 3, n - 2);
        vh.AddTriangle(n - 2, n - 1, n - 4);
    }
}
