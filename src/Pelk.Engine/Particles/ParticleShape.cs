namespace Pelk.Engine;

/// <summary>Where particles are born: inside a sphere of <see cref="radius"/>, stretched by <see cref="scale"/>, flying outward.</summary>
[Serializable]
public sealed class ParticleShape
{
    public float radius = 1;
    public Vector3 scale = Vector3.One;

    /// <summary>The size of an emitting mesh; kept for content that sets it.</summary>
    public float meshScale = 1;

    /// <summary>A birth point and its outward direction, in the system's own space.</summary>
    internal (Vector3 Point, Vector3 Direction) Pick()
    {
        var direction = Randomness.OnUnitSphere;
        var point = direction * (radius * Randomness.Value);
        return (Vector3.Scale(point, scale), direction);
    }
}
