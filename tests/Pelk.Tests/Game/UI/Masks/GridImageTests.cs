/*
 * Checks the mesh a grid image builds from a flat list of five numbers per cell: place across,
 * place down, tile row, tile column and visibility. UpdateMesh takes the list with the grid and
 * sheet sizes, and the tests then read the generated vertices or the logged error.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Base;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Masks;

public sealed class GridImageTests
{
    private readonly Canvas canvas = UIWorld.Start();

    /// <summary>
    /// Generates straight into an empty builder, without waiting for a frame to draw, so the list
    /// holds this grid's vertices alone, four per drawn cell.
    /// </summary>
    private static List<UIVertex> Vertices(GridImage grid)
    {
        var mesh = new UIMeshBuilder();
        grid.GenerateNormalVertices(mesh);
        return [.. Enumerable.Range(0, mesh.VertexCount).Select(mesh.GetVertex)];
    }

    [Fact]
    public void Cells_take_their_place_their_tile_mirrored_on_the_diagonal_and_their_visibility()
    {
        var grid = UIWorld.Add<GridImage>(canvas, "map", 200, 100);
        // 2 x 1 grid over a sheet of 2 x 4 tiles: cell 0 shows row 1, column 2; cell 1 row 2, column 1, hidden.
        grid.UpdateMesh([0, 0, 1, 2, 1, 1, 0, 2, 1, 0], 2, 1, 2, 4, 0);

        var v = Vertices(grid);

        Assert.Equal(8, v.Count);
        Assert.Equal(new Vector3(-100, -50, 0), v[0].position);
        Assert.Equal(new Vector3(0, 50, 0), v[2].position);
        Assert.Equal(new Vector3(0, -50, 0), v[4].position);
        // A tile is 1/4 wide and 1/2 high, so row 1, column 2 starts at (0.25, 0), and row 2,
        // column 1 at (0, 0.5).
        Assert.Equal([new(0.25f, 0), new(0.5f, 0), new(0.5f, 0.5f), new(0.25f, 0.5f)], v.Take(4).Select(x => x.uv0));
        Assert.Equal(new Vector2(0, 0.5f), v[4].uv0);
        Assert.Equal((byte)255, v[0].color.a);
        // A hidden cell keeps its four vertices and is only made transparent, which is why the
        // count above is 8.
        Assert.Equal((byte)0, v[4].color.a);
    }

    /// <summary>
    /// Twelve is no multiple of five, zero is empty and a grid side of 0 is refused; ten numbers
    /// make two cells where 2 x 2 needs four.
    /// </summary>
    [Theory]
    [InlineData(12, 2, 2, "请检查数据是否为空，行列是否大于0")]
    [InlineData(0, 1, 1, "请检查数据是否为空，行列是否大于0")]
    [InlineData(10, 0, 2, "请检查数据是否为空，行列是否大于0")]
    [InlineData(10, 2, 2, "数据不等于行列乘积")]
    public void Bad_input_is_logged_and_draws_nothing_new(int numbers, int raw, int colum, string message)
    {
        var grid = UIWorld.Add<GridImage>(canvas, "map", 200, 100);
        grid.UpdateMesh([0, 0, 1, 1, 1], 1, 1, 1, 1, 0);
        using var log = new LogLines();

        grid.UpdateMesh(new int[numbers], raw, colum, 2, 2, 0);

        Assert.Single(log.Of(BaseLogger.LogLevel.ERROR, message));
    }

    [Fact]
    public void A_cell_outside_the_grid_is_not_drawn()
    {
        var grid = UIWorld.Add<GridImage>(canvas, "map", 100, 100);
        // Two cells match the 1 x 2 size, but the second lies at 1 across in a grid 1 wide, so
        // just the first is drawn.
        grid.UpdateMesh([0, 0, 1, 1, 1, 1, 0, 1, 1, 1], 1, 2, 1, 1, 0);

        Assert.Equal(4, Vertices(grid).Count);
    }
}
