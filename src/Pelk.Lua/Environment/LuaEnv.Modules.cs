/*
 * Answers <c>require</c>: the prelude is given SearchThunk as its search function, which passes
 * the name on to Search. Registered modules win over script loaders. Search returns 2 with a
 * function to run and an extra value on the stack, or 1 with a message saying why nothing was
 * found. The function for a C# module is OpenModuleThunk, which builds the module table and wraps
 * the host functions in CallbackThunk. Both closures find their target through an upvalue, and the
 * thunks turn exceptions into Lua errors through Raise.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pelk.Lua.Binding;
using static Pelk.Lua.Native.LuaApi;

namespace Pelk.Lua;

/// <summary>
/// What <c>require</c> finds: modules registered by name (native or written in C#), then scripts from the loaders.
/// Nothing is loaded from the file system behind the host's back.
/// </summary>
public sealed unsafe partial class LuaEnv
{
    /// <summary>
    /// Holds a NativeModule or a LuaModuleOpener; Search tells them apart by type. Registering a
    /// name again replaces its entry.
    /// </summary>
    private readonly Dictionary<string, object> modules = new(StringComparer.Ordinal);
    /// <summary>
    /// Parallel to callbackNames. A closure carries only an index into both lists, so they must
    /// grow together and keep their order.
    /// </summary>
    private readonly List<LuaCallback> callbacks = [];
    private readonly List<string> callbackNames = [];

    /// <summary>Makes a C module requirable under a name; it is loaded at the first <c>require</c>.</summary>
    public void AddNativeModule(string name, NativeModule module)
    {
        Enter();
        modules[name] = module;
    }

    /// <summary>Makes a module written in C# requirable under a name.</summary>
    public void AddModule(string name, LuaModuleOpener opener)
    {
        Enter();
        modules[name] = opener;
    }

    public bool HasModule(string name) => modules.ContainsKey(name);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int SearchThunk(nint l)
    {
        try
        {
            var env = Of(l);
            string name = LuaArg.String(l, 1, "require", 1) ?? "";
            return env.Search(l, name);
        }
        catch (Exception e) { return Raise(l, e, "require"); }
    }

    private int Search(nint l, string name)
    {
        if (modules.TryGetValue(name, out var module))
        {
            if (module is NativeModule native)
            {
                nint open = native.Open(out var why);
                if (open == 0)
                {
                    LuaPush.String(l, $"native module '{name}': {why}");
                    return 1;
                }
                lua_pushcclosure(l, (delegate* unmanaged[Cdecl]<nint, int>)open, 0);
                LuaPush.String(l, name);
                return 2;
            }
            // This first push becomes the closure's upvalue, which lua_pushcclosure pops; the
            // later push is the second result.
            LuaPush.String(l, name);
            lua_pushcclosure(l, &OpenModuleThunk, 1);
            LuaPush.String(l, name);
            return 2;
        }

        // The first loader to return bytes wins. The chunk name restarts from the module name each
        // time, so a change by a loader that returned null does not reach the next.
        foreach (var loader in loaders)
        {
            var chunkName = name;
            var bytes = loader(ref chunkName);
            if (bytes is null) continue;
            // A script that is found but does not compile throws, so no later loader is asked.
            if (!Load(l, bytes, chunkName))
                throw new LuaScriptException($"error loading module '{name}': {LuaRead.String(l, -1)}", "");
            LuaPush.String(l, chunkName);
            return 2;
        }

        var message = $"no script '{name}'";
        if (NativeModule.Known.TryGetValue(name, out var knownModule))
            message += $"\n\tnative module '{name}' is not registered by the host (it comes with the Debian package {knownModule.Package})";
        LuaPush.String(l, message);
        return 1;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OpenModuleThunk(nint l)
    {
        try
        {
            var env = Of(l);
            var name = LuaRead.String(l, UpvalueIndex(1));
            var builder = new LuaModuleBuilder();
            ((LuaModuleOpener)env.modules[name])(builder);
            lua_createtable(l, 0, builder.Entries.Count);
            int table = lua_gettop(l);
            foreach (var (key, function, value) in builder.Entries)
            {
                LuaPush.String(l, key);
                if (function is null) LuaConvert.PushObject(l, value);
                else
                {
                    // Appended before the index is taken: the first function ever added gets 0.
                    env.callbacks.Add(function);
                    env.callbackNames.Add(name + "." + key);
                    lua_pushinteger(l, env.callbacks.Count - 1);
                    lua_pushcclosure(l, &CallbackThunk, 1);
                }
                lua_rawset(l, table);
            }
            return 1;
        }
        catch (Exception e) { return Raise(l, e, "require"); }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int CallbackThunk(nint l)
    {
        // Declared outside the try so the catch can name the function; while it is still null,
        // Raise leaves the member out.
        string? name = null;
        try
        {
            var env = Of(l);
            int index = (int)lua_tointegerx(l, UpvalueIndex(1), null);
            name = env.callbackNames[index];
            return env.callbacks[index](new LuaStack(l, name));
        }
        catch (Exception e) { return Raise(l, e, name); }
    }
}
