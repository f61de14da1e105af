using MMO.SC;
using Pelk.Engine;

namespace MMO.NickUI;

/// <summary>
/// A head name plate as a unit holds it, whichever of the two plate kinds it is. The plate manager hands plates out
/// and takes them back; a unit only binds, ticks and hides the one it holds.
/// </summary>
public abstract class BaseNickPad
{
    public abstract bool visible { get; set; }

    /// <summary>Puts the plate on the plate layer, out of view until its first tick, and returns it.</summary>
    public abstract BaseNickPad SetInfo(Transform layer);

    /// <summary>Places the plate over its unit for this frame, seen by the world camera and drawn by the UI camera.</summary>
    public abstract void Update(float dt, Camera main, Camera ui);

    public abstract void BindSCV(SCV unit);

    /// <summary>Unbinds the plate and returns it to its pool.</summary>
    public abstract void Del();

    /// <summary>Ends a pooled plate for good; only the manager's own end calls it.</summary>
    public abstract void Destroy();
}
