/*
 * Measures two costs on a navigation field generated in memory: a path query with its lookups, and
 * a path query after an obstacle is switched. Both figures reset the runtime, replace all
 * navigation data with the same seeded field, and remove it when done. The field has to be added
 * before the point pairs are drawn, because each point is checked against the loaded mesh.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pelk.Content;
using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Benchmarks;

/// <summary>
/// Path queries as a map asks them, on a field baked by the packer: 200 x 200 with 400 boxes of 3 x 3, one in
/// each 10 x 10 cell, shifted by a seeded amount.
/// </summary>
internal static class FieldFigures
{
    /// <summary>The median, over seeded pairs of points, of both nearest-point queries, the search and the corners.</summary>
    public static (double, string) PathMedianMicroseconds()
    {
        Runtime.Reset(new SteppedClockSource());
        NavMesh.RemoveAll();
        NavMesh.AddNavMeshData(Field());
        // An odd count, so the sorted times have one true middle element, index 100.
        var pairs = Pairs(201);
        var path = new NavPath();
        var corners = new Vector3[256];
        var times = new double[pairs.Length];
        // Each round overwrites the times of the one before, so only the third counts and the
        // first two serve as warm-up.
        for (int round = 0; round < 3; round++)
            for (int i = 0; i < pairs.Length; i++)
            {
                var (a, b) = pairs[i];
                long start = Stopwatch.GetTimestamp();
                for (int k = 0; k < 10; k++)
                {
                    NavMesh.SamplePosition(a, out var from, 1.4142f, NavMesh.AllAreas);
                    NavMesh.SamplePosition(b, out var to, 1.4142f, NavMesh.AllAreas);
                    NavMesh.CalculatePath(from.Position, to.Position, NavMesh.AllAreas, path);
                    path.GetCornersNonAlloc(corners);
                }
                // Ten repeats are timed together; dividing by 10 gives one query and by 1000 turns
                // nanoseconds into microseconds.
                times[i] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / 10 / 1000;
            }
        Array.Sort(times);
        NavMesh.RemoveAll();
        return (times[times.Length / 2], "us");
    }

    /// <summary>One 3 x 3 carving box on the field, shown and hidden: what a lever's gate costs.</summary>
    public static (double, string) ObstacleToggleMilliseconds()
    {
        Runtime.Reset(new SteppedClockSource());
        NavMesh.RemoveAll();
        NavMesh.AddNavMeshData(Field());
        var gate = new SceneObject("gate");
        gate.Transform.Position = new Vector3(5, 0, 5);
        var obstacle = gate.AddComponent<NavMeshObstacle>();
        obstacle.Size = new Vector3(3, 2, 3);
        obstacle.CarvingTimeToStationary = 0;
        obstacle.Carving = true;
        var path = new NavPath();
        double ns = Timing.NanosecondsPerCall(rounds =>
        {
            for (int r = 0; r < rounds; r++)
            {
                // Even rounds show the box and odd rounds hide it, so the figure blends both
                // directions and includes the path query that follows.
                gate.SetActive(r % 2 == 0);
                NavMesh.CalculatePath(new Vector3(1, 0, 1), new Vector3(9, 0, 9), NavMesh.AllAreas, path);
            }
        }, 20);
        NavMesh.RemoveAll();
        return (ns / 1e6, "ms");
    }

    private static NavMeshData Field()
    {
        Randomness.Seed(5);
        var blocked = new StringBuilder();
        for (int z = 0; z < 20; z++)
            for (int x = 0; x < 20; x++)
            {
                // The centre stays 3 to 7 into its cell and the box reaches 1.5 either way, so it
                // spans at most 1.5 to 8.5; neighbouring boxes are at least 3 apart and no box
                // closes a passage.
                float cx = x * 10 + 5 + Randomness.Range(-2f, 2f), cz = z * 10 + 5 + Randomness.Range(-2f, 2f);
                if (blocked.Length > 0) blocked.Append(',');
                // Invariant formatting keeps the decimal point; a comma from the machine's culture
                // would split one coordinate into two.
                blocked.Append(string.Create(CultureInfo.InvariantCulture,
                    $"[[{cx - 1.5f},{cz - 1.5f}],[{cx + 1.5f},{cz - 1.5f}],[{cx + 1.5f},{cz + 1.5f}],[{cx - 1.5f},{cz + 1.5f}]]"));
            }
        string json = $$"""{ "floors": [ {"outline": [[0, 0], [200, 0], [200, 200], [0, 200]]} ], "blocked": [ {{blocked}} ] }""";
        return (NavMeshData)NavMeshSource.Read("field", Encoding.UTF8.GetBytes(json), "field").Asset!;
    }

    private static (Vector3, Vector3)[] Pairs(int count)
    {
        Randomness.Seed(17);
        var pairs = new (Vector3, Vector3)[count];
        for (int i = 0; i < count; i++) pairs[i] = (Point(), Point());
        return pairs;
    }

    private static Vector3 Point()
    {
        Vector3 p;
        // Draws again until the point lies within 0.01 of walkable ground, which rejects points
        // inside boxes.
        do p = new Vector3(Randomness.Range(0.5f, 199.5f), 0, Randomness.Range(0.5f, 199.5f));
        while (!NavMesh.SamplePosition(p, out _, 0.01f, NavMesh.AllAreas));
        return p;
    }
}
