using System.Net;
using System.Net.Sockets;
using Pelk.Plugins.Base;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// One TCP connection to the game server: name resolution, a connect guarded by a watchdog, a network thread
/// that cuts the incoming stream into frames and writes the outgoing queue, and locked queues between that
/// thread and the main thread. It reports through three callbacks, raised on whichever thread caused the
/// change; the network thread's failures reach the main thread as queued texts and close at the next poll.
/// </summary>
public sealed partial class SNTcpProtocol
{
    public enum Stage
    {
        NotConnected = 0,
        Connecting = 1,
        Verifying = 2,
        Connected = 3,
    }

    public enum RespondInfoType
    {
        RIT_CLOSE_NOTIFY = 0,
        RIT_INTER_ERROR = 1,
        RIT_CUSTOM = 2,
    }

    public delegate void OnBeginConnectCallback();

    public delegate void OnConnectedCallback();

    public delegate void OnClosedCallback();

    public delegate SNBuffer? CreateRespondInfoPacket(int type, string info);

    public const int CONNECTING_TIMEOUT = 5000;
    public const int THREAD_TIMEOUT = 2000;
    public const int THREAD_SLEEPTIME = 1;
    public const int BUFFER_MAX_LEN = 8192;
    public const int CONNECTED_TIMEOUT = 20000;

    private static int mInstanceIdx;

    /// <summary>Makes the locally made info packets; nothing sets it by default.</summary>
    public static CreateRespondInfoPacket? createRIP;

    private readonly int mInstanceID;
    public OnBeginConnectCallback? onBeginConnectCB;
    public OnConnectedCallback? onConnectedCB;
    public OnClosedCallback? onClosedCB;
    public long timeoutTime = CONNECTED_TIMEOUT;
    private string mIpAddr = "";
    private int mPort;
    private volatile IPEndPoint? mTcpEndPoint;
    private volatile uint mSREPAIndex = SNTools.IMMEDIATELY_CALLBACK_IDX;
    private Thread? mNetThread;
    private volatile Stage mStage = Stage.NotConnected;
    private readonly object mSocketLock = new();
    private Socket? mSocket;
    private readonly Queue<SNBuffer> mIn = new();
    private readonly Queue<SNBuffer> mOut = new();
    private readonly Queue<string> mEInfo = new();
    private readonly byte[] mTemp = new byte[BUFFER_MAX_LEN];
    private SNBuffer? mReceiveBuffer;
    private int mExpected;
    private int mOffset;
    private volatile bool mNoDelay;

    // The attempt now in charge, and a number that every connect and close moves on, so that a lookup which
    // ends later sees that it was replaced. Both are guarded by the socket lock.
    private ConnectAttempt? mAttempt;
    private int mConnectGeneration;

    // Owned by the network thread: the frame being sent, its size when taken, and what wakes the thread to end.
    private SNBuffer? mSending;
    private int mSendingSize;
    private ManualResetEventSlim? mWake;

    private int mConnectCompletions;
    private int mSendStalls;

    /// <summary>The watchdog's limit; tests shorten it.</summary>
    internal int connectingTimeout = CONNECTING_TIMEOUT;

    // Network and watchdog threads alive in the process; tests count them.
    private static int liveThreads;

    public SNTcpProtocol()
    {
        mInstanceID = Interlocked.Increment(ref mInstanceIdx);
    }

    internal static int liveThreadCount => Volatile.Read(ref liveThreads);

    internal int incomingCount
    {
        get
        {
            lock (mIn) return mIn.Count;
        }
    }

    /// <summary>Frames waiting to be sent, the one being sent included.</summary>
    internal int outgoingCount
    {
        get
        {
            lock (mOut) return mOut.Count + (mSending is null ? 0 : 1);
        }
    }

    internal int queuedErrorCount
    {
        get
        {
            lock (mEInfo) return mEInfo.Count;
        }
    }

    /// <summary>Connect completions that have run, stale ones included.</summary>
    internal int connectCompletions => Volatile.Read(ref mConnectCompletions);

