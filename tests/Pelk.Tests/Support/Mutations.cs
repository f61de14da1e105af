using System.Globalization;
using CsCheck;

namespace Pelk.Tests.Support;

/// <summary>
/// Mutated copies of a sound input, and the check that a reader holds on every one of them: it returns or fails
/// the way it documents, and allocates no more than a bound. PELK_MUTATIONS sets how many inputs a reader gets.
/// </summary>
internal static class Mutations
{
    private const long MostBytesAnInputMayCost = 64L << 20;

    public static readonly int Count =
        int.TryParse(Environment.GetEnvironmentVariable("PELK_MUTATIONS"), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 2000;

    /// <summary>Flipped, overwritten (with the lengths a reader might trust), cut and inserted bytes, a few at a time.</summary>
    public static Gen<byte[]> Of(byte[] sound)
    {
        var extreme = Gen.OneOfConst<uint>(0, 1, 0x7F, 0xFF, 0x7FFF, 0xFFFF, 0x7FFF_FFFF, 0x8000_0000, 0xFFFF_FFFF);
        var one = Gen.Int[0, 3].SelectMany(kind => kind switch
        {
            0 => Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte, (at, b) => (Func<List<byte>, List<byte>>)(bytes =>
            {
                if (bytes.Count > 0) bytes[at % bytes.Count] ^= (byte)(b | 1);
                return bytes;
            })),
            1 => Gen.Select(Gen.Int[0, int.MaxValue], extreme, (at, value) => (Func<List<byte>, List<byte>>)(bytes =>
            {
                if (bytes.Count < 4) return bytes;
                int from = at % (bytes.Count - 3);
                for (int i = 0; i < 4; i++) bytes[from + i] = (byte)(value >> (8 * i));
                return bytes;
            })),
            2 => Gen.Int[0, int.MaxValue].Select(at => (Func<List<byte>, List<byte>>)(bytes => bytes.Count == 0 ? bytes : bytes[..(at % bytes.Count)])),
            _ => Gen.Select(Gen.Int[0, int.MaxValue], Gen.Byte.Array[1, 16], (at, inserted) => (Func<List<byte>, List<byte>>)(bytes =>
            {
                bytes.InsertRange(bytes.Count == 0 ? 0 : at % bytes.Count, inserted);
                return bytes;
            })),
        });
        return one.Array[1, 4].Select(steps => steps.Aggregate(new List<byte>(sound), (bytes, step) => step(bytes)).ToArray());
    }

    /// <summary>
    /// Runs the reader on the sound input, then on every mutation; an exception the reader does not document, or an
    /// allocation beyond the bound, fails the input. A reader that hangs keeps the test from ending.
    /// </summary>
    public static void Hold(byte[] sound, Action<byte[]> read)
    {
        read(sound);
        Of(sound).Sample(bytes =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            read(bytes);
            long cost = GC.GetAllocatedBytesForCurrentThread() - before;
            if (cost > MostBytesAnInputMayCost) throw new InvalidOperationException($"{bytes.Length} bytes cost {cost} bytes to read");
        }, iter: Count, threads: 1);
    }
}
