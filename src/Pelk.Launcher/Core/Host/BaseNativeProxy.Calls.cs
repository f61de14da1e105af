using System.Globalization;
using Pelk.Engine;
using Pelk.Engine.Platform;

namespace Pelk.Plugins.Utils;

public partial class BaseNativeProxy
{
    /// <summary>The host, found at the first call that has one and kept from then on.</summary>
    private static IHostApp? _host;

    /// <summary>Calls a host method by name; without a host nothing happens.</summary>
    /// <exception cref="HostMethodException">The host has no such method, or it failed.</exception>
    public void CsCallNative(string funname, params object[] args) => FindHost()?.Call(funname, args ?? []);

    /// <summary>Calls a host method by name for its answer; the default (null for text) without a host.</summary>
    /// <exception cref="HostMethodException">The host has no such method, or it failed.</exception>
    public T? CsCallNative<T>(string funname, params object[] args)
    {
        if (FindHost() is not { } host) return default;
        object? answer = host.Call(funname, args ?? []);
        return answer switch
        {
            null => default,
            T same => same,
            _ => (T)Convert.ChangeType(answer, typeof(T), CultureInfo.InvariantCulture),
        };
    }

    /// <summary>Calls a host method through its JSON entry; the empty text without a host.</summary>
    /// <exception cref="HostMethodException">The host has no such method, or it failed.</exception>
    public string CommonCallNative(string methodName, string argsJson) =>
        FindHost() is { } host ? host.CallByJson(methodName, argsJson ?? "") : "";

    /// <summary>Ends the application through the host.</summary>
    public void exit() => CsCallNative("exit");

    private static IHostApp? FindHost() => _host ??= HostApp.Current;
}
