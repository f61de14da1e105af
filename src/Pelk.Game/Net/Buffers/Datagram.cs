using System.Net;

namespace Pelk.PelkEngine.Base;

/// <summary>One datagram of the datagram endpoint: its bytes and where it came from or goes to.</summary>
public struct Datagram
{
    public SNBuffer? buffer;
    public IPEndPoint? ip;

    public Datagram(SNBuffer? buffer, IPEndPoint? ip)
    {
        this.buffer = buffer;
        this.ip = ip;
    }
}
