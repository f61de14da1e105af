/*
 * Feeds SNTcpProtocol raw pieces of a byte stream through ProcessBuffer, without a socket, and
 * takes the frames back with ReceivePacket. Frame builds the wire form and Taken drains what the
 * transport has completed. One test compares frames over random cuts, the other watches how large
 * the assembly buffer grows.
 */
using CsCheck;
using Pelk.PelkEngine.Base;

namespace Pelk.Tests.Game.Net.Tcp;

public class FrameCuttingTests
{
    /// <summary>
    /// The length goes first, high byte before low: 1000 payload bytes give the header 3, 232 and a
    /// frame of 1002 bytes.
    /// </summary>
    private static byte[] Frame(byte[] payload) => [(byte)(payload.Length >> 8), (byte)payload.Length, .. payload];

    private static List<byte[]> Taken(SNTcpProtocol transport)
    {
        var frames = new List<byte[]>();
        while (transport.ReceivePacket(out var frame))
        {
            // The bytes are copied out before Recycle, after which the pool may reuse the buffer.
            frames.Add(frame!.buffer.AsSpan(frame.position, frame.size).ToArray());
            frame.Recycle();
        }
        return frames;
    }

    [Fact]
    public void A_stream_cut_at_any_points_gives_the_same_frames()
    {
        // Small payloads dominate; 65535 is the largest length two header bytes can state.
        var payload = Gen.Frequency(
            (6, Gen.Byte.Array[0, 40]),
            (3, Gen.Byte.Array[41, 3000]),
            (1, Gen.Byte.Array[60000, 65535]));
        var stream = payload.List[1, 12].SelectMany(payloads =>
        {
            byte[] bytes = [.. payloads.SelectMany(Frame)];
            return Gen.Int[1, bytes.Length].Array[0, 12].Select(cuts => (payloads, bytes, cuts));
        });

        stream.Sample(test =>
        {
            var transport = new SNTcpProtocol();
            int from = 0;
            // Sorted cuts plus the end cover the stream exactly once; two equal cuts hand over an
            // empty piece.
            foreach (int cut in test.cuts.Append(test.bytes.Length).Order())
            {
                transport.ProcessBuffer(test.bytes[from..cut], cut - from);
                from = cut;
            }
            var taken = Taken(transport);
            return taken.Count == test.payloads.Count && taken.Zip(test.payloads).All(pair => pair.First.AsSpan().SequenceEqual(pair.Second));
        }, iter: 300);
    }

    [Fact]
    public void The_assembly_buffer_stays_bounded_when_no_receive_ends_on_a_frame_end()
    {
        var transport = new SNTcpProtocol();
        byte[] frames = [.. Enumerable.Repeat(Frame(new byte[1000]), 4000).SelectMany(frame => frame)];

        // Receives of 8191 bytes against frames of 1002 never end exactly where a frame ends.
        int largest = 0;
        // The two lengths share no factor, so their ends would first meet at 8191 * 1002 bytes,
        // beyond the 4,008,000 built here.
        for (int from = 0; from + 8191 <= frames.Length; from += 8191)
        {
            transport.ProcessBuffer(frames[from..(from + 8191)], 8191);
            largest = Math.Max(largest, transport.assemblyCapacity);
            Taken(transport);
        }

        Assert.InRange(largest, 1, 4 * 8192);
    }
}
