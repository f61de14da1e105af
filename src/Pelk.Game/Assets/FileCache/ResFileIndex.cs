using System.Text;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The index file of a disk cache: a signed 32-bit count, then that many names, each its UTF-8 length as a
/// 7-bit encoded number followed by the bytes. No header, nothing after the last name.
/// </summary>
internal static class ResFileIndex
{
    /// <summary>Longer than any file name a file system gives; a longer length can only be damage.</summary>
    private const int MaxNameBytes = 1024;

    private static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Appends the names as read; damage throws an <see cref="InvalidDataException"/> (an <see cref="EndOfStreamException"/>
    /// where the file is cut short), and the names read before it stay appended.
    /// </summary>
    public static void Read(string path, List<string> names)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        using var reader = new BinaryReader(stream, Utf8);
        int count = reader.ReadInt32();
        if (count < 0) throw new InvalidDataException($"the count {count} is negative");
        for (int i = 0; i < count; i++) names.Add(ReadName(reader, stream));
    }

    public static void Write(string path, IReadOnlyList<string> names) =>
        Engine.AtomicFile.Write(path, stream =>
        {
            using var writer = new BinaryWriter(stream, Utf8, leaveOpen: true);
            writer.Write(names.Count);
            foreach (string name in names) writer.Write(name);
        });

    private static string ReadName(BinaryReader reader, Stream stream)
    {
        int length;
        try { length = reader.Read7BitEncodedInt(); }
        catch (FormatException e) { throw new InvalidDataException("a name's length runs past five bytes", e); }
        if (length is < 0 or > MaxNameBytes) throw new InvalidDataException($"a name of {length} bytes");
        if (length > stream.Length - stream.Position) throw new EndOfStreamException($"a name of {length} bytes is cut off");
        return Utf8.GetString(reader.ReadBytes(length));
    }
}
