/*
 * These tests check the map helpers one at a time on small scenes: the picture-block grid of
 * MapBlockManager, wall switching and matrix rotation in MapUtil, saved light-map settings, and a
 * picture that widens with the screen. MapBlockManager and AlphaPosManager are shared instances,
 * so they are reset before and after each test. SetMapData has to come before any question about
 * the grid. The screen test also replaces the global screen device and puts it back itself.
 */
using Assets.Scripts.Pelk.Game.Map;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>The picture-block grid, the map utilities and the light-map record on small hand-made scenes.</summary>
public sealed class MapToolsTests : IDisposable
{
    public MapToolsTests()
    {
        TestWorld.Start();
        MapBlockManager.ResetForTests();
        AlphaPosManager.ResetForTests();
    }

    public void Dispose()
    {
        MapBlockManager.ResetForTests();
        AlphaPosManager.ResetForTests();
    }

    /// <summary>
    /// The figures fit blocks of 1024 pixels, rounded up, and 100 pixels to a unit, with the corner
    /// cut toward zero: 1500 / 1024 gives 2 rows and 1500 / 200 = 7.5 gives 7; 3100 / 1024 gives 4
    /// columns and -15.5 gives -15.
    /// </summary>
    [Theory]
    [InlineData(2048, 1500, 2, 2, -10, 7)]
    [InlineData(3100, 1024, 1, 4, -15, 5)]
    public void The_block_grid_and_the_top_left_corner_follow_the_picture_size(int width, int height, int rows, int columns, float left, float top)
    {
        var blocks = MapBlockManager.Instance;
        blocks.SetMapData("m", width, height, 30, 1, true);
        Assert.Equal((rows, columns, new Vector2(left, top)), (blocks.rowNum, blocks.colNum, blocks.leftTopPoint));
        // Far outside the picture the block is capped at the counts themselves.
        Assert.Equal([rows, columns], blocks.getBlockNum(new Vector3(1000, 0, -1000)));
        // On the near side the block is held at 0, so a point left of or above the picture gives
        // no negative index.
        Assert.Equal([0, 0], blocks.getBlockNum(new Vector3(-1000, 0, 1000)));
    }

    [Fact]
    public void Without_a_size_the_grid_is_read_from_the_quad_names_rows_of_two_digits_too()
    {
        var plane = new SceneObject("Plane");
        var town = new SceneObject("Plane_m");
        town.Transform.SetParent(plane.Transform);
        // Names count from 0, so eleven rows end at "10_3". Reading only the first character as
        // the row would find 10 rows instead of 11.
        for (int r = 0; r < 11; r++)
            for (int c = 0; c < 4; c++)
            {
                var quad = new SceneObject($"{r}_{c}");
                quad.Transform.SetParent(town.Transform);
            }
        var blocks = MapBlockManager.Instance;
        blocks.SetMapData("m", 0, 0, 30, 1, true);
        int calls = 0;

        blocks.ShowAll(() => calls++);

        Assert.Equal((11, 4), (blocks.rowNum, blocks.colNum));
        // None of the quads has a renderer to put a picture on: nothing is asked for, and the map is shown at once.
        Assert.Equal((1, 2), (calls, blocks.showState));
    }

    [Fact]
    public void A_second_request_for_a_shown_map_answers_at_once_and_a_map_that_is_not_2D_never_loads()
    {
        var blocks = MapBlockManager.Instance;
        // The last argument marks the map as not 2D. Both requests must still call back, or a
        // caller waiting for the picture would hang, while showState stays 0.
        blocks.SetMapData("m", 1024, 1024, 30, 1, false);
        int calls = 0;
        blocks.ShowAll(() => calls++);
        blocks.ShowMiniMapPic(() => calls++);
        Assert.Equal((2, 0), (calls, blocks.showState));
    }

