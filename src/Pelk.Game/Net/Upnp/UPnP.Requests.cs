using System.Globalization;
using System.Net.Sockets;
using System.Security;
using System.Text;

namespace Pelk.PelkEngine.Base;

public sealed partial class UPnP
{
    private const int RequestTimeoutMs = 10000;
    private const int RequestRepeats = 3;

    public void OpenTCP(int port) => Open(port, true, null);

    public void OpenUDP(int port) => Open(port, false, null);

    public void OpenTCP(int port, OnPortRequest? callback) => Open(port, true, callback);

    public void OpenUDP(int port, OnPortRequest? callback) => Open(port, false, callback);

    public void CloseTCP(int port) => Close(port, true, null);

    public void CloseUDP(int port) => Close(port, false, null);

    public void CloseTCP(int port, OnPortRequest? callback) => Close(port, true, callback);

    public void CloseUDP(int port, OnPortRequest? callback) => Close(port, false, callback);

    /// <summary>Asks the gateway to forward the port to this machine; the callback hears the answer.</summary>
    public void Open(int port, bool tcp, OnPortRequest? callback)
    {
        int id = MappingId(port, tcp);
        bool known;
        lock (mPorts) known = mPorts.Contains(id);
        if (port is < 1 or > 65535 || known || mStatus == Status.Failure)
        {
            Report(callback, port, ProtocolOf(tcp), false);
            return;
        }
        if (mStatus == Status.Inactive)
        {
            Start();
            WaitForThreads();
        }
        string? local = SNTools.localAddress?.ToString();
        if (local is null or "127.0.0.1")
        {
            // A machine seen only through loopback has nothing a gateway could forward to.
            Report(callback, port, ProtocolOf(tcp), false);
            return;
        }

        string protocol = tcp ? "TCP" : "UDP";
        PLogger.Info("Opening {0} port {1}", protocol, port);
        lock (mPorts) mPorts.Add(id);
        var xp = new ExtraParams
        {
            action = "AddPortMapping",
            request = string.Create(CultureInfo.InvariantCulture,
                $"<NewRemoteHost></NewRemoteHost>\n<NewExternalPort>{port}</NewExternalPort>\n<NewProtocol>{protocol}</NewProtocol>\n"
                + $"<NewInternalPort>{port}</NewInternalPort>\n<NewInternalClient>{local}</NewInternalClient>\n<NewEnabled>1</NewEnabled>\n"
                + $"<NewPortMappingDescription>{SecurityElement.Escape(name)}</NewPortMappingDescription>\n<NewLeaseDuration>0</NewLeaseDuration>\n"),
            port = port,
            protocol = ProtocolOf(tcp),
            callback = callback,
        };
        StartRequest(xp, OpenRequest);
    }

    /// <summary>Asks the gateway to stop forwarding a port that was opened; without a callback it asks at once.</summary>
    public void Close(int port, bool tcp, OnPortRequest? callback)
    {
        bool recorded;
        lock (mPorts) recorded = port >= 1 && mPorts.Remove(MappingId(port, tcp));
        if (!recorded || mStatus != Status.Success)
        {
            Report(callback, port, ProtocolOf(tcp), false);
            return;
        }
        var xp = new ExtraParams
        {
            action = "DeletePortMapping",
            request = string.Create(CultureInfo.InvariantCulture,
                $"<NewRemoteHost></NewRemoteHost>\n<NewExternalPort>{port}</NewExternalPort>\n<NewProtocol>{(tcp ? "TCP" : "UDP")}</NewProtocol>\n"),
            port = port,
            protocol = ProtocolOf(tcp),
            callback = callback,
        };
        if (callback is null) CloseRequest(xp);
        else StartRequest(xp, CloseRequest);
    }

