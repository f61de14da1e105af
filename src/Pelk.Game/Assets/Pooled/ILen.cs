using Pelk.Engine;

namespace MMO.SC;

/// <summary>A requester's distance source: the pooled loader gives new instances to the nearest first.</summary>
public interface ILen
{
    /// <summary>The requester's distance from the camera's caster; the caster is null while there is no camera.</summary>
    float GetLen(Transform? caster);
}
