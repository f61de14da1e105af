/*
 * Runs the receive and send loop for one TCP socket on its own thread. NetThreadProc repeats Pass,
 * which checks the socket, then calls Receive and, if that succeeds, Send; the PassEnd result
 * decides whether the loop goes on. Each pass holds mSocketLock, and the pause between passes is
 * taken outside it so other threads can get in. Failures are queued as text through
 * NetThreadError, and UpdateState later logs them and closes.
 */
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

public sealed partial class SNTcpProtocol
{
    private enum PassEnd
    {
        Continue,
        End,
        EndAfterSendFailure,
    }

    /// <summary>
    /// The network thread of one connection: a pass reads at most one chunk without waiting for it and writes
    /// what the socket takes without blocking, then the thread pauses. It ends once its socket is gone or failed;
    /// it never closes the socket or raises a callback itself.
    /// </summary>
    private void NetThreadProc(Socket socket, ManualResetEventSlim wake)
    {
        try
        {
            // A half-built frame left from an earlier stream would otherwise be continued with
            // this socket's bytes.
            lock (mSocketLock) DropAssembly();
            while (true)
            {
                PassEnd end;
                lock (mSocketLock) end = Pass(socket);
                if (end == PassEnd.Continue)
                {
                    // Setting the event cuts the pause short; it stays set until reset, so further
                    // waits return at once.
                    wake.Wait(THREAD_SLEEPTIME);
                    continue;
                }
                if (end == PassEnd.EndAfterSendFailure) wake.Wait(THREAD_SLEEPTIME);
                break;
            }
        }
        catch (Exception e)
        {
            // An exception leaving a thread's entry method would end the process, so it becomes a
            // queued text.
            NetThreadError("[SN]({0}) ex:{1}", mInstanceID, e.Message);
        }
        finally
        {
            lock (mSocketLock)
            {
                DropAssembly();
                mSending?.Recycle();
                mSending = null;
            }
        }
    }

    private PassEnd Pass(Socket socket)
    {
        // Another socket, or none, is now in charge, so the thread ends without queuing an error
        // that would close the newer connection.
        if (mSocket != socket) return PassEnd.End;
        if (!socket.Connected)
        {
            NetThreadError("[SN]({0}) socket not connected", mInstanceID);
            return PassEnd.End;
        }
        return Receive(socket) ? Send(socket) : PassEnd.End;
    }

    /// <summary>One receive when the socket is readable; readable with nothing to read means the peer closed.</summary>
    private bool Receive(Socket socket)
    {
        try
        {
            // Nothing to read still counts as success, so the pass goes on to Send.
            if (!socket.Poll(0, SelectMode.SelectRead)) return true;
            int count = socket.Receive(mTemp, 0, BUFFER_MAX_LEN, SocketFlags.None, out SocketError error);
            if (error == SocketError.WouldBlock) return true;
            if (error != SocketError.Success)
            {
                NetThreadError("[SN]({0}) ex:{1}", mInstanceID, new SocketException((int)error).Message);
                return false;
            }
            if (count == 0)
            {
                NetThreadError("[SN]({0}) Receive 0, Close", mInstanceID);
                return false;
            }
            return ProcessBuffer(count);
        }
        catch (Exception e)
        {
            NetThreadError("[SN]({0}) ex:{1}", mInstanceID, e.Message);
            return false;
        }
    }

    /// <summary>Writes queued frames until the queue is empty or the socket takes no more; the rest goes next pass.</summary>
    private PassEnd Send(Socket socket)
    {
        while (true)
        {
            // A frame left partly sent by an earlier pass is finished before the next is dequeued;
            // otherwise their bytes would mix in the stream.
            if (mSending is null)
            {
                // Dequeuing straight into mSending under this lock keeps outgoingCount from
                // missing a frame on its way out of the queue.
                lock (mOut)
                {
                    if (!mOut.TryDequeue(out mSending)) return PassEnd.Continue;
                }
                mSendingSize = mSending.size;
            }

            var frame = mSending;
            // An empty frame skips the socket call, because a send of 0 bytes is treated as a
            // failure below.
            if (frame.size > 0)
            {
                int sent;
                SocketError error;
                try
                {
                    sent = socket.Send(frame.buffer, frame.position, frame.size, SocketFlags.None, out error);
                }
                catch (Exception e)
                {
                    NetThreadError("[SN]({0}) ex:{1}", mInstanceID, e.Message);
                    return DropSending();
                }
                if (error == SocketError.WouldBlock)
                {
                    Interlocked.Increment(ref mSendStalls);
                    return PassEnd.Continue;
                }
                if (error != SocketError.Success)
                {
                    NetThreadError("[SN]({0}) ex:{1}", mInstanceID, new SocketException((int)error).Message);
                    return DropSending();
                }
                if (sent == 0)
                {
                    NetThreadError("[SN]({0}) Send 0/{1}, close socket", mInstanceID, mSendingSize);
                    return DropSending();
                }
                // Moving position must shrink size, which is what remains: with 100 bytes and 60
                // sent, 40 are left and the loop sends again.
                frame.position += sent;
                if (frame.size > 0) continue;
            }
            frame.Recycle();
            mSending = null;
        }
    }

    /// <summary>
    /// Clearing the field after recycling keeps the cleanup in NetThreadProc from recycling the
    /// same frame twice. Frames still in mOut are left there.
    /// </summary>
    private PassEnd DropSending()
    {
        mSending?.Recycle();
        mSending = null;
        return PassEnd.EndAfterSendFailure;
    }

    /// <summary>
    /// The buffer and both counters are reset together, as they describe one unfinished frame;
    /// callers hold mSocketLock.
    /// </summary>
    private void DropAssembly()
    {
        mReceiveBuffer?.Recycle();
        mReceiveBuffer = null;
        mExpected = mOffset = 0;
    }
}
