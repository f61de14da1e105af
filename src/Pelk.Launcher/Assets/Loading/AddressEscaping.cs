using System.Text;

namespace Pelk.Plugins.Utils;

/// <summary>
/// Escapes a whole address: every byte that may not stand in an address is percent-encoded, reserved characters
/// stay. "%" is not allowed to stand alone and is escaped too, so an address already escaped is escaped again.
/// </summary>
internal static class AddressEscaping
{
    private const string Hex = "0123456789ABCDEF";
    private const string Reserved = ":/?#[]@!$&'()*+,;=";

    public static string EscapeWholeAddress(string url)
    {
        var escaped = new StringBuilder(url.Length + 16);
        foreach (byte b in Encoding.UTF8.GetBytes(url))
        {
            if (MayStand(b)) escaped.Append((char)b);
            else escaped.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 15]);
        }
        return escaped.ToString();
    }

    private static bool MayStand(byte b) =>
        b is (>= (byte)'A' and <= (byte)'Z') or (>= (byte)'a' and <= (byte)'z') or (>= (byte)'0' and <= (byte)'9')
            or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~'
        || (b < 0x80 && Reserved.Contains((char)b, StringComparison.Ordinal));
}
