using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelk.PelkEngine.Base;

public sealed partial class UPnP
{
    private const string SearchRequest =
        "M-SEARCH * HTTP/1.1\r\nHOST: 239.255.255.250:1900\r\nMAN: \"ssdp:discover\"\r\nMX: 3\r\nST: upnp:rootdevice\r\n\r\n";

    public void Start()
    {
        if (mStatus != Status.Inactive) return;
        mStatus = Status.Searching;
        var discover = new Thread(ThreadDiscover) { IsBackground = true, Name = "SN UPnP discover" };
        mDiscover = discover;
        discover.Start(null);
    }

    /// <summary>Searches from each local address in turn until a gateway answers; fails only once all are tried.</summary>
    private void ThreadDiscover(object? unused)
    {
        bool found = false;
        try
        {
            byte[] request = Encoding.ASCII.GetBytes(SearchRequest);
            var addresses = SNTools.localAddresses;
            for (int i = 0; i < addresses.Count && !found && !mCancel.IsCancellationRequested; i++)
                found = SearchFrom(addresses[i], request);
        }
        catch (Exception e)
        {
            PLogger.SNError("[SN] UPnP discover ex:{0}", e.Message);
        }
        finally
        {
            mStatus = found ? Status.Success : Status.Failure;
            mDiscover = null;
        }
    }

    private bool SearchFrom(IPAddress local, byte[] request)
    {
        try
        {
            using var udp = new UdpClient(new IPEndPoint(local, 0));
            for (int i = 0; i < 3; i++) udp.Send(request, request.Length, searchEndPoint);

            // Answers from other devices do not stretch the wait beyond its limit.
            var deadline = DateTime.UtcNow.AddMilliseconds(searchTimeout);
            while (true)
            {
                int left = (int)(deadline - DateTime.UtcNow).TotalMilliseconds;
                if (left <= 0) return false;
                udp.Client.ReceiveTimeout = left;
                IPEndPoint? sender = null;
                byte[] answer = udp.Receive(ref sender);
                if (sender is null || !ParseResponse(Encoding.ASCII.GetString(answer), sender.Address)) continue;
                mGatewayAddress = sender.Address;
                return true;
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads the description address of a search answer and, when it is plain HTTP on the answering device's
    /// own address, fetches the control address from it. Any other address is not fetched.
    /// </summary>
    internal bool ParseResponse(string response, IPAddress sender)
    {
        int at = response.IndexOf("LOCATION:", StringComparison.OrdinalIgnoreCase);
        if (at < 0) return false;
        int end = response.IndexOf('\r', at);
        if (end < 0) return false;
        string url = response[(at + "LOCATION:".Length)..end].Trim();

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp) return false;
        if (!IpLiteral.TryParse(uri.Host.Trim('[', ']'), out var host) || !host.Equals(sender)) return false;

        int path = url.IndexOf('/', url.IndexOf("://", StringComparison.Ordinal) + 3);
        mGatewayURL = path < 0 ? url : url[..path];
        return GetControlURL(url);
    }

    /// <summary>Finds the control path of the WAN IP (else PPP) connection service in the gateway's description.</summary>
    internal bool GetControlURL(string url)
    {
        string? description;
        using (var request = new HttpRequestMessage(HttpMethod.Get, url)) description = SNTools.GetResponse(request, 10000, mCancel.Token);
        if (string.IsNullOrEmpty(description)) return false;

        string serviceType = "WANIPConnection";
        int service = description.IndexOf(serviceType, StringComparison.Ordinal);
        if (service < 0)
        {
            serviceType = "WANPPPConnection";
            service = description.IndexOf(serviceType, StringComparison.Ordinal);
            if (service < 0) return false;
        }
        int serviceEnd = description.IndexOf("</service>", service, StringComparison.Ordinal);
        if (serviceEnd < 0) return false;
        int open = description.IndexOf("<controlURL>", service, serviceEnd - service, StringComparison.Ordinal);
        if (open < 0) return false;
        open += "<controlURL>".Length;
        int close = description.IndexOf("</controlURL>", open, serviceEnd - open, StringComparison.Ordinal);
        if (close < 0) return false;

        string path = description[open..close].Trim();
        // Only a path: the control address stays on the gateway that answered.
        if (!path.StartsWith('/')) path = "/" + path;
        mServiceType = serviceType;
        mControlURL = mGatewayURL + path;
        return true;
    }
}
