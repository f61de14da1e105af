/*
 * Gives the bridge raw access to the interpreter: constants, imported functions, and C# versions
 * of macros from the C header, which the library does not export. The name lua54 is resolved to
 * the handle that LuaLibrary opened, so LuaLibrary.EnsureLoaded belongs before the first call
 * here. Calls work on the stack of the Lua thread they are given, where negative indices count
 * from the top. The table reads and writes are the raw kind and run no metamethods.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelk.Lua.Native;

/// <summary>
/// The Lua C interface, bound by hand. Entries marked with <see cref="SuppressGCTransitionAttribute"/> neither
/// allocate nor run Lua code, so they can never call back into managed code; every other entry may run a
/// collection step, whose finalizers are managed thunks.
/// </summary>
public static unsafe partial class LuaApi
{
    public const string Library = "lua54";

    /// <summary>
    /// A pseudo-index, -1001000, which lies below any real stack slot. It is computed from Lua's
    /// default stack limit of 1000000, so a library built with another limit would need another
    /// value.
    /// </summary>
    public const int RegistryIndex = -1000000 - 1000;
    public const int RidxGlobals = 2;
    /// <summary>
    /// Passed as a result count, it keeps however many results the call returned, so the caller
    /// must compare lua_gettop before and after.
    /// </summary>
    public const int MultipleResults = -1;
    public const int NoRef = -2;

    /// <summary>
    /// lua_type gives this for an index past the top, which is not the same as a slot that holds
    /// nil.
    /// </summary>
    public const int TNone = -1;
    public const int TNil = 0;
    public const int TBoolean = 1;
    public const int TLightUserdata = 2;
    public const int TNumber = 3;
    public const int TString = 4;
    public const int TTable = 5;
    public const int TFunction = 6;
    public const int TUserdata = 7;
    public const int TThread = 8;

    /// <summary>
    /// Ok and Yield are the statuses that are not errors; lua_resume gives Yield when a coroutine
    /// suspends, and greater values mean it failed.
    /// </summary>
    public const int Ok = 0;
    public const int Yield = 1;

    /// <summary>
    /// Upvalue numbers start at 1 and their pseudo-indices count down from the registry:
    /// UpvalueIndex(1) is -1001001.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int UpvalueIndex(int i) => RegistryIndex - i;

    /// <summary>The pointer-sized space in front of every Lua thread; new threads get a copy of the main thread's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static nint* ExtraSpace(nint l) => (nint*)(l - sizeof(nint));

    [LibraryImport(Library)] public static partial nint luaL_newstate();
    [LibraryImport(Library)] public static partial void lua_close(nint l);
    [LibraryImport(Library)] public static partial void luaL_openlibs(nint l);
    [LibraryImport(Library)] public static partial nint lua_atpanic(nint l, delegate* unmanaged[Cdecl]<nint, int> panic);
    [LibraryImport(Library)] public static partial int lua_gc(nint l, int what, int arg);
    [LibraryImport(Library)] public static partial nint lua_newthread(nint l);
    /// <summary>
    /// On a yield or a normal return, nresults receives how many values the coroutine left on top
    /// of its stack.
    /// </summary>
    [LibraryImport(Library)] public static partial int lua_resume(nint l, nint from, int nargs, int* nresults);
    [LibraryImport(Library)] public static partial int lua_status(nint l);

    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_gettop(nint l);
    /// <summary>Suppressed safely: the bridge never marks a slot to be closed in a frame it goes on using.</summary>
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_settop(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_absindex(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushvalue(nint l, int index);
    [LibraryImport(Library)] public static partial int lua_getinfo(nint l, byte* what, LuaDebug* ar);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_rotate(nint l, int index, int n);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_copy(nint l, int from, int to);
    [LibraryImport(Library)] public static partial int lua_checkstack(nint l, int n);
    [LibraryImport(Library)] public static partial void lua_xmove(nint from, nint to, int n);

    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_type(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_isinteger(nint l, int index);
    /// <summary>
    /// A value that cannot be converted gives 0, so only isnum tells that apart from a real 0;
    /// numeric strings do convert.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition] public static partial double lua_tonumberx(nint l, int index, int* isnum);
    [LibraryImport(Library), SuppressGCTransition] public static partial long lua_tointegerx(nint l, int index, int* isnum);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_toboolean(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial nint lua_rawlen(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial void* lua_touserdata(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial nint lua_topointer(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial nint lua_tothread(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_rawequal(nint l, int a, int b);

    /// <summary>Converts numbers in place, which allocates: callers check for a string first.</summary>
    [LibraryImport(Library)] public static partial byte* lua_tolstring(nint l, int index, nint* len);

    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushnil(nint l);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushnumber(nint l, double n);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushinteger(nint l, long n);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushboolean(nint l, int b);
    [LibraryImport(Library), SuppressGCTransition] public static partial void lua_pushlightuserdata(nint l, void* p);
    /// <summary>
    /// Lua makes its own copy of the len bytes, so the buffer may be reused afterwards, and the
    /// bytes may include zeros.
    /// </summary>
    [LibraryImport(Library)] public static partial byte* lua_pushlstring(nint l, byte* s, nint len);
    [LibraryImport(Library)] public static partial void lua_pushcclosure(nint l, delegate* unmanaged[Cdecl]<nint, int> fn, int n);
    [LibraryImport(Library)] public static partial int lua_pushthread(nint l);

    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_rawget(nint l, int index);
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_rawgeti(nint l, int index, long n);
    /// <summary>
    /// Pushes nothing and returns 0 when the value has no metatable, so pop only after a nonzero
    /// result.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition] public static partial int lua_getmetatable(nint l, int index);
    [LibraryImport(Library)] public static partial void lua_createtable(nint l, int narr, int nrec);
    [LibraryImport(Library)] public static partial void* lua_newuserdatauv(nint l, nint size, int nuvalue);
    [LibraryImport(Library)] public static partial void lua_rawset(nint l, int index);
    [LibraryImport(Library)] public static partial void lua_rawseti(nint l, int index, long n);
    [LibraryImport(Library)] public static partial int lua_setmetatable(nint l, int index);
    /// <summary>
    /// Pops a key and pushes the next key with its value, or pushes nothing and returns 0 at the
    /// end. Calling lua_tolstring on a numeric key would turn the key into a string in place and
    /// confuse the traversal.
    /// </summary>
    [LibraryImport(Library)] public static partial int lua_next(nint l, int index);

    [LibraryImport(Library)] public static partial int lua_pcallk(nint l, int nargs, int nresults, int msgh, nint ctx, nint k);
    [LibraryImport(Library)] public static partial int luaL_loadbufferx(nint l, byte* buff, nint size, byte* name, byte* mode);
    [LibraryImport(Library)] public static partial void lua_toclose(nint l, int index);
    [LibraryImport(Library)] public static partial void luaL_where(nint l, int level);
    [LibraryImport(Library)] public static partial int luaL_ref(nint l, int t);
    [LibraryImport(Library)] public static partial void luaL_unref(nint l, int t, int r);

    /// <summary>
    /// The new top is given as a negative index: popping 1 value passes -2, so the second slot from
    /// the top becomes the last one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void lua_pop(nint l, int n) => lua_settop(l, -n - 1);

    /// <summary>
    /// Rotating by -1 brings the slot to the top, where it can be popped: for 1, 2, 3 and index 1,
    /// the stack becomes 2, 3, 1 and then 2, 3.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void lua_remove(nint l, int index)
    {
        lua_rotate(l, index, -1);
        lua_pop(l, 1);
    }

    /// <summary>
    /// Moves the top value down to index and shifts the others up: 1, 2, 3 with index 1 becomes 3,
    /// 1, 2.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void lua_insert(nint l, int index) => lua_rotate(l, index, 1);

    public static void PushGlobals(nint l) => lua_rawgeti(l, RegistryIndex, RidxGlobals);
}
