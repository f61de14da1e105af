/*
 * Pins down the byte layout of LuaFile records and how writer and reader treat limits. Fields are
 * stored one after another without names or types, so a reader has to ask for them in the order
 * they were written. Plain records are built in memory through Written, while the scrambled ones
 * go through a real file and need the same key and column count on both sides. Failures while
 * reading come as exceptions, a failed scrambled write as false from WriteDone.
 */
using System.Globalization;
using System.Text;
using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Core.Records;

public sealed class LuaRecordTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();

    public void Dispose() => folders.Dispose();

    private static byte[] Written(Action<LuaFile.LuaWriter> write)
    {
        // The null path keeps the record in memory, so the bytes can be checked without a file.
        var writer = LuaFile.WriteToFile(null!);
        write(writer);
        Assert.True(writer.WriteDone(out var bytes));
        return bytes;
    }

    /// <summary>
    /// Low bytes come first: -2 as an int is FE-FF-FF-FF, and as a short it has the same two bytes
    /// as the ushort 65534. A string starts with its length, so the empty one is a single 00, while
    /// a char has no length in front.
    /// </summary>
    [Theory]
    [InlineData("int", "-2", "FE-FF-FF-FF")]
    [InlineData("ushort", "65534", "FE-FF")]
    [InlineData("short", "-2", "FE-FF")]
    [InlineData("bool", "true", "01")]
    [InlineData("string", "", "00")]
    [InlineData("char", "中", "E4-B8-AD")]
    [InlineData("double", "1", "00-00-00-00-00-00-F0-3F")]
    public void Fields_have_their_little_endian_and_utf8_bytes(string kind, string value, string hex)
    {
        // Parsing must not depend on the language settings of the machine.
        var c = CultureInfo.InvariantCulture;
        var bytes = Written(w =>
        {
            switch (kind)
            {
                case "int": w.WriteInt(int.Parse(value, c)); break;
                case "ushort": w.WriteUShort(ushort.Parse(value, c)); break;
                case "short": w.WriteShort(short.Parse(value, c)); break;
                case "bool": w.WriteBool(value == "true"); break;
                case "string": w.WriteString(value); break;
                case "char": w.WriteChar(value[0]); break;
                default: w.WriteDouble(double.Parse(value, c)); break;
            }
        });

        Assert.Equal(hex, BitConverter.ToString(bytes));
    }

    [Fact]
    public void A_long_text_has_a_two_byte_length_and_every_field_reads_back_in_order()
    {
        // Each é takes two bytes, so the length is 200 bytes, not 100. It is stored seven bits at
        // a time: 200 is 72 + 128, giving C8 with the continuation bit set, then 01.
        string text = new('é', 100);
        var bytes = Written(w =>
        {
            w.WriteString(text);
            w.WriteByte(250);
            w.WriteUInt(uint.MaxValue);
            w.WriteFloat(1.5f);
            w.WriteChars(['a', '开']);
            w.WriteBytes([9, 8]);
        });

        Assert.Equal([0xC8, 0x01], bytes[..2]);
        var r = LuaFile.ReadFromData(bytes);
        Assert.Equal(text, r.ReadString());
        Assert.Equal(250, r.ReadByte());
        Assert.Equal(uint.MaxValue, r.ReadUInt());
        Assert.Equal(1.5f, r.ReadFloat());
        // No count is stored for chars or raw bytes, so the reader has to know how many to ask
        // for.
        Assert.Equal(['a', '开'], r.ReadChars(2));
        Assert.False(r.fileOver);
        // Asking for more than is left returns the rest without an error, unlike the fixed-size
        // fields.
        Assert.Equal([9, 8], r.ReadBytes(int.MaxValue));
        Assert.True(r.fileOver);
        Assert.Empty(r.ReadChars(3));
    }

    [Fact]
    public void Reading_past_the_end_or_a_runaway_length_fails_and_any_nonzero_byte_is_true()
    {
        Assert.True(LuaFile.ReadFromData([]).fileOver);
        Assert.True(LuaFile.ReadFromData([2]).ReadBool());
        Assert.Equal((ushort)65534, LuaFile.ReadFromData([0xFE, 0xFF]).ReadUShort());
        // An int needs four bytes and three are there. The next line announces five bytes of text
        // but holds one.
        Assert.Throws<EndOfStreamException>(() => LuaFile.ReadFromData([1, 2, 3]).ReadInt());
        Assert.Throws<EndOfStreamException>(() => LuaFile.ReadFromData([5, 65]).ReadString());
        // A 32-bit length fits in five groups of seven bits; here the fifth byte still asks for
        // another.
        Assert.Throws<FormatException>(() => LuaFile.ReadFromData([0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]).ReadString());
        // Half of a surrogate pair has no UTF-8 form, so writing it alone throws.
        Assert.ThrowsAny<ArgumentException>(() => Written(w => w.WriteChar('\uD800')));
    }

    [Fact]
    public void A_scrambled_record_file_keeps_its_length_and_reads_back_with_its_key_and_columns()
    {
        string file = folders.PersistentData + "/records/save.dat";
        var writer = LuaFile.WriteSecretToFile(file, 41, 3);
        writer.WriteString("秘密 record");
        writer.WriteInt(77);

        Assert.True(writer.WriteDone(out var scrambled));

        var plain = Written(w => { w.WriteString("秘密 record"); w.WriteInt(77); });
        Assert.Equal(plain.Length, scrambled.Length);
        Assert.NotEqual(plain, scrambled);
        // WriteDone hands out the scrambled bytes, the same as those in the file, not the plain
        // record.
        Assert.Equal(scrambled, File.ReadAllBytes(file));
        var reader = LuaFile.ReadSecretFromFile(file, 41, 3)!;
        Assert.Equal("秘密 record", reader.ReadString());
        Assert.Equal(77, reader.ReadInt());
        // A missing file gives a null reader rather than an exception.
        Assert.Null(LuaFile.ReadFromFile(folders.PersistentData + "/none.dat"));
    }

    [Theory, InlineData(0), InlineData(-3)]
    public void A_scrambling_writer_without_columns_fails_and_leaves_the_file_as_it_was(int columns)
    {
        string file = folders.PersistentData + "/save.dat";
        // Existing content is needed to show that the failure comes before the file is touched.
        AtomicFile.WriteAllBytes(file, [1, 2, 3]);
        using var log = new LogLines();
        var writer = LuaFile.WriteSecretToFile(file, 5, columns);
        writer.WriteInt(1);

        // The bad column count shows up here; creating the writer and adding fields still work.
        Assert.False(writer.WriteDone(out _));

        Assert.Equal([1, 2, 3], File.ReadAllBytes(file));
        Assert.Equal(1, log.Count(BaseLogger.LogLevel.ERROR, "at least one column"));
    }

    /// <summary>
    /// The expected digest is in lower-case hex, so the letter case of GetMD5 is fixed too.
    /// </summary>
    [Fact]
    public void The_md5_of_a_text_is_that_of_its_utf8_bytes() =>
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes("开心 a"))), LuaMD5.GetMD5("开心 a"));
}
