using System.Diagnostics;
using Pelk.Engine;
using Xunit.Abstractions;

namespace Pelk.Tests.Engine.Navigation;

public class NavMeshCostTests(ITestOutputHelper output)
{
    /// <summary>32 by 32 cells, 2,000 triangles or so, with walls that make paths wind.</summary>
    private static void AddMaze()
    {
        TestMeshes.Reset();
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
        Run();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_path_over_two_thousand_triangles_takes_well_under_a_millisecond()
    {
        AddMaze();
        int triangles = NavMesh.World.Polys.Count;
        var points = Points(201);
        var path = new NavPath();
        for (int i = 0; i < 20; i++) NavMesh.CalculatePath(points[i], points[i + 1], NavMesh.AllAreas, path);

        var clock = Stopwatch.StartNew();
        int corners = 0;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            NavMesh.CalculatePath(points[i], points[i + 1], NavMesh.AllAreas, path);
            corners += path.CornerCount;
        }
        double pathMs = clock.Elapsed.TotalMilliseconds / (points.Length - 1);

        clock.Restart();
        for (int i = 0; i + 1 < points.Length; i++) NavMesh.Raycast(points[i], points[i + 1], out _, NavMesh.AllAreas);
        double rayUs = clock.Elapsed.TotalMicroseconds / (points.Length - 1);

        clock.Restart();
        for (int i = 0; i < points.Length; i++) NavMesh.SamplePosition(points[i] + Vector3.Up, out _, 2, NavMesh.AllAreas);
        double sampleUs = clock.Elapsed.TotalMicroseconds / points.Length;

        var crate = new SceneObject("crate").AddComponent<NavMeshObstacle>();
        crate.Transform.Position = new Vector3(14.3f, 0.5f, 20.6f);
        crate.Size = new Vector3(2, 1, 2);
        crate.Carving = true;
        clock.Restart();
        for (int i = 0; i < 50; i++)
        {
            crate.SceneObject.SetActive(false);
            crate.SceneObject.SetActive(true);
        }
        double carveMs = clock.Elapsed.TotalMilliseconds / 100;

        output.WriteLine($"{triangles} triangles; path {pathMs:F3} ms ({corners / (double)(points.Length - 1):F1} corners), ray {rayUs:F1} us, sample {sampleUs:F1} us, carve or restore {carveMs:F3} ms");
        Assert.InRange(triangles, 1900, 2100);
        Assert.True(pathMs < 1, $"a path took {pathMs} ms");
    }
}
