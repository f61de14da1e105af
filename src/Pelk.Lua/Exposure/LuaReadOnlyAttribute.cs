namespace Pelk.Lua;

/// <summary>Lets Lua read a property or field of an exposed type but not write it.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class LuaReadOnlyAttribute : Attribute;
