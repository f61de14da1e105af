/*
 * Mirrors Lua's C struct field by field: lua_getinfo writes through a pointer to it, so the order,
 * the widths and the 60-byte buffer must match the loaded library, or fields are read from wrong
 * offsets.
 */
using System.Runtime.InteropServices;

namespace Pelk.Lua.Native;

/// <summary>The activation record that <c>lua_getinfo</c> fills, laid out as Lua 5.4 declares it.</summary>
[StructLayout(LayoutKind.Sequential)]
public unsafe struct LuaDebug
{
    public int Event;
    public nint Name;
    public nint NameWhat;
    public nint What;
    public nint Source;
    public nuint SourceLength;
    public int CurrentLine;
    public int LineDefined;
    public int LastLineDefined;
    public byte UpvalueCount;
    public byte ParameterCount;
    public byte IsVararg;
    public byte IsTailCall;
    public ushort FirstTransferred;
    public ushort TransferredCount;
    public fixed byte ShortSource[60];
    public nint CallInfo;
}
