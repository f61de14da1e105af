/*
 * Holds path, sample and ray queries to their running costs on a large winding mesh: no allocation
 * once warm, and no growth of the polygon list under repeated carving. Both tests build the same
 * maze and draw seeded points on it, so each run asks the same questions.
 */
using Pelk.Engine;

namespace Pelk.Tests.Engine.Navigation;

public class NavMeshCostTests
{
    /// <summary>32 by 32 cells, 2,000 triangles or so, with walls that make paths wind.</summary>
    private static void AddMaze()
    {
        TestMeshes.Reset();
        // The walls block 4 * 32 + 4 * 2 = 136 of the 1,156 cells; the 1,020 left give 2,040
        // triangles, two to a cell.
        NavMesh.AddNavMeshData(TestMeshes.Grid(34, 34, (x, z) =>
            (x % 8 == 4 && z % 16 != 2) || (z % 8 == 6 && x % 16 == 9) ? -1 : NavArea.Walkable));
    }

    private static Vector3[] Points(int count)
    {
        Randomness.Seed(11);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 p;
            // Points that fall in a wall are drawn again, so every point returned has mesh within
            // 0.01.
            do p = new Vector3(Randomness.Range(0.1f, 33.9f), 0, Randomness.Range(0.1f, 33.9f));
            while (!NavMesh.SamplePosition(p, out _, 0.01f, NavMesh.AllAreas));
            points[i] = p;
        }
        return points;
    }

    [Fact]
    public void Queries_allocate_nothing_once_warm()
    {
        AddMaze();
        var points = Points(64);
        var path = new NavPath();
        void Run()
        {
            for (int i = 0; i + 1 < points.Length; i++)
            {
                NavMesh.CalculatePath(points[i], points[i + 1], NavMesh.AllAreas, path);
                NavMesh.SamplePosition(points[i] + new Vector3(0.3f, 1, 0.2f), out _, 2, NavMesh.AllAreas);
                NavMesh.Raycast(points[i], points[i + 1], out _, NavMesh.AllAreas);
            }
        }
        // The first run lets buffers grow to what these very queries need; the second then repeats
        // them under measurement.
        Run();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Paths_cross_a_two_thousand_triangle_maze_and_carving_it_again_and_again_leaves_it_as_one_cut_did()
    {
        AddMaze();
        int triangles = NavMesh.World.Polys.Count;
        var points = Points(201);
        var path = new NavPath();
        for (int i = 0; i + 1 < points.Length; i++)
        {
            NavMesh.CalculatePath(points[i], points[i + 1], NavMesh.AllAreas, path);
            Assert.True(path.Status == NavPathStatus.Complete && path.CornerCount >= 2, $"no path from {points[i]} to {points[i + 1]}");
        }

        var crate = new SceneObject("crate").AddComponent<NavMeshObstacle>();
        crate.Transform.Position = new Vector3(14.3f, 0.5f, 20.6f);
        crate.Size = new Vector3(2, 1, 2);
        crate.Carving = true;
        crate.SceneObject.SetActive(false);
        // Polys also holds polygons that are no longer alive, so an equal count after 50 more cuts
        // shows the list does not pile up.
        int afterOneCut = NavMesh.World.Polys.Count;
        for (int i = 0; i < 50; i++)
        {
            crate.SceneObject.SetActive(true);
            crate.SceneObject.SetActive(false);
        }

        Assert.InRange(triangles, 1900, 2100);
        Assert.Equal(afterOneCut, NavMesh.World.Polys.Count);
        NavMesh.CalculatePath(points[0], points[1], NavMesh.AllAreas, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }
}
