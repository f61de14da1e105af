using System.Net;
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

public sealed partial class SNUdpProtocol
{
    /// <summary>
    /// Queues the buffer's unread bytes for <paramref name="ip"/>; the endpoint takes a reference of its own, the
    /// caller keeps and recycles its one. A datagram to 255.255.255.255 goes out at once as a broadcast.
    /// </summary>
    public void Send(SNBuffer buffer, IPEndPoint ip)
    {
        if (ip.Address.Equals(IPAddress.Broadcast))
        {
            Broadcast(buffer, ip.Port);
            return;
        }
        var socket = mSocket;
        if (socket is null)
        {
            PLogger.Error("The socket is null. Did you forget to call UdpProtocol.Start()?");
            return;
        }

        buffer.MarkAsUsed();
        buffer.BeginReading();
        bool first;
        lock (mOut)
        {
            mOut.Enqueue(new Datagram(buffer, ip));
            first = mOut.Count == 1;
        }
        if (first) StartSend(socket);
    }

    /// <summary>A datagram of no bytes.</summary>
    public void SendEmptyPacket(IPEndPoint ip)
    {
        var empty = SNBuffer.Create();
        Send(empty, ip);
        empty.Recycle();
    }

    /// <summary>Sends the buffer's unread bytes to the multicast group, or to every host, on the caller's thread.</summary>
    public void Broadcast(SNBuffer? buffer, int port)
    {
        if (buffer is null) return;
        var target = mMulticast ? mMulticastEndPoint : mBroadcastEndPoint;
        // A buffer still being written would send whatever lies past its end.
        buffer.BeginReading();
        try
        {
            target.Port = port;
            var socket = mSocket ?? throw new InvalidOperationException("The socket is null. Did you forget to call UdpProtocol.Start()?");
            socket.SendTo(buffer.buffer, buffer.position, buffer.size, SocketFlags.None, target);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException or ArgumentException)
        {
            Error(null, e.Message);
        }
    }

    /// <summary>Starts sending the head of the queue; a head that cannot go is dropped and the next one tried.</summary>
    private void StartSend(Socket socket)
    {
        while (true)
        {
            Datagram head;
            lock (mOut)
            {
                if (!mOut.TryPeek(out head)) return;
            }
            try
            {
                var bytes = new ArraySegment<byte>(head.buffer!.buffer, head.buffer.position, head.buffer.size);
                socket.SendToAsync(bytes, SocketFlags.None, head.ip!)
                    .ContinueWith(done => OnSend(socket, done), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
                return;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException or InvalidOperationException)
            {
                PLogger.Error("{0}\n{1}", e.Message, e.StackTrace);
                if (!DropHead()) return;
            }
        }
    }

    /// <summary>The completion of a send, on a pool thread: the head is done, whatever it sent, and the next goes.</summary>
    private void OnSend(Socket socket, Task<int> sending)
    {
        try
        {
            if (mSocket != socket) return;
            if (!sending.IsCompletedSuccessfully) PLogger.Error("[SN] OnSend: {0}", InnerMessage(sending.Exception));
            if (DropHead() && mSocket == socket) StartSend(socket);
        }
        catch (Exception e)
        {
            PLogger.Error("[SN] OnSend: {0}", e.Message);
        }
    }

    /// <summary>Removes and recycles the head; true when others wait behind it.</summary>
    private bool DropHead()
    {
        lock (mOut)
        {
            if (mOut.TryDequeue(out var done)) done.buffer?.Recycle();
            return mOut.Count > 0;
        }
    }
}
