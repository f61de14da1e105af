using System.Net;
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

public sealed partial class SNTcpProtocol
{
    /// <summary>Connects to a host name or a literal address; a literal one starts connecting inside the call.</summary>
    public void Connect(string ipAddr, int port)
    {
        Disconnect(false);
        DiscardQueues();
        mIpAddr = ipAddr ?? "";
        mPort = port;
        mTcpEndPoint = null;
        RaiseBeginConnect();

        if (port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort)
        {
            RespondWithError($"Port {port} is outside 0 to 65535");
            RaiseClosed();
            return;
        }

        int generation;
        lock (mSocketLock) generation = ++mConnectGeneration;
        mSREPAIndex = SNTools.IMMEDIATELY_CALLBACK_IDX;
        uint task = SNTools.SimResolveEndPointAsync(mIpAddr, port, (idx, addr, p, ipep) => OnResolved(generation, idx, addr, p, ipep));
        lock (mSocketLock)
        {
            if (generation == mConnectGeneration) mSREPAIndex = task;
        }
    }

    /// <summary>Connects to a known end point without resolving a name.</summary>
    public void Connect(IPEndPoint? ip)
    {
        Disconnect(false);
        DiscardQueues();
        mTcpEndPoint = ip;
        RaiseBeginConnect();
        lock (mSocketLock)
        {
            mConnectGeneration++;
            ConnectToTcpEndPoint();
        }
    }

    /// <summary>The last resolved end point again, else the last address and port.</summary>
    public void RetryConnect()
    {
        if (mTcpEndPoint is { } known) Connect(known);
        else Connect(mIpAddr, mPort);
    }

    private void DiscardQueues()
    {
        lock (mIn) SNBuffer.Recycle(mIn);
        lock (mOut) SNBuffer.Recycle(mOut);
    }

    /// <summary>A resolution result; one that ends after a close or a newer connect is dropped.</summary>
    private void OnResolved(int generation, uint idx, string ipAddr, int port, IPEndPoint? ipep)
    {
        lock (mSocketLock)
        {
            if (generation != mConnectGeneration) return;
            IPEPConnect(idx, ipAddr, port, ipep);
        }
    }

    private void IPEPConnect(uint idx, string ipAddr, int port, IPEndPoint? ipep)
    {
        if (mSREPAIndex != SNTools.IMMEDIATELY_CALLBACK_IDX && idx != mSREPAIndex) return;
        PLogger.Assert(string.Equals(ipAddr, mIpAddr, StringComparison.Ordinal) && port == mPort, null);
        mTcpEndPoint = ipep;
        ConnectToTcpEndPoint();
    }

    /// <summary>Makes the socket and starts the connect and its watchdog; called under the socket lock.</summary>
    private bool ConnectToTcpEndPoint()
    {
        var endPoint = mTcpEndPoint;
        if (endPoint is null)
        {
            RespondWithError("Unable to resolve the specified address");
            RaiseClosed();
            return false;
        }

        Socket? socket = null;
        try
        {
            mStage = Stage.Connecting;
            socket = new Socket(endPoint.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            mSocket = socket;
            if (mNoDelay) socket.NoDelay = true;
            var attempt = new ConnectAttempt(socket);
            mAttempt = attempt;
            socket.ConnectAsync(endPoint).ContinueWith(done => OnConnectResult(attempt, done), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
            StartThread(() => CancelConnect(attempt), "connect watchdog");
            return true;
        }
        catch (Exception e)
        {
            CloseQuietly(socket);
            mSocket = null;
            mAttempt = null;
            mStage = Stage.NotConnected;
            RespondWithError(e);
            RaiseClosed();
            return false;
        }
    }

    /// <summary>Ends a connect that neither succeeded nor failed in time.</summary>
    private void CancelConnect(ConnectAttempt attempt)
    {
        if (attempt.Done.Wait(connectingTimeout)) return;
        lock (mSocketLock)
        {
            if (mAttempt != attempt || mSocket != attempt.Socket) return;
            try
            {
                attempt.Socket.Close();
                PLogger.SNError("[SN]({0}) Connecting timeout, CancelConnect", mInstanceID);
            }
            catch (Exception e)
            {
                PLogger.SNError("[SN]({0}) CancelConnect ex:{1}", mInstanceID, e.Message);
            }
            mSocket = null;
            mStage = Stage.NotConnected;
            // The failed completion that follows closes again: a time-out reports closed twice.
            RaiseClosed();
        }
    }

    /// <summary>The completion of a connect, on a pool thread.</summary>
    private void OnConnectResult(ConnectAttempt attempt, Task connecting)
    {
        try
        {
            attempt.Done.Set();
            lock (mSocketLock)
            {
                if (mAttempt != attempt)
                {
                    CloseQuietly(attempt.Socket);
                    return;
                }
                if (!connecting.IsCompletedSuccessfully || mSocket != attempt.Socket)
                {
                    FailConnect(attempt, connecting.Exception is { } e ? InnerMessage(e) : "The connect was cancelled");
                    return;
                }
                try
                {
                    // Sends must never block: a peer that stops reading would hold the socket lock, and Close with it.
                    attempt.Socket.Blocking = false;
                    var wake = new ManualResetEventSlim(false, 0);
                    mWake = wake;
                    mNetThread = StartThread(() => NetThreadProc(attempt.Socket, wake), "network");
                }
                catch (Exception e)
                {
                    RespondWithError(e);
                    Close(false);
                    return;
                }
                mStage = Stage.Connected;
                // Raised under the lock, so that a close cannot slip in between and be overtaken by it.
                RaiseConnected();
            }
        }
        catch (Exception e)
        {
            PLogger.SNError("[SN]({0}) OnConnectResult ex:{1}", mInstanceID, e.Message);
        }
        finally
        {
            Interlocked.Increment(ref mConnectCompletions);
        }
    }

    private void FailConnect(ConnectAttempt attempt, string error)
    {
        if (mSocket == attempt.Socket)
        {
            CloseQuietly(attempt.Socket);
            mSocket = null;
        }
        RespondWithError(error);
        Close(false);
    }

    /// <summary>A background thread, so that none keeps the process alive; it is counted while it runs.</summary>
    private Thread StartThread(Action body, string name)
    {
        var thread = new Thread(() =>
        {
            try { body(); }
            catch (Exception e) { PLogger.SNError("[SN]({0}) {1} thread ex:{2}", mInstanceID, name, e.Message); }
            finally { Interlocked.Decrement(ref liveThreads); }
        })
        {
            IsBackground = true,
            Name = $"SN {name} {mInstanceID}",
        };
        Interlocked.Increment(ref liveThreads);
        try
        {
            thread.Start();
        }
        catch
        {
            Interlocked.Decrement(ref liveThreads);
            throw;
        }
        return thread;
    }

    private static void CloseQuietly(Socket? socket)
    {
        try { socket?.Close(); }
        catch (ObjectDisposedException) { }
    }

    private static string InnerMessage(Exception e) => (e is AggregateException { InnerException: { } inner } ? inner : e).Message;
}
