namespace Pelk.Engine;

/// <summary>A navigation mesh in the world; the default handle names none.</summary>
public readonly struct NavMeshHandle : IEquatable<NavMeshHandle>
{
    internal NavMeshHandle(int slot, int serial)
    {
        Slot = slot;
        Serial = serial;
    }

    internal int Slot { get; }

    internal int Serial { get; }

    /// <summary>Whether the mesh is still in the world.</summary>
    public bool Valid => NavMesh.World.HasMesh(this);

    /// <summary>Takes the mesh out of the world; nothing happens for an invalid handle.</summary>
    public void Remove() => NavMesh.World.RemoveMesh(this);

    public bool Equals(NavMeshHandle other) => Slot == other.Slot && Serial == other.Serial;

    public override bool Equals(object? obj) => obj is NavMeshHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Slot, Serial);

    public static bool operator ==(NavMeshHandle a, NavMeshHandle b) => a.Equals(b);

    public static bool operator !=(NavMeshHandle a, NavMeshHandle b) => !a.Equals(b);
}
