namespace Pelk.PelkEngine.Utils;

public static class SystemObjectExtention
{
    /// <summary>True only for a null reference; Lua asks it of the objects it holds.</summary>
    public static bool IsNull(this object? obj) => obj is null;
}
