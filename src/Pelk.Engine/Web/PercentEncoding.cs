using System.Text;

namespace Pelk.Engine;

/// <summary>Percent escapes, written by hand so that nothing else decides what an address looks like.</summary>
public static class PercentEncoding
{
    private const string Hex = "0123456789ABCDEF";

    public static void AppendEscaped(StringBuilder to, byte b) => to.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 15]);

    /// <summary>The characters that never need escaping anywhere in an address.</summary>
    public static bool IsUnreserved(byte b) =>
        b is (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'0' and <= (byte)'9')
            or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~';
}