    /// <summary>Passes that found the socket unable to take more bytes.</summary>
    internal int sendStalls => Volatile.Read(ref mSendStalls);

    public int instanceID => mInstanceID;

    public Stage stage => mStage;

    public bool isConnected => mStage == Stage.Connected;

    public bool isTryingToConnect => mStage == Stage.Connecting;

    public bool isSocketConnected
    {
        get
        {
            lock (mSocketLock) return mSocket is { Connected: true };
        }
    }

    /// <summary>Sending without coalescing; applies to the current socket at once and to later ones.</summary>
    public bool noDelay
    {
        get => mNoDelay;
        set
        {
            if (mNoDelay == value) return;
            mNoDelay = value;
            lock (mSocketLock)
            {
                try
                {
                    if (mSocket is { } socket) socket.NoDelay = value;
                }
                catch (Exception e)
                {
                    PLogger.SNError("[SN]({0}) noDelay ex:{1}", mInstanceID, e.Message);
                }
            }
        }
    }

    public string address => mTcpEndPoint?.ToString() ?? "0.0.0.0:0";

    public int port => mTcpEndPoint?.Port ?? 0;

    /// <summary>Queues a frame, or the greeting, for sending; the transport takes over its reference.</summary>
    public void SendPacket(SNBuffer? buffer)
    {
        if (buffer is null) return;
        if (buffer.size > WireFormat.HeaderSize + WireFormat.MaxPayload)
        {
            // Its length header cannot tell the size, and the stream would be cut wrongly from here on.
            PLogger.SNError("[SN]({0}) SendPacket {1} bytes are more than a frame holds, dropped", mInstanceID, buffer.size);
            buffer.Recycle();
            return;
        }
        lock (mOut) mOut.Enqueue(buffer);
    }

    /// <summary>The oldest received frame, positioned at its payload; the taker recycles it.</summary>
    public bool ReceivePacket(out SNBuffer? buffer)
    {
        lock (mIn) return mIn.TryDequeue(out buffer);
    }

    /// <summary>The main thread's poll: logs what the network thread queued and, if anything, closes.</summary>
    public void UpdateState()
    {
        bool any = false;
        lock (mEInfo)
        {
            while (mEInfo.TryDequeue(out string? text))
            {
                PLogger.SNError(text);
                any = true;
            }
        }
        if (any) Close(false);
    }

    public void RespondWithError(Exception exception) => RespondWithError(exception.Message);

    public void RespondWithError(string error)
    {
        PLogger.SNError("[SN]({0}) RespondWithError ex:{1}", mInstanceID, error);
        RespondInfo((int)RespondInfoType.RIT_CLOSE_NOTIFY, error);
    }

    public void RespondInfo(int type, string info)
    {
        if (createRIP?.Invoke(type, info) is not { } packet) return;
        lock (mIn) mIn.Enqueue(packet);
    }

    /// <summary>Queues a failure text of the network thread for the main thread's next poll.</summary>
    private void NetThreadError(string message, params object?[] args)
    {
        string text = BaseLogger.LoggerStringFormat(message, args);
        lock (mEInfo) mEInfo.Enqueue(text);
    }

    // A failing callback is logged, never thrown on a thread that nobody watches.
    private void RaiseBeginConnect()
    {
        try { onBeginConnectCB?.Invoke(); }
        catch (Exception e) { CallbackFailed("OnBeginConnect", e); }
    }

    private void RaiseConnected()
    {
        try { onConnectedCB?.Invoke(); }
        catch (Exception e) { CallbackFailed("OnConnected", e); }
    }

    private void RaiseClosed()
    {
        try { onClosedCB?.Invoke(); }
        catch (Exception e) { CallbackFailed("OnClosed", e); }
    }

    private void CallbackFailed(string which, Exception e) =>
        PLogger.SNError("[SN]({0}) {1} callback ex:{2}", mInstanceID, which, e.Message);
}
