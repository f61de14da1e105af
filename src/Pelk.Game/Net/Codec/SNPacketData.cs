namespace Pelk.PelkEngine.Base;

/// <summary>
/// The message codec of one game-server client: a body with its section and method id becomes one outgoing
/// frame, and an incoming frame becomes a body again. Sequence numbers run on across reconnections.
/// </summary>
public sealed class SNPacketData
{
    private const int _len = 256;

    private static readonly byte[] _passArr = WireFormat.ScrambleTable.ToArray();

    private int uniq_ = WireFormat.FirstSequence - 1;

    internal int lastSequence
    {
        get => uniq_;
        set => uniq_ = value;
    }

    /// <summary>The next sequence number: 100 to 65535, then 100 again.</summary>
    public ushort GenUnique()
    {
        if (uniq_ >= ushort.MaxValue) uniq_ = WireFormat.FirstSequence - 1;
        uniq_++;
        return (ushort)uniq_;
    }

    /// <summary>
    /// One frame with one reference, reading at 0, ready for the send queue; null, with no sequence number used,
    /// for a body longer than a frame can carry.
    /// </summary>
    public SNBuffer? GenC2SPacket(byte[]? bodyData, byte sectionId, byte methodId)
    {
        bodyData ??= [];
        if (bodyData.Length > WireFormat.MaxClientBody)
        {
            PLogger.SNError("[SN] packet({0}-{1}) body of {2} bytes is longer than {3}, not sent",
                sectionId, methodId, bodyData.Length, WireFormat.MaxClientBody);
            return null;
        }

        var packet = SNBuffer.Create();
        var writer = packet.BeginPacket();
        ushort sequence = GenUnique();
        packet.WritePacketUInt16(sequence);
        writer.Write(sectionId);
        writer.Write(methodId);
        int bodyStart = packet.position;
        writer.Write(bodyData);
        Scramble(packet.buffer.AsSpan(bodyStart, bodyData.Length), WireFormat.ClientScrambleStart(sequence));
        packet.EndPacket();
        return packet;
    }

    /// <summary>
    /// The body of a server packet positioned at its payload, with its ids; null for a bad packet or a body that
    /// does not inflate. The caller keeps and recycles the buffer.
    /// </summary>
    public byte[]? ProcessS2CPacket(SNBuffer s2cPacket, out byte sectionId, out byte methodId)
    {
        int payload = s2cPacket.size;
        if (payload < WireFormat.ServerHeadSize)
        {
            PLogger.Error("recevie packet not correct {0}({1})", s2cPacket.DebugContent(), payload);
            sectionId = methodId = 0;
            return null;
        }

        var reader = s2cPacket.BeginReading();
        sectionId = reader.ReadByte();
        methodId = reader.ReadByte();
        byte compressed = reader.ReadByte();
        byte[] body = reader.ReadBytes(s2cPacket.size);
        Scramble(body, WireFormat.ServerScrambleStart(sectionId, methodId));
        if (compressed == 0) return body;

        byte[]? inflated = ZlibBody.Inflate(body, out string? error);
        if (inflated is null) PLogger.Error("packet({0}-{1}) uncompress buffer error: {2}", sectionId, methodId, error);
        return inflated;
    }

    private static void Scramble(Span<byte> body, int start)
    {
        for (int i = 0; i < body.Length; i++) body[i] ^= _passArr[(start + i) % _len];
    }
}
