/*
 * Checks the hit tests and bounds of Bounds, Rect, Ray and Plane, chiefly at edges. The types
 * differ there: a box contains its maximum corner, while a rectangle excludes its maximum edges.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Maths;

public class ShapeTests
{
    /// <summary>
    /// The box reaches 1 from the centre, so a ray from x = -5 enters after 4. Starting inside
    /// gives 0, a miss also reports 0, and grazing the face at y = 1 counts as a hit. On the
    /// diagonal the distance is 4 * sqrt(3) = 6.9282, so it is measured in world units whatever the
    /// length of the direction given.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, true, 0f)]
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(-5f, 2f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(-5f, 1f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(-5f, -5f, -5f, 1f, 1f, 1f, true, 6.9282f)]
    public void A_ray_meets_a_box_where_it_enters(
        float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hits, box.IntersectRay(ray, out float enter));
        Assert.Equal(distance, enter, 1e-3f);
    }

    [Fact]
    public void A_box_grows_to_take_in_points_and_boxes()
    {
        var box = new Bounds(Vector3.Zero, Vector3.Zero);
        box.Encapsulate(new Vector3(2, -1, 0));
        // This box spans (-1, -1, 3) to (1, 1, 5). The minimum z still stays 0, since the empty
        // starting box counts as a point at the origin.
        box.Encapsulate(new Bounds(new Vector3(0, 0, 4), new Vector3(2, 2, 2)));

        Near.Equal(new Vector3(-1, -1, 0), box.Min);
        Near.Equal(new Vector3(2, 1, 5), box.Max);
        Assert.True(box.Contains(box.Max));
        Assert.False(box.Contains(new Vector3(2.01f, 0, 0)));
        // Each coordinate is clamped on its own: 9 comes back to the edges at 2 and 5, and 0.5 is
        // already inside.
        Near.Equal(new Vector3(2, 0.5f, 5), box.ClosestPoint(new Vector3(9, 0.5f, 9)));
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(10f, 2f, false)]
    [InlineData(2f, 5f, false)]
    [InlineData(-0.01f, 2f, false)]
    public void A_rect_holds_its_minimum_edges_but_not_its_maximum_ones(float x, float y, bool inside)
    {
        var rect = new Rect(0, 0, 10, 5);
        Assert.Equal(inside, rect.Contains(new Vector2(x, y)));
        // The rectangles share only the edge at x = 10, which does not count as overlap.
        Assert.False(rect.Overlaps(new Rect(10, 0, 3, 3)));
        Assert.True(rect.Overlaps(Rect.MinMaxRect(9, 4, 12, 12)));
    }

    /// <summary>
    /// The plane lies at y = 2, so the ray from y = 5 meets it after 3. Pointing away gives false
    /// but still reports -3, the signed distance behind the start; a parallel ray reports 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0f, 0f, -1f, 0f, true, 3f)]
    [InlineData(0f, 5f, 0f, 0f, 1f, 0f, false, -3f)]
    [InlineData(0f, 5f, 0f, 1f, 0f, 0f, false, 0f)]
    public void A_ray_enters_a_plane_only_ahead_of_it(
        float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        // The normal is 3 long, yet distances must come out in world units.
        var plane = new Plane(new Vector3(0, 3, 0), new Vector3(4, 2, -1));
        var ray = new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));

        Assert.Equal(hits, plane.Raycast(ray, out float enter));
        Assert.Equal(distance, enter, 1e-4f);
    }
}
