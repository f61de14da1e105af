using Pelk.Engine;

namespace MMO;

/// <summary>Lets Lua tell a destroyed engine object, which is still a value there, from a live one.</summary>
public static class EngineObjectExtention
{
    /// <summary>True for null and for an object that has been destroyed.</summary>
    public static bool IsNull(this EngineObject? o) => !o.IsAlive();
}
