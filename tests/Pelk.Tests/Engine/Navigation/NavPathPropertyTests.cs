/*
 * Tests paths on randomly sampled input: ends around a fixed wall, ground carved by random crates,
 * and random cell fields whose CellField serves as an independent judge of reachability and
 * shortest length. AssertWalkable then checks a found path's ends, corners and legs through the
 * mesh's own queries. The navigation world, the reused path and the ratio list are shared between
 * samples, so sampling is held to one thread. There is no constructor, so a test resets the world
 * itself, once if the mesh stays the same or inside the sample if it changes.
 */
using CsCheck;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Navigation;

public class NavPathPropertyTests
{
    private static readonly Gen<Vector3> Ground =
        Gen.Select(Gen.Float[0.05f, 9.95f], Gen.Float[0.05f, 9.95f], (x, z) => new Vector3(x, 0, z));

    /// <summary>
    /// Drops points over the wall at x 5..6, z 0..8, with a margin of 0.05: (5.5, 0, 4) is
    /// rejected, (5.5, 0, 9) in the gap is kept.
    /// </summary>
    private static readonly Gen<Vector3> OffWall = Ground.Where(p => p.x is < 4.95f or > 6.05f || p.z > 8.05f);

    [Fact]
    public void Paths_round_a_wall_stay_on_the_mesh_and_are_never_shorter_than_the_straight_line()
    {
        TestMeshes.Reset();
        NavMesh.AddNavMeshData(TestMeshes.WallWithGap());
        var path = new NavPath();

        Gen.Select(OffWall, OffWall).Sample((from, to) =>
        {
            Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path));
            Assert.Equal(NavPathStatus.Complete, path.Status);
            AssertWalkable(path, from, to);
        }, iter: 3000, threads: 1);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1500f, 40f, -2300f)]
    public void Paths_among_random_carving_crates_stay_on_what_is_left_of_the_mesh(float ox, float oy, float oz)
    {
        // The second row repeats the trial far from the origin. Near 2300 neighbouring floats are
        // about 0.00024 apart, so the 1e-3 tolerances below leave room for just a few rounding
        // steps.
        var origin = new Vector3(ox, oy, oz);
        var crate = Gen.Select(Ground, Gen.Float[0.2f, 2.5f], Gen.Float[0.2f, 2.5f], Gen.Float[0, 90]);
        Gen.Select(crate.Array[1, 4], Ground, Ground).Sample((crates, from, to) =>
        {
            from += origin;
            to += origin;
            // Done per sample, since crates of the previous one would go on carving. The radius
            // must be set after the reset, which puts it back to 0.5.
            TestMeshes.Reset();
            NavMesh.AgentRadius = 0.25f;
            NavMesh.AddNavMeshData(TestMeshes.Grid(10, 10), origin, Quaternion.Identity);
            foreach (var (at, width, depth, yaw) in crates)
            {
                var obj = new SceneObject("crate");
                obj.Transform.Position = origin + at + new Vector3(0, 0.5f, 0);
                obj.Transform.Rotation = Quaternion.Euler(0, yaw, 0);
                var obstacle = obj.AddComponent<NavMeshObstacle>();
                obstacle.Size = new Vector3(width, 1, depth);
                obstacle.Carving = true;
            }
            var path = new NavPath();
            // No path is an accepted outcome: crates can cover an end so widely that no ground is
            // near enough to move it to.
            if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)) return;
            // Ends inside a crate are moved to the nearest ground left.
            NavMesh.SamplePosition(from, out var start, 1, NavMesh.AllAreas);
            NavMesh.SamplePosition(to, out var goal, 1, NavMesh.AllAreas);
            // A partial path stops short of the goal, so its own last corner is passed as the
            // expected end. That leaves the corners and legs as the real check.
            AssertWalkable(path, start.Position, path.Status == NavPathStatus.Complete ? goal.Position : path.GetCorner(path.CornerCount - 1));
        }, iter: 600, threads: 1);
        TestWorld.Start();
    }

    private const int FieldSide = 12;

    /// <summary>A random field, a third of it blocked, and two points inside open cells away from the grid lines.</summary>
    private static readonly Gen<(CellField Field, Vector3 From, Vector3 To)> RandomField =
        Gen.Int[0, 99].Array[FieldSide * FieldSide].Select(Gen.Int[0, 1 << 30], Gen.Int[0, 1 << 30], (cells, a, b) =>
        {
            // The numbers run from 0 to 99 inclusive, so 33 of the 100 values block a cell.
            var field = new CellField(FieldSide, [.. cells.Select(c => c >= 33)]);
            return (field, Inside(field, a), Inside(field, b));
        }).Where(t => !float.IsNaN(t.Item2.x) && !float.IsNaN(t.Item3.x));

    /// <summary>A point of an open cell picked by the seed, or NaN for a field with none.</summary>
    private static Vector3 Inside(CellField field, int seed)
    {
        var cells = new List<(int, int)>();
        for (int x = 0; x < field.Side; x++)
            for (int z = 0; z < field.Side; z++)
                if (field.Open(x, z)) cells.Add((x, z));
        if (cells.Count == 0) return new Vector3(float.NaN, 0, 0);
        var (cx, cz) = cells[seed % cells.Count];
        // One seed serves three choices: its remainder picks the cell, and its bits from 8 and
        // from 16 up give the offsets. These run from 0.1 to 0.89, so the point stays clear of the
        // cell's edges. A seed of 2560 gives 10 after the first shift, hence an x offset of 0.2.
        return new Vector3(cx + 0.1f + (seed >> 8) % 80 / 100f, 0, cz + 0.1f + (seed >> 16) % 80 / 100f);
    }

    [Fact]
    public void On_random_fields_paths_stay_on_the_mesh_are_complete_exactly_when_reachable_and_near_the_shortest()
    {
        var ratios = new List<double>();
        var path = new NavPath();
        RandomField.Sample(sample =>
        {
            var (field, from, to) = sample;
            TestMeshes.Reset();
            NavMesh.AddNavMeshData(field.Mesh());

            Assert.True(NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path), "both ends are on the mesh");
            bool reachable = field.Joined(from, to);
            Assert.Equal(reachable ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
            AssertWalkable(path, from, reachable ? to : path.GetCorner(path.CornerCount - 1));
            if (!reachable) return;
            float shortest = field.Shortest(from, to);
            Assert.True(float.IsFinite(shortest), "the oracle finds the way the mesh found");
            float length = TestMeshes.Length(path);
            Assert.True(length >= shortest - 1e-3f, $"{length} is shorter than the shortest way, {shortest}: the path cuts a corner");
            // Nearly coincident ends are left out, because rounding, or a division by zero, would
            // swamp their ratio.
            if (shortest > 1e-3f) ratios.Add(length / shortest);
        }, iter: 400, threads: 1);

        // Guards the average below against resting on too few samples.
        Assert.True(ratios.Count > 100, $"only {ratios.Count} reachable pairs");
        // The limit is on the average, so a single path may be longer than 1.03 times the
        // shortest.
        Assert.True(ratios.Average() <= 1.03, $"paths are on average {ratios.Average():F4} times the shortest");
    }

    /// <summary>Every corner lies on the mesh, every leg can be walked straight, and the whole is no shorter than the crow flies.</summary>
    private static void AssertWalkable(NavPath path, Vector3 from, Vector3 to)
    {
        Assert.True(path.CornerCount >= 2);
        Assert.True(Vector3.Distance(from, path.GetCorner(0)) < 1e-3f, $"starts at {path.GetCorner(0)}, not {from}");
        Assert.True(Vector3.Distance(to, path.GetCorner(path.CornerCount - 1)) < 1e-3f, $"ends at {path.GetCorner(path.CornerCount - 1)}, not {to}");
        for (int i = 0; i < path.CornerCount; i++)
            Assert.True(NavMesh.SamplePosition(path.GetCorner(i), out _, 1e-3f, NavMesh.AllAreas), $"corner {path.GetCorner(i)} is off the mesh");
        for (int i = 1; i < path.CornerCount; i++)
        {
            bool blocked = NavMesh.Raycast(path.GetCorner(i - 1), path.GetCorner(i), out var hit, NavMesh.AllAreas);
            // A corner may sit on the mesh's border, where the ray can report a hit at the very
            // end of the leg. A hit counts as blocking when it is more than 1e-2 from that end.
            Assert.False(blocked && Vector3.Distance(hit.Position, path.GetCorner(i)) > 1e-2f,
                $"the leg {path.GetCorner(i - 1)} to {path.GetCorner(i)} is blocked at {hit.Position}");
        }
        Assert.True(TestMeshes.Length(path) >= Vector3.Distance(path.GetCorner(0), path.GetCorner(path.CornerCount - 1)) - 1e-4f);
    }
}
