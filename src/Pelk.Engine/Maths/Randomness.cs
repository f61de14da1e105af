// The engine's one wrapper around the class library's generator: everything else draws from here,
// so that a test or a replay can seed it.
#pragma warning disable RS0030

namespace Pelk.Engine;

/// <summary>
/// The game's random numbers, from one generator that <see cref="Seed"/> restarts. For the main thread only:
/// it is not thread-safe.
/// </summary>
public static class Randomness
{
    private static Random generator = new();

    /// <summary>Restarts the sequence: the same seed gives the same numbers.</summary>
    public static void Seed(int seed) => generator = new Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => (float)(generator.Next() / (double)(int.MaxValue - 1));

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer from min up to but not including max; min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : generator.Next(min, max);

    /// <summary>A point spread evenly over the disc of radius 1.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            float radius = MathF.Sqrt(Value), angle = Value * 2 * MathF.PI;
            return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }
    }

    /// <summary>A point spread evenly over the surface of the sphere of radius 1.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f), angle = Value * 2 * MathF.PI;
            float ring = MathF.Sqrt(MathF.Max(0, 1 - z * z));
            return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
        }
    }

    /// <summary>A rotation spread evenly over all rotations.</summary>
    public static Quaternion Rotation
    {
        get
        {
            // Shoemake's method: three uniform numbers give a uniform unit quaternion.
            float u = Value, a = Value * 2 * MathF.PI, b = Value * 2 * MathF.PI;
            float s = MathF.Sqrt(1 - u), t = MathF.Sqrt(u);
            return new Quaternion(s * MathF.Sin(a), s * MathF.Cos(a), t * MathF.Sin(b), t * MathF.Cos(b));
        }
    }
}
