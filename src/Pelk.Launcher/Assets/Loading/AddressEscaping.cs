using System.Text;
using Pelk.Engine;

namespace Pelk.Plugins.Utils;

/// <summary>
/// Escapes a whole address: every byte that may not stand in an address is percent-encoded, reserved characters
/// stay. "%" is not allowed to stand alone and is escaped too, so an address already escaped is escaped again.
/// </summary>
public static class AddressEscaping
{
    private const string Reserved = ":/?#[]@!$&'()*+,;=";

    public static string EscapeWholeAddress(string url)
    {
        var escaped = new StringBuilder(url.Length + 16);
        foreach (byte b in Encoding.UTF8.GetBytes(url))
        {
            if (MayStand(b)) escaped.Append((char)b);
            else PercentEncoding.AppendEscaped(escaped, b);
        }
        return escaped.ToString();
    }

    private static bool MayStand(byte b) =>
        PercentEncoding.IsUnreserved(b) || (b < 0x80 && Reserved.Contains((char)b, StringComparison.Ordinal));
}
