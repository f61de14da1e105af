using System.Runtime.InteropServices;

namespace Pelk.Lua;

/// <summary>
/// A Lua module written in C, found in the system's module folder: its library, the function that opens it,
/// and the Debian package to install when the library is missing.
/// </summary>
public sealed class NativeModule
{
    private static readonly object Gate = new();
    private nint opener;
    private string? failure;

    public NativeModule(string library, string entry, string package)
    {
        Library = library;
        Entry = entry;
        Package = package;
    }

    /// <summary>The JSON module in its safe form: a bad text gives nil and a message instead of an error.</summary>
    public static NativeModule CJsonSafe { get; } = new("cjson.so", "luaopen_cjson_safe", "lua-cjson");

    public static NativeModule Lpeg { get; } = new("lpeg.so", "luaopen_lpeg", "lua-lpeg");

    /// <summary>The socket core, which is also what "socket" stands for.</summary>
    public static NativeModule SocketCore { get; } = new("socket/core.so", "luaopen_socket_core", "lua-socket");

    /// <summary>The modules a host may register, by the names scripts require them with.</summary>
    public static IReadOnlyDictionary<string, NativeModule> Known { get; } = new Dictionary<string, NativeModule>(StringComparer.Ordinal)
    {
        ["cjson"] = CJsonSafe,
        ["lpeg"] = Lpeg,
        ["socket.core"] = SocketCore,
        ["socket"] = SocketCore,
    };

    /// <summary>Where the system keeps Lua 5.4's C modules.</summary>
    public static string Folder { get; set; } = Path.Combine("/usr/lib",
        RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "aarch64-linux-gnu" : "x86_64-linux-gnu", "lua", "5.4");

    public string Library { get; }

    public string Entry { get; }

    public string Package { get; }

    public string Path0 => Path.Combine(Folder, Library);

    /// <summary>The opening function; zero with a reason that names the package when the library cannot be had.</summary>
    internal nint Open(out string? why)
    {
        lock (Gate)
        {
            if (opener == 0 && failure is null)
            {
                var lib = Native.LuaLibrary.OpenModule(Path0);
                if (lib == 0) failure = $"{Path0} is missing or cannot be loaded ({Native.LuaLibrary.LastError() ?? "not found"}); install the Debian package {Package}";
                else if ((opener = Native.LuaLibrary.Symbol(lib, Entry)) == 0) failure = $"{Path0} has no {Entry}; reinstall the Debian package {Package}";
            }
            why = failure;
            return opener;
        }
    }
}
