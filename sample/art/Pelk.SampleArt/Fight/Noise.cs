namespace Pelk.SampleArt;

/// <summary>Smooth value noise that tiles: a few octaves of a random lattice, eased between its points.</summary>
public sealed class Noise
{
    private readonly float[][] lattices;
    private readonly int[] sizes;

    public Noise(uint seed, params int[] cellsPerOctave)
    {
        var scatter = new Scatter(seed);
        sizes = cellsPerOctave;
        lattices = [.. sizes.Select(n => Enumerable.Range(0, n * n).Select(_ => scatter.Next()).ToArray())];
    }

    /// <summary>The value at (u, v) in [0, 1) squared, spread over [0, 1] across the picture.</summary>
    public float At(float u, float v)
    {
        float sum = 0, weight = 0, w = 1;
        for (int o = 0; o < sizes.Length; o++, w *= 0.5f)
        {
            sum += w * Octave(lattices[o], sizes[o], u * sizes[o], v * sizes[o]);
            weight += w;
        }
        return sum / weight;
    }

    private static float Octave(float[] lattice, int n, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = Ease(x - x0), fy = Ease(y - y0);
        float V(int i, int j) => lattice[(((j % n) + n) % n * n) + (((i % n) + n) % n)];
        float top = V(x0, y0) + (V(x0 + 1, y0) - V(x0, y0)) * fx;
        float bottom = V(x0, y0 + 1) + (V(x0 + 1, y0 + 1) - V(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    private static float Ease(float t) => t * t * (3 - 2 * t);
}
