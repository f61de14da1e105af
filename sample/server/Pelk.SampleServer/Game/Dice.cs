namespace Pelk.SampleServer.Game;

/// <summary>
/// The world's own random numbers (SplitMix64). A seed gives the same fights and walks on every run and every
/// runtime, and each world has its generator, so servers side by side in one process do not disturb each other.
/// </summary>
public sealed class Dice(ulong seed)
{
    private ulong state = seed;

    /// <summary>A number in [0, 1).</summary>
    public double Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return ((z ^ (z >> 31)) >> 11) * (1.0 / (1UL << 53));
    }

    public double Range(double min, double max) => min + (max - min) * Next();

    public bool Chance(double p) => Next() < p;
}
