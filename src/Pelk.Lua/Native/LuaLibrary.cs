using System.Reflection;
using System.Runtime.InteropServices;

namespace Pelk.Lua.Native;

/// <summary>
/// Opens the Lua library once per process, with its symbols global, so that native modules built against
/// the system's Lua (which do not link the library themselves) find the interpreter they are loaded into.
/// </summary>
internal static unsafe partial class LuaLibrary
{
    private const int RtldNow = 0x2;
    private const int RtldGlobal = 0x100;
    private static readonly object Gate = new();
    private static nint handle;

    public static void EnsureLoaded()
    {
        if (handle != 0) return;
        lock (Gate)
        {
            if (handle != 0) return;
            var loaded = Open();
            NativeLibrary.SetDllImportResolver(typeof(LuaLibrary).Assembly, Resolve);
            handle = loaded;
        }
    }

    private static nint Resolve(string name, Assembly assembly, DllImportSearchPath? path) =>
        name == LuaApi.Library ? handle : 0;

    private static nint Open()
    {
        foreach (var candidate in Candidates())
        {
            if (!File.Exists(candidate)) continue;
            var h = dlopen(candidate, RtldNow | RtldGlobal);
            if (h != 0) return h;
        }
        // Not beside the program: let the runtime find it, then make its symbols global.
        var found = NativeLibrary.Load(LuaApi.Library, typeof(LuaLibrary).Assembly, null);
        if (!NativeLibrary.TryGetExport(found, "lua_newstate", out var symbol) || dladdr(symbol, out var info) == 0)
            return found;
        var promoted = dlopen(Marshal.PtrToStringUTF8(info.FileName)!, RtldNow | RtldGlobal);
        return promoted != 0 ? promoted : found;
    }

    private static IEnumerable<string> Candidates()
    {
        var dir = AppContext.BaseDirectory;
        yield return Path.Combine(dir, "liblua54.so");
        yield return Path.Combine(dir, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", "liblua54.so");
        yield return Path.Combine(dir, "runtimes", "linux-" + RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant(), "native", "liblua54.so");
    }

    /// <summary>Opens a native module's library; zero when it is missing or cannot be loaded.</summary>
    public static nint OpenModule(string path) => File.Exists(path) ? dlopen(path, RtldNow) : 0;

    public static nint Symbol(nint library, string name) => dlsym(library, name);

    public static string? LastError() => Marshal.PtrToStringUTF8(dlerror());

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public nint FileName;
        public nint BaseAddress;
        public nint SymbolName;
        public nint SymbolAddress;
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlopen(string file, int mode);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint dlsym(nint library, string name);

    [LibraryImport("libc.so.6")]
    private static partial nint dlerror();

    [LibraryImport("libc.so.6")]
    private static partial int dladdr(nint address, out DlInfo info);
}
