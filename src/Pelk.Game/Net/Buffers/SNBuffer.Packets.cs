using System.Text;

namespace Pelk.PelkEngine.Base;

public sealed partial class SNBuffer
{
    /// <summary>The size of the frame-length header.</summary>
    public const int PACKET_HEADSIZE_LEN = 2;

    private static readonly ushort _packetHeadSize = 0;

    /// <summary>Starts a frame: a two-byte placeholder for its length comes first.</summary>
    public BinaryWriter BeginPacket()
    {
        BeginWriting(false);
        mWriter.Write(_packetHeadSize);
        return mWriter;
    }

    /// <summary>
    /// Fills in the frame's payload length and leaves the buffer reading at 0, its size that of the whole frame.
    /// A payload over 65535 bytes cannot be told in the header; the transport refuses such a frame.
    /// </summary>
    public int EndPacket()
    {
        if (mWriting)
        {
            mSize = (int)mStream.Position;
            mStream.Seek(0, SeekOrigin.Begin);
            WritePacketUInt16((ushort)(mSize - PACKET_HEADSIZE_LEN));
            mStream.Seek(0, SeekOrigin.Begin);
            mWriting = false;
        }
        return mSize;
    }

    public void WritePacketUInt16(ushort v)
    {
        PLogger.Assert(mWriting, null);
        mPacketBuffer[0] = (byte)(v >> 8);
        mPacketBuffer[1] = (byte)v;
        mWriter.Write(mPacketBuffer, 0, 2);
    }

    public ushort ReadPacketUInt16()
    {
        mPacketBuffer[0] = mPacketBuffer[1] = 0;
        mReader.Read(mPacketBuffer, 0, 2);
        return (ushort)((mPacketBuffer[0] << 8) | mPacketBuffer[1]);
    }

    public void WritePacketUInt32(uint v)
    {
        PLogger.Assert(mWriting, null);
        mPacketBuffer[0] = (byte)(v >> 24);
        mPacketBuffer[1] = (byte)(v >> 16);
        mPacketBuffer[2] = (byte)(v >> 8);
        mPacketBuffer[3] = (byte)v;
        mWriter.Write(mPacketBuffer, 0, 4);
    }

    public uint ReadPacketUInt32()
    {
        PLogger.Assert(!mWriting, null);
        Array.Clear(mPacketBuffer);
        mReader.Read(mPacketBuffer, 0, 4);
        return ((uint)mPacketBuffer[0] << 24) | ((uint)mPacketBuffer[1] << 16) | ((uint)mPacketBuffer[2] << 8) | mPacketBuffer[3];
    }

    /// <summary>The big-endian length at <paramref name="offset"/>, or -1 when two bytes are not there.</summary>
    public int PeekPacketSize(int offset)
    {
        if (offset < 0 || offset + PACKET_HEADSIZE_LEN > size) return -1;
        byte[] bytes = buffer;
        return (bytes[offset] << 8) | bytes[offset + 1];
    }

    /// <summary>The bytes left to read as "_xx" groups, for the log line of a bad packet.</summary>
    public string DebugContent()
    {
        if (size < 1) return "";
        byte[] bytes = buffer;
        int end = Math.Min(mSize, bytes.Length);
        var text = new StringBuilder((end - position) * 3);
        for (int i = position; i < end; i++)
        {
            text.Append('_').Append(HexDigits[bytes[i] >> 4]).Append(HexDigits[bytes[i] & 0xF]);
        }
        return text.ToString();
    }

    private const string HexDigits = "0123456789abcdef";
}
