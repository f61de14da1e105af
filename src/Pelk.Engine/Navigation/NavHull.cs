namespace Pelk.Engine;

/// <summary>Outlines of obstacle footprints in the plane.</summary>
internal static class NavHull
{
    /// <summary>
    /// Writes the convex hull of the points, seen from above, counter-clockwise, into <paramref name="hull"/>
    /// (which must hold as many points); returns how many corners it has.
    /// </summary>
    public static int Convex(ReadOnlySpan<Vector3> points, Vector3[] hull)
    {
        Span<Vector3> sorted = stackalloc Vector3[points.Length];
        points.CopyTo(sorted);
        for (int i = 1; i < sorted.Length; i++)
            for (int j = i; j > 0 && Before(sorted[j], sorted[j - 1]); j--) (sorted[j], sorted[j - 1]) = (sorted[j - 1], sorted[j]);

        // The lower chain left to right, then the upper chain back.
        Span<Vector3> chain = stackalloc Vector3[points.Length * 2];
        int k = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            while (k >= 2 && NavGeometry.Cross(chain[k - 2], chain[k - 1], sorted[i]) <= 1e-9f) k--;
            chain[k++] = sorted[i];
        }
        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && NavGeometry.Cross(chain[k - 2], chain[k - 1], sorted[i]) <= 1e-9f) k--;
            chain[k++] = sorted[i];
        }
        int count = Math.Max(0, k - 1);
        for (int i = 0; i < count; i++) hull[i] = chain[i];
        return count;
    }

    /// <summary>Pushes every edge of a convex counter-clockwise outline outward by <paramref name="margin"/>.</summary>
    public static void Widen(Vector3[] outline, int count, float margin)
    {
        if (margin <= 0 || count < 3) return;
        Span<Vector3> original = stackalloc Vector3[count];
        outline.AsSpan(0, count).CopyTo(original);
        for (int i = 0; i < count; i++)
        {
            Vector3 prev = original[(i + count - 1) % count], v = original[i], next = original[(i + 1) % count];
            var n1 = Outward(prev, v);
            var n2 = Outward(v, next);
            // The corner moves where both widened edges meet; a very sharp corner is held back.
            float miter = 1 + n1.x * n2.x + n1.z * n2.z;
            float scale = margin / MathF.Max(miter, 0.25f);
            outline[i] = new Vector3(v.x + (n1.x + n2.x) * scale, v.y, v.z + (n1.z + n2.z) * scale);
        }
    }

    private static Vector3 Outward(Vector3 a, Vector3 b) => new Vector3(b.z - a.z, 0, a.x - b.x).Normalized;

    private static bool Before(Vector3 a, Vector3 b) => a.x < b.x || (a.x == b.x && a.z < b.z);
}
