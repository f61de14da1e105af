namespace Pelk.Engine;

/// <summary>A link in the world; the default handle names none.</summary>
public readonly struct NavLinkHandle : IEquatable<NavLinkHandle>
{
    internal NavLinkHandle(int slot, int serial)
    {
        Slot = slot;
        Serial = serial;
    }

    internal int Slot { get; }

    internal int Serial { get; }

    /// <summary>Whether the link is still in the world.</summary>
    public bool Valid => NavMesh.World.HasLink(this);

    /// <summary>Takes the link out of the world; nothing happens for an invalid handle.</summary>
    public void Remove() => NavMesh.World.RemoveLink(this);

    public bool Equals(NavLinkHandle other) => Slot == other.Slot && Serial == other.Serial;

    public override bool Equals(object? obj) => obj is NavLinkHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Slot, Serial);

    public static bool operator ==(NavLinkHandle a, NavLinkHandle b) => a.Equals(b);

    public static bool operator !=(NavLinkHandle a, NavLinkHandle b) => !a.Equals(b);
}
