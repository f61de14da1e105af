using System.Net;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// Address utilities of the network layer: the machine's usable IPv4 addresses and a preferred one, the
/// address under which the internet sees it (asked from address-echo services), name resolution and parsing,
/// a random port and a subnet prefix.
/// </summary>
public static partial class SNTools
{
    private static string? mChecker;
    private static IPAddress? mLocalAddress;
    private static IPAddress? mExternalAddress;
    private static SNList<System.Net.NetworkInformation.NetworkInterface>? mInterfaces;
    private static SNList<IPAddress>? mAddresses;
    private static OnResolvedIPs? mOnResolve;
    private static Thread? mResolveThread;

    // The callback chain is replaced and cleared, so it cannot be its own lock.
    private static readonly object ResolveLock = new();

    /// <summary>Takes the local and the external address.</summary>
    public delegate void OnResolvedIPs(IPAddress? localAddress, IPAddress? externalAddress);

    /// <summary>True once an address-echo service answered with an address.</summary>
    public static bool isExternalIPReliable { get; private set; }

    /// <summary>
    /// Further address-echo services, asked in order after <see cref="ipCheckerUrl"/>; each answers an HTTP GET
    /// with the caller's address as plain text. None by default.
    /// </summary>
    public static string[] ipEchoServices = [];

    /// <summary>The address-echo service asked first; a new one forgets the addresses found so far.</summary>
    public static string? ipCheckerUrl
    {
        get => mChecker;
        set
        {
            if (string.Equals(mChecker, value, StringComparison.Ordinal)) return;
            mChecker = value;
            mLocalAddress = null;
            mExternalAddress = null;
        }
    }

    /// <summary>A port from 10000 to 59999, taken from the clock.</summary>
    public static int randomPort => 10000 + (int)(DateTime.UtcNow.Ticks % 50000);

    /// <summary>A usable IPv4 address: not loopback, broadcast, any or link-local ("169.").</summary>
    public static bool IsValidAddress(IPAddress? ip)
    {
        if (ip is null || ip.AddressFamily != System.Net.Sockets.AddressFamily.InterNetwork) return false;
        if (IPAddress.IsLoopback(ip) || ip.Equals(IPAddress.Broadcast) || ip.Equals(IPAddress.Any)) return false;
        return !ip.ToString().StartsWith("169.", StringComparison.Ordinal);
    }

    /// <summary>The address's text up to its last dot.</summary>
    public static string? GetSubnet(IPAddress? ip)
    {
        if (ip is null) return null;
        string text = ip.ToString();
        int dot = text.LastIndexOf('.');
        return dot < 0 ? null : text[..dot];
    }

    /// <summary>Forgets every cached address; with a list, uses it as the local addresses instead of the machine's.</summary>
    internal static void ResetForTests(params IPAddress[]? localAddresses)
    {
        lock (ResolveLock)
        {
            mChecker = null;
            mLocalAddress = mExternalAddress = null;
            isExternalIPReliable = false;
            mInterfaces = null;
            mAddresses = null;
            ipEchoServices = [];
            if (localAddresses is { Length: > 0 })
            {
                var list = new SNList<IPAddress>();
                foreach (var address in localAddresses) list.Add(address);
                mAddresses = list;
            }
        }
    }
}
