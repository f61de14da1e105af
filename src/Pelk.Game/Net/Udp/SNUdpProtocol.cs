using System.Net;
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// A UDP endpoint for the local network: it binds a port, joins a multicast group on every usable local
/// address (or allows broadcast), receives datagrams into a locked queue and sends through a locked queue with
/// one send in flight. A received datagram begins with a two-byte length header, which is skipped unchecked.
/// </summary>
public sealed partial class SNUdpProtocol
{
    public const int BUFFER_MAX_LEN = 8192;

    /// <summary>Makes a locally made info packet from an error text; nothing sets it by default.</summary>
    public delegate SNBuffer? CreateRespondInfoPacket(string text);

    public static CreateRespondInfoPacket? createRIP;

    public static bool useMulticasting = true;

    /// <summary>The address to bind; none binds every address.</summary>
    public static IPAddress? defaultNetworkInterface;

    public static IPAddress multicastIP = IPAddress.Parse("224.168.100.17");

    private static IPEndPoint mDefaultEndPoint = new(IPAddress.Any, 0);

    private volatile int mPort = -1;
    private volatile Socket? mSocket;
    private readonly byte[] mTemp = new byte[BUFFER_MAX_LEN];
    private EndPoint? mEndPoint;
    private bool mMulticast = true;
    private readonly IPEndPoint mMulticastEndPoint = new(multicastIP, 0);
    private readonly IPEndPoint mBroadcastEndPoint = new(IPAddress.Broadcast, 0);
    private readonly Queue<Datagram> mIn = new();
    private readonly Queue<Datagram> mOut = new();

    public bool isActive => mPort != -1;

    public int listeningPort => mPort < 0 ? 0 : mPort;

    internal int outgoingCount
    {
        get
        {
            lock (mOut) return mOut.Count;
        }
    }

    public bool Start() => Start(0);

    /// <summary>Opens the socket; with port 0 it can send but receives nothing.</summary>
    public bool Start(int port)
    {
        Stop();
        mPort = port;
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp) { MulticastLoopback = true };
        mMulticast = useMulticasting;
        JoinOrAllowBroadcast(socket);
        if (port == 0)
        {
            mSocket = socket;
            return true;
        }

        try
        {
            var bound = defaultNetworkInterface ?? IPAddress.Any;
            socket.Bind(new IPEndPoint(bound, port));
            mDefaultEndPoint = new IPEndPoint(bound, 0);
            mEndPoint = mDefaultEndPoint;
            mSocket = socket;
            BeginReceive(socket);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException or ObjectDisposedException)
        {
            PLogger.Error("[SN] Udp.Start: {0}", e.Message);
            socket.Dispose();
            Stop();
            return false;
        }
    }

    public void Stop()
    {
        mPort = -1;
        var socket = mSocket;
        mSocket = null;
        socket?.Dispose();
        lock (mIn) SNBuffer.Recycle(mIn);
        lock (mOut) SNBuffer.Recycle(mOut);
    }

    public void Error(IPEndPoint? ip, string error)
    {
        PLogger.Error("[SN] Error ex:{0}", error);
        if (createRIP?.Invoke(error) is not { } info) return;
        lock (mIn) mIn.Enqueue(new Datagram(info, ip));
    }

    private void JoinOrAllowBroadcast(Socket socket)
    {
        try
        {
            if (!mMulticast)
            {
                socket.EnableBroadcast = true;
                return;
            }
            var addresses = SNTools.localAddresses;
            for (int i = 0; i < addresses.Count; i++)
            {
                try { socket.SetSocketOption(SocketOptionLevel.IP, SocketOptionName.AddMembership, new MulticastOption(multicastIP, addresses[i])); }
                catch (SocketException) { }
            }
        }
        catch (SocketException)
        {
            // An endpoint that cannot join still sends and receives.
        }
    }

    private static string InnerMessage(Exception? e) => (e is AggregateException { InnerException: { } inner } ? inner : e)?.Message ?? "";
}
