using System.Text;

namespace Pelk.PelkEngine.Utils;

public partial class LuaFile
{
    /// <summary>
    /// Reads the typed fields of a record stream, numbers little-endian and text UTF-8. A fixed-size read past
    /// the end fails; the counted reads give what is left.
    /// </summary>
    public sealed class LuaReader
    {
        private readonly MemoryStream _ms;
        private readonly BinaryReader _br;

        internal LuaReader(MemoryStream ms)
        {
            _ms = ms;
            _br = new BinaryReader(ms, new UTF8Encoding(false));
        }

        /// <summary>True once every byte has been read.</summary>
        public bool fileOver => _ms.Position == _ms.Length;

        public byte ReadByte() => _br.ReadByte();

        /// <summary>Up to <paramref name="count"/> bytes, fewer when the data ends first.</summary>
        public byte[] ReadBytes(int count) => _br.ReadBytes(Math.Min(count, Left));

        public short ReadShort() => _br.ReadInt16();

        public ushort ReadUShort() => _br.ReadUInt16();

        public int ReadInt() => _br.ReadInt32();

        public uint ReadUInt() => _br.ReadUInt32();

        public float ReadFloat() => _br.ReadSingle();

        public double ReadDouble() => _br.ReadDouble();

        /// <summary>Any byte but 0 reads as true.</summary>
        public bool ReadBool() => _br.ReadByte() != 0;

        public char ReadChar() => _br.ReadChar();

        /// <summary>Up to <paramref name="count"/> characters, fewer when the data ends first.</summary>
        public char[] ReadChars(int count) => _br.ReadChars(Math.Min(count, Left));

        /// <summary>A text after its 7-bit variable-length byte count.</summary>
        public string ReadString() => _br.ReadString();

        /// <summary>Closes the reader; nothing can be read after it.</summary>
        public void ReadDone()
        {
            _br.Dispose();
            _ms.Dispose();
        }

        // Every character takes at least one byte, so this also bounds a count of characters.
        private int Left => (int)Math.Max(0, _ms.Length - _ms.Position);
    }
}
