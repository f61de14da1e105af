namespace Pelk.Lua;

/// <summary>
/// A delegate type whose Lua functions the host may call from any thread, such as a log listener: a call from
/// another thread is handed to the main thread and runs there at the next frame. Only types without a result qualify.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class LuaCallbackFromAnyThreadAttribute(Type delegateType) : Attribute
{
    public Type DelegateType { get; } = delegateType;
}
