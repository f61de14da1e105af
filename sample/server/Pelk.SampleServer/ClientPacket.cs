/*
 * Decodes a client's payload, unscrambling the body from a start derived from its sequence number.
 */
using Pelk.PelkEngine.Base;

namespace Pelk.SampleServer;

/// <summary>A packet from a client, its body unscrambled.</summary>
public sealed record ClientPacket(ushort Sequence, byte SectionId, byte MethodId, byte[] Body)
{
    public static ClientPacket Decode(byte[] payload)
    {
        // High byte first: 0x01, 0x02 gives 258.
        ushort sequence = (ushort)((payload[0] << 8) | payload[1]);
        // The range copies the bytes, so unscrambling in place leaves payload unchanged.
        byte[] body = payload[WireFormat.ClientHeadSize..];
        WireFormat.Scramble(body, WireFormat.ClientScrambleStart(sequence));
        return new ClientPacket(sequence, payload[2], payload[3], body);
    }
}
