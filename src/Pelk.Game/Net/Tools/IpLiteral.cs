using System.Net;
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// Tells a literal address from a host name. The class library also reads "1" or "10.1" as IPv4 addresses;
/// here an IPv4 literal is four decimal parts, and anything with a colon must be a bare IPv6 address.
/// </summary>
internal static class IpLiteral
{
    public static bool TryParse(string? text, out IPAddress address)
    {
        address = IPAddress.None;
        if (string.IsNullOrEmpty(text)) return false;
        if (text.Contains(':', StringComparison.Ordinal))
        {
            // The class library also reads "[v6]:port" as the bare address.
            if (text.Contains('[', StringComparison.Ordinal)) return false;
            if (!IPAddress.TryParse(text, out var v6) || v6.AddressFamily != AddressFamily.InterNetworkV6) return false;
            address = v6;
            return true;
        }
        if (!IsDottedQuad(text) || !IPAddress.TryParse(text, out var v4)) return false;
        address = v4;
        return true;
    }

    private static bool IsDottedQuad(string text)
    {
        int parts = 0;
        foreach (var part in text.AsSpan().Split('.'))
        {
            var digits = text.AsSpan()[part];
            if (digits.Length is < 1 or > 3) return false;
            int value = 0;
            foreach (char c in digits)
            {
                if (c is < '0' or > '9') return false;
                value = value * 10 + (c - '0');
            }
            if (value > 255) return false;
            parts++;
        }
        return parts == 4;
    }
}
