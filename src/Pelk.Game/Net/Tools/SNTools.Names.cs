using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Pelk.PelkEngine.Base;

public static partial class SNTools
{
    /// <summary>
    /// An address from a literal, "localhost", a literal with a port behind a colon, or a name resolved here
    /// (blocking) to its first address that is not a loopback address; none for anything else.
    /// </summary>
    public static IPAddress? ResolveAddress(string? address)
    {
        string text = address?.Trim() ?? "";
        if (text.Length == 0) return null;
        if (string.Equals(text, "localhost", StringComparison.OrdinalIgnoreCase)) return IPAddress.Loopback;
        if (ParseLiteral(text) is { } literal) return literal;
        try
        {
            foreach (var candidate in hostLookup(text))
            {
                if (!IPAddress.IsLoopback(candidate)) return candidate;
            }
            return null;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            PLogger.Error("[SN] ResolveAddress {0} ex:{1}", text, e.Message);
            return null;
        }
    }

    /// <summary>
    /// An end point from "host", "host:port", an IPv6 literal or "[IPv6]:port"; a port that is not a number
    /// gives 0. None when the host does not resolve.
    /// </summary>
    public static IPEndPoint? ResolveEndPoint(string? address)
    {
        string text = address?.Trim() ?? "";
        if (text.Length == 0) return null;
        // A whole IPv6 literal is full of colons; it is not a host with a port.
        if (IpLiteral.TryParse(text, out var literal)) return new IPEndPoint(literal, 0);
        if (text.StartsWith('[') && text.IndexOf("]:", StringComparison.Ordinal) is int close and > 0
            && IpLiteral.TryParse(text[1..close], out var bracketed))
            return new IPEndPoint(bracketed, ParsePort(text[(close + 2)..]));

        string[] parts = text.Split(':');
        var host = ResolveAddress(parts[0]);
        if (host is null) return null;
        return new IPEndPoint(host, parts.Length > 1 ? ParsePort(parts[1]) : 0);
    }

    public static IPEndPoint? ResolveEndPoint(string? address, int port)
    {
        if (port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort) return null;
        var endPoint = ResolveEndPoint(address);
        return endPoint is null ? null : new IPEndPoint(endPoint.Address, port);
    }

    /// <summary>The blocking form of the connect's resolution: a literal at once, else the first non-loopback address.</summary>
    public static IPEndPoint? SimResolveEndPoint(string? address, int port)
    {
        if (port is < IPEndPoint.MinPort or > IPEndPoint.MaxPort) return null;
        if (IpLiteral.TryParse(address, out var literal)) return new IPEndPoint(literal, port);
        if (string.IsNullOrWhiteSpace(address)) return null;
        try
        {
            foreach (var candidate in hostLookup(address))
            {
                if (!IPAddress.IsLoopback(candidate)) return new IPEndPoint(candidate, port);
            }
            return null;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            PLogger.SNError("[SN] ResolveAddress {0} ex:{1}", address, e.Message);
            return null;
        }
    }

    /// <summary>A literal address, or one with a port behind a single colon, without any lookup.</summary>
    private static IPAddress? ParseLiteral(string text)
    {
        string[] parts = text.Split(':');
        if (parts.Length == 2 && IpLiteral.TryParse(parts[0], out var withPort)) return withPort;
        return IpLiteral.TryParse(text, out var literal) ? literal : null;
    }

    private static int ParsePort(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int port) && port <= IPEndPoint.MaxPort ? port : 0;
}
