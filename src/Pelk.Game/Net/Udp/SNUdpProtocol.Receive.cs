using System.Net;
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

public sealed partial class SNUdpProtocol
{
    /// <summary>The oldest datagram, positioned at its payload, with its sender; the caller recycles it.</summary>
    public bool ReceivePacket(out SNBuffer? buffer, out IPEndPoint? source)
    {
        if (mPort == 0)
        {
            Stop();
            throw new InvalidOperationException("You must specify a non-zero port to UdpProtocol.Start() before you can receive data.");
        }
        if (mIn.Count != 0)
        {
            lock (mIn)
            {
                if (mIn.TryDequeue(out var datagram))
                {
                    buffer = datagram.buffer;
                    source = datagram.ip;
                    return true;
                }
            }
        }
        buffer = null;
        source = null;
        return false;
    }

    private void BeginReceive(Socket socket)
    {
        try
        {
            mEndPoint = mDefaultEndPoint;
            socket.ReceiveFromAsync(mTemp, SocketFlags.None, mEndPoint)
                .ContinueWith(done => OnReceive(socket, done), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            if (mSocket == socket) Error(new IPEndPoint(SNTools.localAddress ?? IPAddress.Loopback, 0), e.Message);
        }
    }

    /// <summary>The completion of a receive, on a pool thread; it starts the next while the endpoint runs.</summary>
    private void OnReceive(Socket socket, Task<SocketReceiveFromResult> receiving)
    {
        try
        {
            if (mSocket != socket) return;
            if (receiving.IsCompletedSuccessfully)
            {
                var result = receiving.Result;
                if (result.ReceivedBytes >= SNBuffer.PACKET_HEADSIZE_LEN + 1) Queue(result);
            }
            else
            {
                Error(new IPEndPoint(SNTools.localAddress ?? IPAddress.Loopback, 0), InnerMessage(receiving.Exception));
            }
            if (mSocket == socket) BeginReceive(socket);
        }
        catch (Exception e)
        {
            PLogger.Error("[SN] OnReceive: {0}", e.Message);
        }
    }

    private void Queue(SocketReceiveFromResult result)
    {
        var buffer = SNBuffer.Create();
        buffer.BeginWriting(false).Write(mTemp, 0, result.ReceivedBytes);
        buffer.BeginReading(SNBuffer.PACKET_HEADSIZE_LEN);
        lock (mIn) mIn.Enqueue(new Datagram(buffer, result.RemoteEndPoint as IPEndPoint));
    }
}
