/*
 * Finds this machine's own addresses and picks the one to present as local. The work is layered:
 * localAddress chooses from localAddresses, which gathers from networkInterfaces and then from a
 * lookup of the host name. Each layer keeps its result in a field and returns it while that is
 * set, so a later network change goes unnoticed until the field is cleared. The first read can
 * block on the name lookup.
 */
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

public static partial class SNTools
{
    /// <summary>This machine's host name and the blocking lookup of a name; tests replace them.</summary>
    internal static Func<string> hostNameSource = Dns.GetHostName;

    /// <summary>
    /// ResolveAddress and SimResolveEndPoint use this delegate too, so replacing it changes their
    /// results as well.
    /// </summary>
    internal static Func<string, IPAddress[]> hostLookup = Dns.GetHostAddresses;

    /// <summary>The machine's interfaces that support IPv4 and are up (or cannot tell), in the system's order.</summary>
    public static SNList<NetworkInterface> networkInterfaces
    {
        get
        {
            if (mInterfaces is { } cached) return cached;
            var list = new SNList<NetworkInterface>();
            try
            {
                foreach (var candidate in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (candidate.Supports(NetworkInterfaceComponent.IPv4)
                        && candidate.OperationalStatus is OperationalStatus.Up or OperationalStatus.Unknown)
                        list.Add(candidate);
                }
            }
            catch (NetworkInformationException e)
            {
                PLogger.SNError("[SN] networkInterfaces ex:{0}", e.Message);
            }
            // Stored only after the loop, so a concurrent reader never gets a half-filled list.
            // After a caught failure, whatever was collected, possibly nothing, is cached too.
            mInterfaces = list;
            return list;
        }
    }

    /// <summary>The usable addresses of the interfaces, last interface first, then of the host name; loopback when none.</summary>
    public static SNList<IPAddress> localAddresses
    {
        get
        {
            if (mAddresses is { } cached) return cached;
            var list = new SNList<IPAddress>();
            AddInterfaceAddresses(list);
            AddHostNameAddresses(list);
            // Keeps the list from being empty, so localAddress has something to choose even
            // without a network.
            if (list.Count == 0) list.Add(IPAddress.Loopback);
            mAddresses = list;
            return list;
        }
    }

    /// <summary>The preferred local address: the first that does not start with "25.", else the first.</summary>
    public static IPAddress? localAddress
    {
        get
        {
            if (mLocalAddress is not null) return mLocalAddress;
            var list = localAddresses;
            IPAddress? chosen = list.Count == 0 ? IPAddress.Loopback : list[0];
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].ToString().StartsWith("25.", StringComparison.Ordinal)) continue;
                chosen = list[i];
                break;
            }
            mLocalAddress = chosen;
            return chosen;
        }
        set
        {
            // The value is kept even when the check below logs an error. Null clears the cache, so
            // the next read chooses again.
            mLocalAddress = value;
            if (value is null || !localAddresses.Contains(value))
                PLogger.Error("[SN] {0} is not one of the local IP addresses. Strange things may happen.", value);
        }
    }

    private static void AddInterfaceAddresses(SNList<IPAddress> list)
    {
        try
        {
            var interfaces = networkInterfaces;
            // The order matters to localAddress, which takes the first suitable entry: with
            // interfaces A and B, the addresses of B are tried before those of A.
            for (int i = interfaces.Count - 1; i >= 0; i--)
            {
                foreach (var unicast in interfaces[i].GetIPProperties().UnicastAddresses)
                {
                    if (IsValidAddress(unicast.Address)) list.Add(unicast.Address);
                }
            }
        }
        catch (Exception e) when (e is NetworkInformationException or SocketException or PlatformNotSupportedException)
        {
            // A failing interface ends the walk; what was found stays.
        }
    }

    private static void AddHostNameAddresses(SNList<IPAddress> list)
    {
        try
        {
            foreach (var address in hostLookup(hostNameSource()))
            {
                // The host name often resolves to addresses the interfaces already gave, so those
                // are not added twice.
                if (IsValidAddress(address) && !list.Contains(address)) list.Add(address);
            }
        }
        catch (Exception e) when (e is SocketException or ArgumentException or InvalidOperationException)
        {
            // A failed lookup only costs the host name's addresses; those from the interfaces
            // remain in the list.
            PLogger.SNError("[SN] localAddresses host name ex:{0}", e.Message);
        }
    }
}
