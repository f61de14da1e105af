using System.Buffers.Binary;
using System.Numerics;

namespace Pelk.Plugins.Utils;

/// <summary>
/// The DES block cipher (FIPS 46-3) over one 64-bit block, for every 8-byte key, weak and semi-weak ones
/// included: the keys here are part of a file format, not a secret to guard.
/// </summary>
internal sealed class DesBlockCipher
{
    private const int Rounds = 16;

    /// <summary>Each box's substitution followed by the round permutation, indexed by box and 6-bit input.</summary>
    private static readonly uint[] BoxesThenPermutation = BuildBoxTables();

    // The initial and final permutations, by byte: each entry is where one byte's bits land.
    private static readonly ulong[] Initial = ByteTables(DesTables.InitialPermutation);
    private static readonly ulong[] Final = ByteTables(DesTables.FinalPermutation);

    /// <summary>The round keys, each as eight 6-bit groups.</summary>
    private readonly byte[] roundKeys = new byte[Rounds * 8];

    public DesBlockCipher(ReadOnlySpan<byte> key)
    {
        ulong choice = Permute(ReadBlock(key), 64, DesTables.KeyChoice1);
        uint c = (uint)(choice >> 28) & 0xFFFFFFF;
        uint d = (uint)choice & 0xFFFFFFF;
        for (int round = 0; round < Rounds; round++)
        {
            int shift = DesTables.KeyShifts[round];
            c = ((c << shift) | (c >> (28 - shift))) & 0xFFFFFFF;
            d = ((d << shift) | (d >> (28 - shift))) & 0xFFFFFFF;
            ulong roundKey = Permute(((ulong)c << 28) | d, 56, DesTables.KeyChoice2);
            for (int group = 0; group < 8; group++)
                roundKeys[(round * 8) + group] = (byte)((roundKey >> (42 - (6 * group))) & 0x3F);
        }
    }

    public ulong Encrypt(ulong block) => Crypt(block, decrypt: false);

    public ulong Decrypt(ulong block) => Crypt(block, decrypt: true);

    public static ulong ReadBlock(ReadOnlySpan<byte> bytes) => BinaryPrimitives.ReadUInt64BigEndian(bytes);

    public static void WriteBlock(Span<byte> bytes, ulong block) => BinaryPrimitives.WriteUInt64BigEndian(bytes, block);

    private ulong Crypt(ulong block, bool decrypt)
    {
        ulong permuted = PermuteByBytes(block, Initial);
        uint left = (uint)(permuted >> 32);
        uint right = (uint)permuted;
        for (int round = 0; round < Rounds; round++)
        {
            uint next = left ^ Feistel(right, decrypt ? Rounds - 1 - round : round);
            left = right;
            right = next;
        }

        // The halves swap once more after the last round.
        return PermuteByBytes(((ulong)right << 32) | left, Final);
    }

    /// <summary>
    /// The round function. The expansion hands box i the bits 4i to 4i+5 of the half, counted from bit 0 as
    /// bit 32, so each group of six is read by rotating that bit to the top.
    /// </summary>
    private uint Feistel(uint half, int round)
    {
        var keys = roundKeys.AsSpan(round * 8, 8);
        uint result = 0;
        for (int box = 0; box < 8; box++)
        {
            int input = (int)(BitOperations.RotateLeft(half, ((4 * box) + 31) % 32) >> 26) ^ keys[box];
            result |= BoxesThenPermutation[(box * 64) + input];
        }

        return result;
    }

    private static uint[] BuildBoxTables()
    {
        var tables = new uint[8 * 64];
        for (int box = 0; box < 8; box++)
        {
            for (int input = 0; input < 64; input++)
            {
                int row = ((input & 0x20) >> 4) | (input & 1);
                int column = (input >> 1) & 0xF;
                uint output = (uint)DesTables.SubstitutionBoxes[(box * 64) + (row * 16) + column] << (28 - (4 * box));
                tables[(box * 64) + input] = (uint)Permute(output, 32, DesTables.RoundPermutation);
            }
        }

        return tables;
    }

    private static ulong[] ByteTables(ReadOnlySpan<byte> table)
    {
        var tables = new ulong[8 * 256];
        for (int index = 0; index < 8; index++)
        {
            for (int value = 0; value < 256; value++)
                tables[(index * 256) + value] = Permute((ulong)value << (56 - (8 * index)), 64, table);
        }

        return tables;
    }

    private static ulong PermuteByBytes(ulong input, ulong[] tables)
    {
        ulong output = 0;
        for (int index = 0; index < 8; index++) output |= tables[(index * 256) + (int)((input >> (56 - (8 * index))) & 0xFF)];
        return output;
    }

    /// <summary>Builds a value whose bits, from the top, are the input's bits at the table's positions.</summary>
    private static ulong Permute(ulong input, int inputBits, ReadOnlySpan<byte> table)
    {
        ulong output = 0;
        foreach (byte position in table) output = (output << 1) | ((input >> (inputBits - position)) & 1);
        return output;
    }
}
