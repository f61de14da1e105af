/*
 * Checks the components that rewrite a mesh's texture coordinates: MeshUV, which picks one cell of
 * a sheet, and MeshUVScroll, which paints the mesh. Both work on a copy of the source mesh, shared
 * when they sit on one object. The constructor gives each test a fresh sheet object, and Cell or
 * the test adds components while it is inactive, then steps a frame.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Effects;

public sealed class MeshUVTests
{
    private readonly Mesh source = TestScenes.Quad();
    private readonly SceneObject sheet;

    public MeshUVTests()
    {
        TestWorld.Start();
        sheet = new SceneObject("sheet");
        sheet.AddComponent<MeshFilter>().SharedMesh = source;
        sheet.AddComponent<MeshRenderer>();
    }

    private MeshUV Cell(int x, int y, int id)
    {
        // The fields are set while the object is inactive, so the component first runs with its
        // final grid and cell.
        sheet.SetActive(false);
        var uv = sheet.AddComponent<MeshUV>();
        (uv.X, uv.Y, uv.ID) = (x, y, id);
        sheet.SetActive(true);
        TestWorld.Frames(1);
        return uv;
    }

    private Vector2[] Shown => sheet.GetComponent<MeshFilter>()!.SharedMesh!.UV;

    [Theory]
    [InlineData(4, 2, 5, 5, 1, 0)]
    [InlineData(4, 2, 9, 7, 3, 0)]
    [InlineData(4, 2, 0, 0, 0, 1)]
    [InlineData(4, 2, -3, 0, 0, 1)]
    [InlineData(0, 0, 4, 0, 0, 0)]
    public void A_cell_counts_from_the_top_left_along_rows_and_is_kept_on_the_sheet(int x, int y, int id, int cell, int column, int row)
    {
        var uv = Cell(x, y, id);

        // In a 4 by 2 sheet, cell 5 is column 1 of the lower line, and v counts from the bottom,
        // so its row is 0. Cell 9 is held to 7, cell -3 to 0, and a 0 by 0 grid counts as 1 by 1.
        Assert.Equal((cell, column, row), (uv.ID, uv.h, uv.v));
        int columns = Math.Max(1, x), rows = Math.Max(1, y);
        var expected = source.UV.Select(p => new Vector2((p.x + column) / columns, (p.y + row) / rows));
        Assert.Equal(expected, Shown);
    }

    [Fact]
    public void The_source_mesh_stays_as_authored_and_comes_back_when_the_component_goes()
    {
        var uv = Cell(2, 2, 3);
        Assert.Equal(TestScenes.Quad().UV, source.UV);
        Assert.NotSame(source, sheet.GetComponent<MeshFilter>()!.SharedMesh);

        uv.ID = 0;
        uv.ReCaculetMeshUV();
        // Cell 0 of a 2 by 2 sheet is in the upper half, so the lowest v is (0 + 1) / 2 = 0.5.
        Assert.Equal(0.5f, Shown.Min(p => p.y));

        EngineObject.DestroyImmediate(uv);
        Assert.Same(source, sheet.GetComponent<MeshFilter>()!.SharedMesh);
    }

    [Fact]
    public void Two_uv_components_of_one_object_share_one_copy_and_a_scroll_paints_it_and_zeroes_its_coordinates()
    {
        sheet.SetActive(false);
        var cell = sheet.AddComponent<MeshUV>();
        (cell.X, cell.Y) = (2, 1);
        var scroll = sheet.AddComponent<MeshUVScroll>();
        scroll.cc = new Color(1, 0, 0, 0.5f);
        sheet.SetActive(true);
        TestWorld.Frames(1);

        Assert.Same(cell.mesh, scroll.mesh);
        Assert.Same(source, scroll.sharedMesh);
        var shown = sheet.GetComponent<MeshFilter>()!.SharedMesh!;
        // Alpha 0.5 becomes 127.5 of 255 and is rounded up to 128.
        Assert.All(shown.Colors, c => Assert.Equal(new Color32(255, 0, 0, 128), c));
        Assert.All(shown.UV, p => Assert.Equal(Vector2.Zero, p));
    }

    [Fact]
    public void A_scroll_without_a_mesh_says_so_each_frame()
    {
        var bare = new SceneObject("bare");
        bare.AddComponent<MeshUVScroll>();
        using var log = new EngineLines();

        TestWorld.Frames(2);

        Assert.Equal(2, log.Lines.Count(l => l.Kind == LogKind.Error && l.Message == "MeshUVScroll get mesh failed"));
    }
}
