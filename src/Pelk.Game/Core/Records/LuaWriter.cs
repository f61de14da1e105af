using System.Text;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Utils;

public partial class LuaFile
{
    /// <summary>
    /// Writes the typed fields of a record stream into memory; <see cref="WriteDone"/> hands the bytes back,
    /// scrambled when asked, and writes them to the file when there is one.
    /// </summary>
    public sealed class LuaWriter
    {
        private readonly string? _fileName;
        private readonly bool _secret;
        private readonly int _key;
        private readonly int _num;
        private readonly MemoryStream _ms = new();
        private readonly BinaryWriter _bw;

        /// <summary>A writer of bytes only when <paramref name="fileName"/> is null.</summary>
        internal LuaWriter(string? fileName, bool secret, int key, int num)
        {
            _fileName = fileName;
            _secret = secret;
            _key = key;
            _num = num;
            // Strict, so that a lone surrogate fails instead of becoming a replacement character.
            _bw = new BinaryWriter(_ms, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }

        public void WriteByte(byte value) => _bw.Write(value);

        public void WriteBytes(byte[] value) => _bw.Write(value ?? throw new ArgumentNullException(nameof(value)));

        public void WriteShort(short value) => _bw.Write(value);

        public void WriteUShort(ushort value) => _bw.Write(value);

        public void WriteInt(int value) => _bw.Write(value);

        public void WriteUInt(uint value) => _bw.Write(value);

        public void WriteFloat(float value) => _bw.Write(value);

        public void WriteDouble(double value) => _bw.Write(value);

        public void WriteBool(bool value) => _bw.Write(value);

        public void WriteChar(char value) => _bw.Write(value);

        public void WriteChars(char[] value) => _bw.Write(value ?? throw new ArgumentNullException(nameof(value)));

        public void WriteString(string value) => _bw.Write(value ?? throw new ArgumentNullException(nameof(value)));

        /// <summary>
        /// Ends the writer: the bytes, scrambled when asked, written to the file when there is one. False when
        /// the file could not be written, or when a scrambling writer has no columns to spread the bytes over:
        /// then the file is left as it was.
        /// </summary>
        public bool WriteDone(out byte[] bytes)
        {
            _bw.Flush();
            bytes = _ms.ToArray();
            _bw.Dispose();
            _ms.Dispose();
            if (_secret)
            {
                bool hasColumns = _num >= 1;
                bytes = XorCode.Encode(bytes, _key, _num);
                if (!hasColumns)
                {
                    PLogger.Error("LuaWriter.WriteDone: a scrambled record needs at least one column, not {0}; {1} is left as it was", _num, _fileName ?? "(no file)");
                    return false;
                }
            }
            return _fileName is null || FileUtils.CreateBinFile(_fileName, bytes);
        }
    }
}
