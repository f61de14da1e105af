namespace Pelk.PelkEngine.UI;

/// <summary>One cell of a grid image: its place in the grid (y counted upwards), the tile of the sheet it shows
/// (row and column from 1, rows counted upwards) and whether it shows.</summary>
public record struct GridCell(int x, int y, int _r, int _c, int _a);
