using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

public sealed partial class SNTcpProtocol
{
    public void Disconnect() => Disconnect(false);

    public void Disconnect(bool notify)
    {
        try
        {
            bool connected;
            lock (mSocketLock) connected = mSocket is { Connected: true };
            Close(connected || notify);
        }
        catch (Exception e)
        {
            PLogger.SNError("[SN]({0}) Disconnect ex:{1}", mInstanceID, e.Message);
            lock (mSocketLock) mSocket = null;
            EndNetThreadProc();
        }
    }

    /// <summary>
    /// Drops unsent frames, closes the socket, ends the network thread and raises the closed callback. Frames
    /// already received stay readable until the next connect.
    /// </summary>
    public void Close(bool notify)
    {
        lock (mOut) SNBuffer.Recycle(mOut);
        mStage = Stage.NotConnected;

        lock (mSocketLock)
        {
            // A lookup or a connect still in flight belongs to what is being closed.
            mConnectGeneration++;
            mAttempt = null;
            if (mSocket is { } socket)
            {
                try
                {
                    if (socket.Connected) socket.Shutdown(SocketShutdown.Both);
                }
                catch (Exception e)
                {
                    PLogger.SNError("[SN]({0}) Close ex:{1}", mInstanceID, e.Message);
                }
                finally
                {
                    CloseQuietly(socket);
                }
                mSocket = null;
            }
            mWake?.Set();
            if (notify && createRIP?.Invoke((int)RespondInfoType.RIT_CLOSE_NOTIFY, "Notify Close") is { } info)
            {
                lock (mIn) mIn.Enqueue(info);
            }
        }

        EndNetThreadProc();
        RaiseClosed();
    }

    /// <summary>Waits for the network thread, which ends at its next pass now that its socket is gone.</summary>
    private void EndNetThreadProc()
    {
        Thread? thread;
        lock (mSocketLock)
        {
            thread = mNetThread;
            mNetThread = null;
            mWake?.Set();
            mWake = null;
        }

        // Inside a callback raised under the socket lock the thread cannot finish its pass; it ends on its own.
        if (thread is not null && thread != Thread.CurrentThread && !Monitor.IsEntered(mSocketLock))
        {
            try
            {
                if (!thread.Join(THREAD_TIMEOUT))
                    PLogger.SNError("[SN]({0}) mNetThread error ex:{1}", mInstanceID, "the network thread did not end in time");
            }
            catch (Exception e)
            {
                PLogger.SNError("[SN]({0}) mNetThread error ex:{1}", mInstanceID, e.Message);
            }
        }
        lock (mEInfo) mEInfo.Clear();
    }
}
