namespace Pelk.PelkEngine.Base;

public sealed partial class SNTcpProtocol
{
    private bool ProcessBuffer(int bytes) => ProcessBuffer(mTemp, bytes);

    /// <summary>
    /// Cuts received bytes into frames and queues each positioned at its payload. Data that ends exactly on a
    /// frame's end queues the assembly buffer itself; otherwise complete frames are copied out and the rest is
    /// moved to the front, so the buffer never holds more than one partial frame and one receive.
    /// </summary>
    internal bool ProcessBuffer(byte[] received, int bytes)
    {
        Append(received, bytes);
        var assembly = mReceiveBuffer!;
        int avail = assembly.position - mOffset;
        while (avail >= WireFormat.HeaderSize)
        {
            if (mExpected == 0)
            {
                mExpected = assembly.PeekPacketSize(mOffset);
                // Tested first: the assertion's arguments would be boxed for every frame, failing or not.
                if (mExpected is < 0 or > WireFormat.MaxPayload) PLogger.Assert(false, "mExpected:{0}", mExpected);
            }

            int frame = mExpected + WireFormat.HeaderSize;
            if (avail == frame)
            {
                assembly.BeginReading(mOffset + WireFormat.HeaderSize);
                lock (mIn) mIn.Enqueue(assembly);
                mReceiveBuffer = null;
                mExpected = mOffset = 0;
                return true;
            }
            if (frame > avail) break;

            var copy = SNBuffer.Create();
            copy.BeginWriting(false).Write(assembly.buffer, mOffset, frame);
            copy.BeginReading(WireFormat.HeaderSize);
            lock (mIn) mIn.Enqueue(copy);
            mOffset += frame;
            avail -= frame;
            mExpected = 0;
        }
        Compact(assembly, avail);
        return true;
    }

    private void Append(byte[] received, int bytes)
    {
        if (mReceiveBuffer is null)
        {
            mReceiveBuffer = SNBuffer.Create();
            mReceiveBuffer.BeginWriting(false);
            mExpected = mOffset = 0;
        }
        else
        {
            mReceiveBuffer.BeginWriting(true);
        }
        mReceiveBuffer.stream.Write(received, 0, bytes);
    }

    /// <summary>Moves the unfinished frame to the front of the assembly buffer.</summary>
    private void Compact(SNBuffer assembly, int avail)
    {
        if (mOffset == 0) return;
        byte[] bytes = assembly.buffer;
        Buffer.BlockCopy(bytes, mOffset, bytes, 0, avail);
        assembly.position = avail;
        mOffset = 0;
    }

    /// <summary>The capacity of the assembly buffer, which stays bounded however the stream is cut.</summary>
    internal int assemblyCapacity => mReceiveBuffer?.stream.Capacity ?? 0;
}
