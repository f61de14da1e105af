namespace Pelk.Lua.Binding;

/// <summary>A generated list of bound types and callback kinds; an environment opens it to publish them.</summary>
public abstract class LuaBindingSet
{
    public abstract IReadOnlyList<LuaTypeInfo> Types { get; }

    /// <summary>How a Lua function becomes each delegate type this set uses.</summary>
    public abstract IReadOnlyDictionary<Type, Func<LuaFunction, Delegate>> Delegates { get; }
}
