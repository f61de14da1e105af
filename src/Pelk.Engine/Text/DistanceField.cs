/*
 * Squared distance is a vertical plus a horizontal part, so a pass down each column finds the
 * nearest target within it, and a pass along each row over those results adds the sideways part.
 */
namespace Pelk.Engine;

/// <summary>Exact squared Euclidean distances on a grid, in linear time: a parabola envelope per row, then per column.</summary>
internal static class DistanceField
{
    /// <summary>
    /// Finite, because subtracting two infinities in Intersection would give NaN; with no target
    /// cell, results stay near this value.
    /// </summary>
    private const float Far = 1e20f;

    /// <summary>For every cell, the squared distance to the nearest cell whose flag equals <paramref name="target"/>.</summary>
    public static float[] SquaredTo(bool[] flags, int w, int h, bool target)
    {
        var d = new float[w * h];
        for (int i = 0; i < d.Length; i++) d[i] = flags[i] == target ? 0 : Far;
        int n = Math.Max(w, h);
        var f = new float[n];
        var z = new float[n + 1];
        var v = new int[n];
        var o = new float[n];
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = d[y * w + x];
            Transform(f, h, v, z, o);
            for (int y = 0; y < h; y++) d[y * w + x] = o[y];
        }
        for (int y = 0; y < h; y++)
        {
            Array.Copy(d, y * w, f, 0, w);
            Transform(f, w, v, z, o);
            Array.Copy(o, 0, d, y * w, w);
        }
        return d;
    }

    /// <summary>
    /// Parabola v[k] is the lowest one from z[k] to z[k + 1].
    /// </summary>
    private static void Transform(float[] f, int n, int[] v, float[] z, float[] o)
    {
        int k = 0;
        v[0] = 0;
        z[0] = -Far;
        z[1] = Far;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            // Cannot drop the first parabola: z[0] is -1e20, while a crossing is no lower than
            // about -5e19.
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = Far;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            float dq = q - v[k];
            o[q] = dq * dq + f[v[k]];
        }
    }

    /// <summary>
    /// Needs q &gt; p; zeros at 0 and 3 cross at 9 / 6 = 1.5, so cell 2 takes its distance from 3.
    /// </summary>
    private static float Intersection(float[] f, int q, int p) =>
        ((f[q] + q * q) - (f[p] + p * p)) / (2f * q - 2f * p);
}
