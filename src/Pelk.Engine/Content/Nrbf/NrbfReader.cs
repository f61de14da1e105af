using System.Reflection.Metadata;
using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;

namespace Pelk.Engine.Nrbf;

/// <summary>
/// Reads [MS-NRBF] object graphs into values of the closed set that <see cref="NrbfWriter"/> writes.
/// The stream's type names are matched against that set and nothing else is ever built from them: a foreign
/// type, damaged or cut-off bytes, or data beyond the <see cref="NrbfLimits"/> give a failure with a message.
/// </summary>
public static class NrbfReader
{
    /// <exception cref="NrbfFormatException">The data cannot be read.</exception>
    public static object Read(ReadOnlySpan<byte> data, NrbfLimits? limits = null) => Open(data, limits, null);

    /// <summary>Reads one graph from the stream's current position.</summary>
    /// <exception cref="NrbfFormatException">The data cannot be read.</exception>
    public static object Read(Stream source, NrbfLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        limits ??= NrbfLimits.Default;
        using var stream = ReadBounded(source, limits);
        return Decode(stream, limits);
    }

    /// <summary>
    /// The type a stream's type name stands for, when it is one that the reader builds; null for any other name.
    /// The name is parsed and compared, never loaded.
    /// </summary>
    public static Type? TypeNamed(string typeName)
    {
        if (!TypeName.TryParse(typeName, out var parsed, NrbfShapes.NameOptions)) return null;
        try { return NrbfTypeNames.Parse(parsed).ClrType; }
        catch (NrbfFormatException) { return null; }
    }

    public static bool TryRead(ReadOnlySpan<byte> data, [NotNullWhen(true)] out object? value, out string error,
        NrbfLimits? limits = null) => TryDecode(data, null, limits, out value, out error);

    /// <summary>
    /// Reads a graph whose root is exactly of type <typeparamref name="T"/>; a root of any other type is refused
    /// before a single value is built from it.
    /// </summary>
    public static bool TryReadAs<T>(ReadOnlySpan<byte> data, [NotNullWhen(true)] out T? value, out string error,
        NrbfLimits? limits = null) where T : class
    {
        bool read = TryDecode(data, typeof(T), limits, out object? root, out error);
        value = root as T;
        return read;
    }

    private static bool TryDecode(ReadOnlySpan<byte> data, Type? rootType, NrbfLimits? limits,
        [NotNullWhen(true)] out object? value, out string error)
    {
        try
        {
            value = Open(data, limits, rootType);
            error = "";
            return true;
        }
        catch (NrbfFormatException e)
        {
            value = null;
            error = e.Message;
            return false;
        }
    }

    private static object Open(ReadOnlySpan<byte> data, NrbfLimits? limits, Type? rootType)
    {
        limits ??= NrbfLimits.Default;
        if (data.Length > limits.MaxBytes) throw TooLarge(limits);
        using var stream = new MemoryStream(data.ToArray(), writable: false);
        return Decode(stream, limits, rootType);
    }

    private static object Decode(MemoryStream stream, NrbfLimits limits, Type? rootType = null)
    {
        var options = new PayloadOptions { TypeNameParseOptions = NrbfShapes.NameOptions };
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, options, leaveOpen: true);
        }
        catch (Exception e)
        {
            throw new NrbfFormatException($"The data is not a readable object stream: {e.Message}", e);
        }

        if (rootType is not null) RequireRoot(root, rootType);
        try
        {
            return new NrbfGraphBuilder(limits).Build(root);
        }
        catch (NrbfFormatException)
        {
            throw;
        }
        catch (Exception e)
        {
            throw new NrbfFormatException($"The data holds a damaged object: {e.Message}", e);
        }
    }

    private static void RequireRoot(SerializationRecord root, Type rootType)
    {
        if (NrbfTypeNames.Parse(root.TypeName).ClrType != rootType)
            throw new NrbfFormatException($"The data holds '{root.TypeName.FullName}', not the expected '{rootType.Name}'.");
    }

    /// <summary>Copies at most the allowed number of bytes, so an endless source costs no more than that.</summary>
    private static MemoryStream ReadBounded(Stream source, NrbfLimits limits)
    {
        var copy = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = source.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + read > limits.MaxBytes) throw TooLarge(limits);
            copy.Write(buffer, 0, read);
        }

        copy.Position = 0;
        return copy;
    }

    private static NrbfFormatException TooLarge(NrbfLimits limits) =>
        new($"The data is larger than {limits.MaxBytes} bytes.");
}
