using System.Text;

namespace Pelk.Engine.Nrbf;

/// <summary>
/// Writes values as [MS-NRBF] object graphs, laid out as the framework's binary formatter lays them out.
/// The set of values is closed: strings, the primitive types, one-dimensional arrays of primitives, strings
/// or objects, and <see cref="List{T}"/> and <see cref="Dictionary{TKey, TValue}"/> over strings, primitives,
/// object and these two collections. Anything else raises <see cref="NotSupportedException"/>.
/// The same value always gives the same bytes.
/// </summary>
public static class NrbfWriter
{
    public static byte[] Write(object value)
    {
        using var buffer = new MemoryStream();
        Write(value, buffer);
        return buffer.ToArray();
    }

    /// <summary>Writes the graph to the stream; on failure part of it may already be there.</summary>
    public static void Write(object value, Stream destination)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentNullException.ThrowIfNull(destination);
        using var records = new NrbfRecordWriter(destination);
        try
        {
            new NrbfGraphWriter(records).WriteGraph(value);
        }
        catch (EncoderFallbackException e)
        {
            throw new NotSupportedException("A string with a lone surrogate cannot be written.", e);
        }
    }
}
