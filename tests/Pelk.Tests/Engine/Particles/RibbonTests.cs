/*
 * Checks the strips drawn for lines and trails: where their vertices lie, and when trail points
 * come and go. The constructor puts the main camera on the z axis, so a line along x gets its
 * width along y. A line's mesh is read right after its settings change, while a trail needs frames
 * to run because it gathers points as its object moves.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Particles;

public sealed class RibbonTests
{
    public RibbonTests()
    {
        TestWorld.Start();
        TestScenes.Camera(new Vector3(0, 0, -10)).SceneObject.Tag = "MainCamera";
    }

    [Fact]
    public void A_line_is_a_strip_through_its_points_in_world_or_object_space_facing_the_camera()
    {
        var o = new SceneObject("line");
        o.Transform.Position = new Vector3(5, 0, 0);
        var line = o.AddComponent<LineRenderer>();
        line.PositionCount = 3;
        line.SetPositions([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0)]);
        line.startWidth = line.endWidth = 0.5f;

        var world = line.DrawnMesh!.Vertices.Take(6).ToArray();
        // Each point gives two vertices, half the width of 0.5 to either side, so index 0 is below
        // the first point and index 5 above the third.
        Assert.Equal(new Vector3(0, -0.25f, 0), world[0]);
        Assert.Equal(new Vector3(2, 0.25f, 0), world[5]);
        Assert.Equal(12, line.DrawnMesh.Triangles.Take(12).Count());

        line.useWorldSpace = false;
        Assert.Equal(new Vector3(7, 0.25f, 0), line.DrawnMesh!.Vertices[5]);
    }

    [Fact]
    public void A_trail_keeps_points_as_its_object_moves_drops_them_after_its_time_and_clears_at_once()
    {
        var o = new SceneObject("blade");
        var trail = o.AddComponent<TrailRenderer>();
        trail.time = 0.5f;
        trail.minVertexDistance = 0.1f;
        for (int i = 0; i < 10; i++)
        {
            o.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            TestWorld.Frames(1);
        }
        Assert.Equal(10, trail.PositionCount);

        TestWorld.Frames(1);
        Assert.Equal(10, trail.PositionCount);
        // 30 more frames of 1/60 second use up the trail's 0.5 seconds.
        TestWorld.Frames(30);
        // Only the place it stands on is left: nothing to draw.
        Assert.Equal((1, 0), (trail.PositionCount, trail.DrawnMesh!.VertexCount));

        o.Transform.Position = new Vector3(0, 1, 0);
        TestWorld.Frames(3);
        Assert.Equal(2, trail.PositionCount);
        trail.Clear();
        Assert.Equal((0, 0), (trail.PositionCount, trail.DrawnMesh!.VertexCount));
    }
}
