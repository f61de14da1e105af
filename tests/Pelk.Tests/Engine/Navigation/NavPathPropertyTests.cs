using CsCheck;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Navigation;

public class NavPathPropertyTests
{
    private static readonly Gen<Vector3> Ground =
        Gen.Select(Gen.Float[0.05f, 9.95f], Gen.Float[0.05f, 9.95f], (x, z) => new Vector3(x, 0, z));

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
        var origin = new Vector3(ox, oy, oz);
        var crate = Gen.Select(Ground, Gen.Float[0.2f, 2.5f], Gen.Float[0.2f, 2.5f], Gen.Float[0, 90]);
        Gen.Select(crate.Array[1, 4], Ground, Ground).Sample((crates, from, to) =>
        {
            from += origin;
            to += origin;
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
            if (!NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path)) return;
            // Ends inside a crate are moved to the nearest ground left.
            NavMesh.SamplePosition(from, out var start, 1, NavMesh.AllAreas);
            NavMesh.SamplePosition(to, out var goal, 1, NavMesh.AllAreas);
            AssertWalkable(path, start.Position, path.Status == NavPathStatus.Complete ? goal.Position : path.GetCorner(path.CornerCount - 1));
        }, iter: 600, threads: 1);
        TestWorld.Start();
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
            Assert.False(blocked && Vector3.Distance(hit.Position, path.GetCorner(i)) > 1e-2f,
                $"the leg {path.GetCorner(i - 1)} to {path.GetCorner(i)} is blocked at {hit.Position}");
        }
        Assert.True(TestMeshes.Length(path) >= Vector3.Distance(path.GetCorner(0), path.GetCorner(path.CornerCount - 1)) - 1e-4f);
    }
}
