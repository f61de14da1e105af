using System.Net;
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// Asks the local internet gateway to forward a TCP or UDP port to this machine, and to stop again. It finds
/// the gateway on a background thread, reads the control address of its WAN connection service from the
/// gateway's description and sends each request on a thread of its own, reporting through a callback.
/// </summary>
public sealed partial class UPnP
{
    public enum Status
    {
        Inactive = 0,
        Searching = 1,
        Success = 2,
        Failure = 3,
    }

    /// <summary>Takes the mapper, the port, the protocol and whether the gateway agreed.</summary>
    public delegate void OnPortRequest(UPnP upnp, int port, ProtocolType protocol, bool success);

    /// <summary>One request in flight.</summary>
    private sealed class ExtraParams
    {
        public Thread? th;
        public string action = "";
        public string request = "";
        public int port;
        public ProtocolType protocol;
        public OnPortRequest? callback;
    }

    private volatile Status mStatus = Status.Inactive;
    private volatile IPAddress mGatewayAddress = IPAddress.Broadcast;
    private volatile Thread? mDiscover;
    private string? mGatewayURL;
    private string? mControlURL;
    private string? mServiceType;
    private readonly SNList<Thread> mThreads = new();
    private readonly SNList<int> mPorts = new();

    /// <summary>The description the gateway shows for each mapping.</summary>
    public string name = "Pelk game";

    /// <summary>Where the search for gateways goes: the multicast address of device discovery, unless a test says otherwise.</summary>
    internal IPEndPoint searchEndPoint = new(IPAddress.Parse("239.255.255.250"), 1900);

    /// <summary>How long the search waits for answers on each local address.</summary>
    internal int searchTimeout = 3000;

    // Cancelled by Close, so that requests in flight give up instead of being waited out.
    private volatile CancellationTokenSource mCancel = new();

    public Status status => mStatus;

    public IPAddress gatewayAddress => mGatewayAddress;

    public bool hasThreadsActive
    {
        get
        {
            if (mDiscover is not null) return true;
            lock (mThreads) return mThreads.Count > 0;
        }
    }

    internal string? controlUrl => mControlURL;

    internal string? serviceType => mServiceType;

    /// <summary>A mapping as it is recorded: the port times 256, plus 1 for TCP.</summary>
    private static int MappingId(int port, bool tcp) => port * 256 + (tcp ? 1 : 0);

    private static ProtocolType ProtocolOf(bool tcp) => tcp ? ProtocolType.Tcp : ProtocolType.Udp;

    /// <summary>Calls back on whatever thread the answer came; a failing callback is logged, never thrown there.</summary>
    private void Report(OnPortRequest? callback, int port, ProtocolType protocol, bool success)
    {
        try { callback?.Invoke(this, port, protocol, success); }
        catch (Exception e) { PLogger.SNError("[SN] UPnP callback ex:{0}", e.Message); }
    }
}
