namespace Pelk.SampleArt;

/// <summary>Numbers in [0, 1) from a seed, the same on every machine, so that the art comes out byte for byte alike.</summary>
public sealed class Scatter(uint seed)
{
    private uint state = seed == 0 ? 0x9e3779b9u : seed;

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }
}