    /// <summary>Waits up to two seconds for the discovery and the requests in flight.</summary>
    public void WaitForThreads()
    {
        var started = DateTime.UtcNow;
        while (hasThreadsActive)
        {
            Thread.Sleep(10);
            if ((DateTime.UtcNow - started).TotalMilliseconds > 2000)
            {
                PLogger.Warning("[SN] UPnP.WaitForThreads() took too long -- aborting.");
                return;
            }
        }
    }

    /// <summary>
    /// Ends the requests in flight and removes every mapping that was opened. The requests are told to give up
    /// and are waited for without holding the lock they take to end.
    /// </summary>
    public void Close()
    {
        var cancel = mCancel;
        mCancel = new CancellationTokenSource();
        cancel.Cancel();

        Thread[] threads;
        lock (mThreads) threads = [.. mThreads];
        for (int i = threads.Length - 1; i >= 0; i--)
        {
            threads[i].Join(RequestTimeoutMs);
            lock (mThreads) mThreads.Remove(threads[i]);
        }

        int[] ports;
        lock (mPorts) ports = [.. mPorts];
        for (int i = ports.Length - 1; i >= 0; i--) Close(ports[i] / 256, ports[i] % 256 == 1, null);
    }

    /// <summary>Posts one control action and returns the first answer that is not empty, or null.</summary>
    public string? SendRequest(string action, string content, int timeout, int repeat)
    {
        string service = "urn:schemas-upnp-org:service:" + mServiceType + ":1";
        byte[] body = Encoding.UTF8.GetBytes(
            "<?xml version=\"1.0\"?>\n<s:Envelope xmlns:s=\"http://schemas.xmlsoap.org/soap/envelope/\" "
            + "s:encodingStyle=\"http://schemas.xmlsoap.org/soap/encoding/\">\n<s:Body>\n<u:" + action + " xmlns:u=\"" + service + "\">\n"
            + content + "</u:" + action + ">\n</s:Body>\n</s:Envelope>\n");
        var cancel = mCancel.Token;
        for (int i = 0; i < repeat && !cancel.IsCancellationRequested; i++)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, mControlURL) { Content = new ByteArrayContent(body) };
            request.Headers.TryAddWithoutValidation("SOAPACTION", "\"" + service + "#" + action + "\"");
            request.Content.Headers.TryAddWithoutValidation("Content-Type", "text/xml; charset=\"utf-8\"");
            string? response = SNTools.GetResponse(request, timeout, cancel);
            if (!string.IsNullOrEmpty(response)) return response;
        }
        return null;
    }

    private void StartRequest(ExtraParams xp, Action<object?> body)
    {
        xp.th = new Thread(state => body(state)) { IsBackground = true, Name = "SN UPnP " + xp.action };
        lock (mThreads) mThreads.Add(xp.th);
        xp.th.Start(xp);
    }

    private void OpenRequest(object? state)
    {
        var xp = (ExtraParams)state!;
        var cancel = mCancel.Token;
        while (mStatus == Status.Searching && !cancel.IsCancellationRequested) Thread.Sleep(1);
        SendRequest(xp);
    }

    private void CloseRequest(object? state) => SendRequest((ExtraParams)state!);

    /// <summary>Sends one request and reports; a refused mapping is forgotten, so that it can be asked for again.</summary>
    private void SendRequest(ExtraParams xp)
    {
        bool success = false;
        try
        {
            success = mStatus == Status.Success && !string.IsNullOrEmpty(SendRequest(xp.action, xp.request, RequestTimeoutMs, RequestRepeats));
        }
        catch (Exception e) when (e is InvalidOperationException or UriFormatException or ArgumentException)
        {
            PLogger.SNError("[SN] UPnP {0} ex:{1}", xp.action, e.Message);
        }
        finally
        {
            if (!success && xp.action == "AddPortMapping")
            {
                lock (mPorts) mPorts.Remove(MappingId(xp.port, xp.protocol == ProtocolType.Tcp));
            }
            Report(xp.callback, xp.port, xp.protocol, success);
            if (xp.th is not null)
            {
                lock (mThreads) mThreads.Remove(xp.th);
            }
        }
    }
}
