using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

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
        ref byte keys = ref MemoryMarshal.GetArrayDataReference(roundKeys);
        // Decryption walks the round keys backwards.
        int first = decrypt ? (Rounds - 1) * 8 : 0, step = decrypt ? -8 : 8;
        for (int round = 0, at = first; round < Rounds; round++, at += step)
        {
            uint next = left ^ Feistel(right, ref Unsafe.Add(ref keys, at));
            left = right;
            right = next;
        }

        // The halves swap once more after the last round.
        return PermuteByBytes(((ulong)right << 32) | left, Final);
    }

    /// <summary>
    /// The round function. The expansion hands box i the bits 4i to 4i+5 of the half, counted from bit 0 as
    /// bit 32, so each group of six is read by rotating that bit to the top (by 4i + 31 modulo 32). A group
    /// is six bits and so is its key, so every index stays within its box's 64 entries.
    /// </summary>
    private static uint Feistel(uint half, ref byte keys)
    {
        ref uint boxes = ref MemoryMarshal.GetArrayDataReference(BoxesThenPermutation);
        return Unsafe.Add(ref boxes, (int)(BitOperations.RotateLeft(half, 31) >> 26) ^ keys)
            | Unsafe.Add(ref boxes, 64 + ((int)(BitOperations.RotateLeft(half, 3) >> 26) ^ Unsafe.Add(ref keys, 1)))
            | Unsafe.Add(ref boxes, 128 + ((int)(BitOperations.RotateLeft(half, 7) >> 26) ^ Unsafe.Add(ref keys, 2)))
            | Unsafe.Add(ref boxes, 192 + ((int)(BitOperations.RotateLeft(half, 11) >> 26) ^ Unsafe.Add(ref keys, 3)))
            | Unsafe.Add(ref boxes, 256 + ((int)(BitOperations.RotateLeft(half, 15) >> 26) ^ Unsafe.Add(ref keys, 4)))
            | Unsafe.Add(ref boxes, 320 + ((int)(BitOperations.RotateLeft(half, 19) >> 26) ^ Unsafe.Add(ref keys, 5)))
            | Unsafe.Add(ref boxes, 384 + ((int)(BitOperations.RotateLeft(half, 23) >> 26) ^ Unsafe.Add(ref keys, 6)))
            | Unsafe.Add(ref boxes, 448 + ((int)(BitOperations.RotateLeft(half, 27) >> 26) ^ Unsafe.Add(ref keys, 7)));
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
        ref ulong table = ref MemoryMarshal.GetArrayDataReference(tables);
        ulong output = 0;
        for (int index = 0; index < 8; index++) output |= Unsafe.Add(ref table, (index * 256) + (int)((input >> (56 - (8 * index))) & 0xFF));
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
