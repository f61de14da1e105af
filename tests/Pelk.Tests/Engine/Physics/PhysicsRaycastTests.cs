/*
 * Casts rays at box, mesh and capsule colliders and checks the hit's point, normal, distance and
 * collider against values worked out by hand, or against a brute-force search for a large mesh.
 * The constructor starts the test world, Box and Ground place colliders in it, and the static
 * Physics queries find them there. No frame is run between a change and the next ray, so moves,
 * switches and mesh edits must show in the very next query. The last test measures what the
 * queries allocate.
 */
using CsCheck;
using Pelk.Engine;
using Pelk.Tests.Engine.Maths;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Physics;

using Physics = Pelk.Engine.Physics;

public class PhysicsRaycastTests
{
    public PhysicsRaycastTests() => TestWorld.Start();

    private static BoxCollider Box(Vector3 at, Vector3 size, int layer = 0, Quaternion? rotation = null, Vector3? scale = null)
    {
        var obj = new SceneObject("box") { Layer = layer };
        obj.Transform.Position = at;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale ?? Vector3.One;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A square of two triangles facing up, 10 across, centred on its object.</summary>
    private static Mesh Quad()
    {
        var mesh = new Mesh("quad") { Vertices = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)] };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        return mesh;
    }

    /// <summary>
    /// Layer 13 keeps the ground apart from boxes, which default to layer 0, so a mask can pick one
    /// of them.
    /// </summary>
    private static MeshCollider Ground(Mesh mesh, Vector3 at, float scale = 1, int layer = 13)
    {
        var obj = new SceneObject("ground") { Layer = layer };
        obj.Transform.Position = at;
        obj.Transform.LocalScale = Vector3.One * scale;
        var collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        return collider;
    }

    [Fact]
    public void A_ray_hits_a_box_on_its_near_face()
    {
        var box = Box(new Vector3(0, 0, 10), new Vector3(2, 2, 2));

        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.Forward), out var hit));

        Near.Equal(new Vector3(0, 0, 9), hit.Point);
        Near.Equal(Vector3.Back, hit.Normal);
        Assert.Equal(9, hit.Distance, 1e-4f);
        Assert.Same(box, hit.Collider);
        Assert.Same(box.SceneObject, hit.SceneObject);
        // A box has no triangles, which the hit reports as -1.
        Assert.Equal(-1, hit.TriangleIndex);
    }

    [Fact]
    public void A_box_is_turned_and_scaled_with_its_object()
    {
        // Four long along its own Z, which a quarter turn lays along the world's X.
        Box(new Vector3(0, 0, 0), new Vector3(1, 1, 2), rotation: Quaternion.Euler(0, 90, 0), scale: new Vector3(1, 1, 2));

        // A size of 2 times a scale of 2 is 4 along the box's own Z, so after the turn its near
        // end is at x = -2.
        Assert.True(Physics.Raycast(new Vector3(-10, 0, 0), Vector3.Right, out var hit));

        Near.Equal(new Vector3(-2, 0, 0), hit.Point);
        Near.Equal(Vector3.Left, hit.Normal);
        // Across the turned box the thickness is 1, so its face is at z = -0.5, 9.5 from the
        // start: a reach of 9.4 falls short and 9.6 gets there.
        Assert.False(Physics.Raycast(new Vector3(0, 0, -10), Vector3.Forward, out _, 9.4f));
        Assert.True(Physics.Raycast(new Vector3(0, 0, -10), Vector3.Forward, out hit, 9.6f));
        Assert.Equal(9.5f, hit.Distance, 1e-4f);
    }

    /// <summary>
    /// The rows come from above, from below and at a slant. The second lands at x -7, z 9, which is
    /// on the square only because the scale of 2 widens it to -10..10. The third covers 20 across
    /// and 10 down, and the root of 500 is 22.36068.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, 4f, 0f, -1f, 0f, 3f, 2f, 4f, 8f)]
    [InlineData(-7f, -3f, 9f, 0f, 1f, 0f, -7f, 2f, 9f, 5f)]
    [InlineData(-20f, 12f, 0f, 1f, -0.5f, 0f, 0f, 2f, 0f, 22.36068f)]
    public void A_ray_hits_a_mesh_placed_and_scaled_from_either_side(
        float ox, float oy, float oz, float dx, float dy, float dz, float px, float py, float pz, float distance)
    {
        var ground = Ground(Quad(), new Vector3(0, 2, 0), scale: 2);
        var direction = new Vector3(dx, dy, dz).Normalized;

        Assert.True(Physics.Raycast(new Vector3(ox, oy, oz), direction, out var hit));

        Near.Equal(new Vector3(px, py, pz), hit.Point, 1e-3f);
        // The normal faces the side the ray came from: a ray going down (dy = -1) expects (0, 1,
        // 0), one going up (0, -1, 0).
        Near.Equal(new Vector3(0, -MathF.Sign(dy), 0), hit.Normal);
        Assert.Equal(distance, hit.Distance, 1e-3f);
        Assert.Same(ground, hit.Collider);
        // The slanted ray lands on the shared diagonal, where either triangle is a right answer.
        Assert.InRange(hit.TriangleIndex, 0, 1);
    }

    [Fact]
    public void A_ray_at_the_edge_two_triangles_share_does_not_fall_through()
    {
        // Turned and placed off the origin, so that rounding lays points of the shared diagonal on either side of it.
        var ground = Ground(Quad(), new Vector3(-20.3f, 1.7f, 7.1f));
        ground.Transform.Rotation = Quaternion.Euler(10, 30, 5);

        // Steps 1 to 999 leave out both ends of the diagonal, which are corners of the square,
        // where a miss would prove nothing about the shared edge.
        var missed = Enumerable.Range(1, 999).Where(i =>
        {
            var onEdge = ground.Transform.TransformPoint(Vector3.Lerp(new Vector3(-5, 0, -5), new Vector3(5, 0, 5), i / 1000f));
            var from = onEdge + new Vector3(0.3f, 10, -0.2f);
            return !Physics.Raycast(new Ray(from, onEdge - from), out _);
        });

        // The query above is lazy, so the rays are cast here, as the sequence is read.
        Assert.Empty(missed);
    }

    [Fact]
    public void The_nearest_of_several_is_the_hit_and_all_come_nearest_first()
    {
        // The far box is added first, so that order of creation cannot pass for order of distance.
        var far = Box(new Vector3(0, 0, 30), Vector3.One);
        var near = Box(new Vector3(0, 0, 10), Vector3.One);
        var middle = Ground(Quad(), new Vector3(0, 0, 20));
        // The square faces up; a quarter turn about X stands it across the ray.
        middle.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        var ray = new Ray(Vector3.Zero, Vector3.Forward);

        Assert.True(Physics.Raycast(ray, out var hit));
        Assert.Same(near, hit.Collider);

        var all = Physics.RaycastAll(ray);
        Assert.Equal([near, middle, far], all.Select(h => h.Collider));
        var two = new RaycastHit[2];
        // Three colliders lie on the ray but the array holds two, so the two nearest must be kept.
        Assert.Equal(2, Physics.RaycastNonAlloc(ray, two));
        Assert.Equal([near, middle], two.Select(h => h.Collider));
        // The near box is met at 9.5, while the next collider is at 20, past the limit of 15.
        Assert.Single(Physics.RaycastAll(ray, 15));
    }

    [Fact]
    public void A_layer_mask_chooses_which_objects_a_ray_can_hit()
    {
        Box(new Vector3(0, 0, 5), Vector3.One, layer: 0);
        var ground = Ground(Quad(), new Vector3(0, 0, 9), layer: 13);
        ground.Transform.Rotation = Quaternion.Euler(90, 0, 0);
        var ray = new Ray(Vector3.Zero, Vector3.Forward);

        // A mask has one bit per layer. The box stands in front of the ground, yet must not hide
        // it when its bit is off.
        Assert.True(Physics.Raycast(ray, out var hit, Mathf.Infinity, 1 << 13));
        Assert.Same(ground, hit.Collider);
        Assert.False(Physics.Raycast(ray, out _, Mathf.Infinity, 1 << 8));
        Assert.True(Physics.Raycast(ray, out hit));
        Assert.Equal(4.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void Inactive_objects_disabled_and_destroyed_colliders_are_not_hit()
    {
        var box = Box(new Vector3(0, 0, 5), Vector3.One);
        var parent = new SceneObject("parent");
        box.Transform.SetParent(parent.Transform);
        var ray = new Ray(Vector3.Zero, Vector3.Forward);

        // Switching off the parent leaves the box's own active flag alone, so the ray must heed
        // the whole chain above the collider.
        parent.SetActive(false);
        Assert.False(Physics.Raycast(ray));
        parent.SetActive(true);
        Assert.True(Physics.Raycast(ray));

        box.Enabled = false;
        Assert.False(Physics.Raycast(ray));
        box.Enabled = true;
        Assert.True(Physics.Raycast(ray));

        EngineObject.DestroyImmediate(box.SceneObject);
        Assert.False(Physics.Raycast(ray));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_collider_does_not_hit_it()
    {
        Box(Vector3.Zero, new Vector3(4, 4, 4));
        var far = Box(new Vector3(0, 0, 10), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.Forward, out var hit));

        // The ray leaves the big box through its face at z = 2, and that exit does not count as a
        // hit either.
        Assert.Same(far, hit.Collider);
    }

    /// <summary>
    /// Rows give y before x, and the normal's y part likewise comes first, in nx, which is why the
    /// checks swap them. In the second row the cap's centre is at y 0.5, so the ray passes 0.3
    /// above it and meets the radius of 0.5 at 0.4 before z = 5, which is 4.6. The third passes
    /// over the top at y = 1; its negative z stands for a miss.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 4.5f, 0f, 0f, -1f)]
    [InlineData(0.8f, 0f, 4.6f, 0.6f, 0f, -0.8f)]
    [InlineData(1.2f, 0f, -1f, 0f, 0f, 0f)]
    public void A_capsule_is_hit_on_its_side_and_its_caps(float y, float x, float z, float nx, float ny, float nz)
    {
        var obj = new SceneObject("unit");
        obj.Transform.Position = new Vector3(0, 0, 5);
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 2;

        bool found = Physics.Raycast(new Vector3(x, y, 0), Vector3.Forward, out var hit);

        Assert.Equal(z > 0, found);
        if (!found) return;
        Near.Equal(new Vector3(x, y, z), hit.Point);
        Near.Equal(new Vector3(ny, nx, nz), hit.Normal);
    }

    [Fact]
    public void A_capsule_can_lie_along_another_axis()
    {
        var capsule = new SceneObject("log").AddComponent<CapsuleCollider>();
        // Direction 0 lays the capsule along X. The height of 6 includes both caps, so its tips
        // are at x = -3 and 3.
        capsule.Direction = 0;
        capsule.Height = 6;
        capsule.Radius = 1;

        // The caps' centres are at x = -2 and 2.
        Assert.True(Physics.Raycast(new Vector3(1.5f, 10, 0), Vector3.Down, out var hit));
        Assert.Equal(9, hit.Distance, 1e-4f);
        Assert.True(Physics.Raycast(new Vector3(2.5f, 10, 0), Vector3.Down, out hit));
        // At x = 2.5 the ray is 0.5 from the cap's centre, where a sphere of radius 1 is the root
        // of 1 - 0.25 high.
        Assert.Equal(10 - MathF.Sqrt(0.75f), hit.Distance, 1e-4f);
        Assert.False(Physics.Raycast(new Vector3(3.5f, 10, 0), Vector3.Down, out _));
    }

    [Fact]
    public void A_collider_follows_its_object_and_its_mesh()
    {
        var mesh = Quad();
        var ground = Ground(mesh, Vector3.Zero);
        var down = new Ray(new Vector3(1, 10, 1), Vector3.Down);
        Assert.True(Physics.Raycast(down, out var hit));
        Assert.Equal(10, hit.Distance, 1e-4f);

        ground.Transform.Position = new Vector3(0, 3, 0);
        Assert.True(Physics.Raycast(down, out hit));
        Assert.Equal(7, hit.Distance, 1e-4f);

        // Giving the same mesh new vertices must reach a collider that has already been hit. They
        // lie at y = 1 on an object at y = 3, so the ray from 10 travels 6.
        mesh.Vertices = [new(-5, 1, -5), new(-5, 1, 5), new(5, 1, 5), new(5, 1, -5)];
        Assert.True(Physics.Raycast(down, out hit));
        Assert.Equal(6, hit.Distance, 1e-4f);

        ground.SharedMesh = null;
        Assert.False(Physics.Raycast(down, out _));
    }

    [Fact]
    public void Rays_at_a_large_mesh_find_what_testing_every_triangle_finds()
    {
        // Rolling ground of 5,000 triangles, turned and placed off the origin.
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        const int n = 50;
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
                vertices.Add(new Vector3(x, MathF.Sin(x * 0.4f) * MathF.Cos(z * 0.3f) * 3, z));
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                // Rows of vertices are n + 1 = 51 long. The cell at x 1, z 2 starts at 103 and
                // gives the triangles 103, 154, 155 and 103, 155, 104.
                int a = z * (n + 1) + x;
                triangles.AddRange([a, a + n + 1, a + n + 2, a, a + n + 2, a + 1]);
            }
        var mesh = new Mesh("hills") { Vertices = [.. vertices] };
        mesh.Triangles = [.. triangles];
        var ground = Ground(mesh, new Vector3(-20, 1, 7));
        ground.Transform.Rotation = Quaternion.Euler(10, 30, 5);
        // The search below works in world space, so the vertices take the same transform as the
        // collider's object.
        var world = vertices.Select(ground.Transform.TransformPoint).ToArray();

        var point = Gen.Select(Gen.Float[-40, 60], Gen.Float[-15, 15], Gen.Float[-30, 80], (x, y, z) => new Vector3(x, y, z));
        Gen.Select(point, point).Sample((from, to) =>
        {
            var ray = new Ray(from, to - from);
            bool found = Physics.Raycast(ray, out var hit);
            // Rounding moves every edge a little, one way for the collider and another here, so the hit must lie
            // between what slightly smaller and slightly larger triangles give.
            var inner = Nearest(ray, world, triangles, -1e-4f);
            var outer = Nearest(ray, world, triangles, 1e-4f);

            // Rounding alone decides whether a ray that grazes a face, or starts on one, touches it; and it is
            // stretched along a ray that meets a face at a slant by one over that slant.
            float slant = MathF.Min(found ? MathF.Abs(Vector3.Dot(hit.Normal, ray.Direction)) : 1, inner.Slant);
            if (slant < 1e-2f || outer.Distance < 1e-3f) return;
            if (!found)
            {
                // A miss is right only if the shrunken triangles are missed too; a ray well inside
                // any face has to be found.
                Assert.Equal(float.PositiveInfinity, inner.Distance);
                return;
            }
            // A head-on hit is allowed 0.0011, while one at the smallest slant let through, 0.01,
            // is allowed 0.011.
            float tolerance = 1e-3f + 1e-4f / slant;
            // Grown triangles are met no later than shrunken ones, so outer gives the lower bound.
            // When the ray slips between the shrunken ones, inner is infinite and the upper bound
            // is open.
            Assert.InRange(hit.Distance, outer.Distance - tolerance, inner.Distance + tolerance);
        }, iter: 2000, threads: 1);
    }

    /// <summary>
    /// The nearest of the triangles along the ray, each grown (or, below zero, shrunk) past its edges by a share of
    /// itself, and the slant it is met at.
    /// </summary>
    private static (float Distance, float Slant) Nearest(Ray ray, Vector3[] world, List<int> triangles, float allowance)
    {
        // Stays at infinite distance and a slant of 1 if nothing is met, so a miss does not trip
        // the caller's slant test.
        var nearest = (Distance: float.PositiveInfinity, Slant: 1f);
        for (int t = 0; t < triangles.Count; t += 3)
        {
            // The Möller–Trumbore test: the ray is solved against one corner and the two edges
            // leaving it, with no plane worked out first.
            Vector3 a = world[triangles[t]], e1 = world[triangles[t + 1]] - a, e2 = world[triangles[t + 2]] - a;
            Vector3 p = Vector3.Cross(ray.Direction, e2), s = ray.Origin - a, q = Vector3.Cross(s, e1);
            float det = Vector3.Dot(e1, p);
            // Zero means that the ray runs parallel to the triangle or that the triangle has no
            // area; dividing by it would give no usable result. Either sign is accepted, so both
            // sides of a face count.
            if (det == 0) continue;
            float u = Vector3.Dot(s, p) / det, v = Vector3.Dot(ray.Direction, q) / det, d = Vector3.Dot(e2, q) / det;
            // u and v are shares along the two edges, and a point is inside while neither is below
            // 0 and their sum is at most 1. The allowance shifts these limits: at -1e-4 a point
            // with u = 0.00005 is already outside.
            if (u < -allowance || v < -allowance || u + v > 1 + allowance || d < 0 || d >= nearest.Distance) continue;
            // The size of the cosine between face normal and ray: 1 for a head-on hit, near 0 for
            // a grazing one.
            nearest = (d, MathF.Abs(Vector3.Dot(Vector3.Cross(e1, e2).Normalized, ray.Direction)));
        }
        return nearest;
    }

    [Fact]
    public void A_ray_allocates_nothing_once_warm()
    {
        Ground(Quad(), Vector3.Zero);
        Box(new Vector3(0, 1, 0), Vector3.One);
        new SceneObject("unit").AddComponent<CapsuleCollider>().Transform.Position = new Vector3(2, 0, 2);
        // Created outside Cast, so that the array itself is not counted.
        var results = new RaycastHit[4];
        void Cast()
        {
            for (int i = 0; i < 100; i++)
            {
                var ray = new Ray(new Vector3(i * 0.05f, 10, 1), Vector3.Down);
                Physics.Raycast(ray, out _, 100, 1 << 13);
                Physics.Raycast(ray, out _);
                Physics.RaycastNonAlloc(ray, results);
            }
        }
        // The first round takes the one-time costs, such as compiling the methods, so that the
        // second measures the queries alone.
        Cast();

        // The counter is per thread, so tests running on other threads do not disturb the
        // difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cast();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
