namespace Pelk.Engine;

public static class EngineObjectExtensions
{
    /// <summary>False for null and for a destroyed object.</summary>
    public static bool IsAlive(this EngineObject? thing) => thing is not null && !thing.Destroyed;
}
