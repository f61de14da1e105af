/*
 * Bakes small JSON floor plans through NavMeshSource and inspects the NavMeshData that comes out.
 * One case rebuilds polygons from the flat index array to check merging, convexity and covered
 * area; the other expects a PackError for plans that cannot be baked.
 */
using System.Text;
using Pelk.Content;
using Pelk.Engine;

namespace Pelk.Tests.Tools;

/// <summary>The packer's navigation-mesh bake, read back as the engine reads it.</summary>
public sealed class NavMeshBakeTests
{
    private static NavMeshData Bake(string json) => (NavMeshData)NavMeshSource.Read("m", Encoding.UTF8.GetBytes(json), "m.navmesh.json").Asset!;

    [Fact]
    public void A_floor_with_holes_bakes_to_fewer_convex_polygons_than_triangles_covering_the_same_ground()
    {
        var holes = new List<string>();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                holes.Add($"[[{i * 10 + 4}, {j * 10 + 4}], [{i * 10 + 6}, {j * 10 + 4}], [{i * 10 + 6}, {j * 10 + 6}], [{i * 10 + 4}, {j * 10 + 6}]]");
        var data = Bake($$"""{ "floors": [ {"outline": [[0, 0], [40, 0], [40, 40], [0, 40]]} ], "blocked": [ {{string.Join(", ", holes)}} ] }""");

        Assert.Null(data.Validate());
        // A convex polygon of n corners splits into n - 2 triangles, so a quad counts as 2 and a
        // hexagon as 4.
        int triangles = data.PolygonSizes.Sum(n => n - 2);
        Assert.True(data.PolygonSizes.Length < triangles * 0.7, $"{data.PolygonSizes.Length} polygons for {triangles} triangles");
        double area = 0;
        int at = 0;
        foreach (int size in data.PolygonSizes)
        {
            // Corner indices of successive polygons lie end to end, so "at" has to advance by each
            // size.
            var corners = data.PolygonIndices.AsSpan(at, size).ToArray().Select(i => data.Vertices[i]).ToArray();
            at += size;
            double polygonArea = 0;
            for (int k = 0; k < size; k++)
            {
                // The modulo closes the ring: in a quad, k = 3 pairs corner 3 with corners 0 and
                // 1.
                Vector3 a = corners[k], b = corners[(k + 1) % size], c = corners[(k + 2) % size];
                Assert.True((b.x - a.x) * (c.z - a.z) - (b.z - a.z) * (c.x - a.x) >= -1e-4f, "a polygon is not convex");
                polygonArea += a.x * b.z - b.x * a.z;
            }
            area += polygonArea / 2;
        }
        // The floor is 1600 and the sixteen 2 by 2 holes take 64, leaving 1536.
        Assert.Equal(40 * 40 - 16 * 4, area, 2);
    }

    [Theory]
    [InlineData("""{ "floors": [] }""")]
    [InlineData("""{ "floors": [ {"outline": [[0, 0], [1, 1]]} ] }""")]
    [InlineData("""{ "floors": [ {"outline": [[0, 0], [2, 0], [2, 2], [0, 2]]} ], "blocked": [ [[-1, -1], [3, -1], [3, 3], [-1, 3]] ] }""")]
    [InlineData("""{ "floors": [ {"outline": [[0, 0], [2, 2], [2, 0], [0, 2]]} ] }""")]
    public void Outlines_that_leave_no_ground_or_cross_themselves_are_refused(string json)
    {
        Assert.Throws<PackError>(() => Bake(json));
    }
}