    [Fact]
    public void Walls_are_raised_by_name_and_a_child_without_an_obstacle_is_still_shown_or_hidden()
    {
        var obstacles = new SceneObject("Obstacles");
        var gate = new SceneObject("gate");
        gate.AddComponent<NavMeshObstacle>();
        var post = new SceneObject("post");
        gate.Transform.SetParent(obstacles.Transform);
        post.Transform.SetParent(obstacles.Transform);

        // The list names the children of "Obstacles" to show; the others are hidden. The gate is
        // hidden, yet its carving delay is set to zero as well.
        MapUtil.SetWalls(["post"]);

        Assert.Equal((false, true), (gate.ActiveSelf, post.ActiveSelf));
        Assert.Equal(0, gate.GetComponent<NavMeshObstacle>()!.CarvingTimeToStationary);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 200f, 10f)]
    public void A_rotation_read_from_a_matrix_is_the_rotation_put_in(float x, float y, float z)
    {
        var q = Quaternion.Euler(x, y, z);
        // The translation must not affect the result. The comparison is by angle because a
        // quaternion and its negation are the same rotation, so comparing members could fail on a
        // correct answer.
        var back = MapUtil.QuaternionFromMatrix(Matrix4x4.TRS(new Vector3(1, 2, 3), q, Vector3.One));
        Assert.True(Quaternion.Angle(q, back) < 0.05f, $"{back} for {q}");
    }

    [Fact]
    public void Light_map_settings_return_to_a_copy_by_sibling_path_and_a_repeated_path_keeps_its_first_entry()
    {
        var root = new SceneObject("room");
        var wall = new SceneObject("wall");
        wall.Transform.SetParent(root.Transform);
        var lamp = new SceneObject("lamp");
        lamp.Transform.SetParent(wall.Transform);
        var lampRenderer = lamp.AddComponent<MeshRenderer>();
        lampRenderer.LightmapIndex = 2;
        lampRenderer.LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0);
        wall.AddComponent<MeshRenderer>();
        var info = new LightMapRenderInfo();

        Assert.True(info.SaveData(root.Transform));
        // The path lists sibling indexes below the root: child 0 is the wall, and its child 0 is
        // the lamp. The wall has a renderer but no light map, so it gets no entry.
        Assert.Equal(["/0/0"], info._relativePath);

        var copy = EngineObject.Instantiate(root);
        var copied = copy.Transform.Find("wall/lamp")!.SceneObject.GetComponent<MeshRenderer>()!;
        // The copy carries the lamp's settings with it, so the index is spoiled first to show that
        // RestoreSettings puts it back.
        copied.LightmapIndex = -1;
        info.RestoreSettings(copy.Transform);
        Assert.Equal((2, new Vector4(0.5f, 0.5f, 0.25f, 0)), (copied.LightmapIndex, copied.LightmapScaleOffset));
        Assert.Equal(-1, copy.Transform.Find("wall")!.SceneObject.GetComponent<MeshRenderer>()!.LightmapIndex);

        // The arrays are filled by hand with two entries for the lamp, indexes 2 and 5. The first
        // must win, so a later duplicate is passed over rather than overwriting.
        info.length = 2;
        info.id = [2, 5];
        info._relativePath = ["/0/0", "/0/0"];
        info.scale_offset = [Vector4.One, Vector4.Zero];
        copied.LightmapIndex = -1;
        info.RestoreSettings(copy.Transform);
        Assert.Equal(2, copied.LightmapIndex);
    }

    /// <summary>
    /// The limit is 19.5 / 9 = 2.1667. A 2400 x 1000 screen has ratio 2.4, and 2.4 / 2.1667 =
    /// 1.1077; 2340 x 1080 sits exactly on the limit and keeps scale 1.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1.0000f)]
    [InlineData(2400, 1000, 1.1077f)]
    [InlineData(1920, 1080, 1f)]
    public void A_picture_widens_only_on_screens_wider_than_nineteen_and_a_half_to_nine(int width, int height, float scale)
    {
        var before = Screen.Device;
        ScreenResizeHelper.ResetForTests();
        ScreenResizeHelper.Init();
        try
        {
            var pic = new SceneObject("bg").AddComponent<AutoSizePic>();
            Assert.Equal(Vector3.One, pic.Transform.LocalScale);
            Screen.Device = new HeadlessScreen(width, height);
            // The change of device is noticed in Update, so the picture keeps its old scale until
            // this call.
            ScreenResizeHelper.Update();
            var grown = pic.Transform.LocalScale;
            Assert.Equal((scale, scale, 1f), (MathF.Round(grown.x, 4), MathF.Round(grown.y, 4), grown.z));

            // Once disabled it no longer follows the screen.
            pic.Enabled = false;
            // A ratio of 4 would ask for a scale near 1.846, so an unchanged scale shows that the
            // disabled picture was not told.
            Screen.Device = new HeadlessScreen(4000, 1000);
            ScreenResizeHelper.Update();
            Assert.Equal(scale, pic.Transform.LocalScale.x, 4);
        }
        finally
        {
            Screen.Device = before;
            ScreenResizeHelper.ResetForTests();
        }
    }
}
