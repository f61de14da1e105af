/*
 * Plays both halves of UPnP discovery and control for a test. A client sends a search to
 * SearchEndPoint, learns Location from the reply, fetches the description there and posts its
 * actions to the ControlPath found in it. The Answer loop handles the UDP side and Serve the HTTP
 * side. The settable properties are read as each reply is built, so a test can change them between
 * requests.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Net.Upnp;

/// <summary>
/// An internet gateway on 127.0.0.1: it answers device searches on a UDP port of its own, serves its
/// description and takes control actions over HTTP.
/// </summary>
internal sealed class FakeGateway : IDisposable
{
    private readonly UdpClient udp = new(new IPEndPoint(IPAddress.Loopback, 0));
    private readonly CancellationTokenSource stopping = new();
    /// <summary>
    /// Raised by the Answer loop and read by the test's thread, hence the Interlocked and Volatile
    /// access.
    /// </summary>
    private int searches;

    public FakeGateway()
    {
        Http = RawHttpServer.Answering(Serve);
        Location = Http.Url("/desc.xml");
        // The loop runs unawaited until Dispose cancels or closes the socket; it starts last,
        // since its replies need Location.
        _ = Answer();
    }

    public RawHttpServer Http { get; }

    public IPEndPoint SearchEndPoint => (IPEndPoint)udp.Client.LocalEndPoint!;

    public string Location { get; set; }

    public string ServiceType { get; set; } = "WANIPConnection";

    public string ControlPath { get; set; } = "/ctl";

    /// <summary>Held closed, searches get no answer until it opens.</summary>
    public ManualResetEventSlim AnswerGate { get; } = new(true);

    /// <summary>Answers a control action by its name; by default every action is accepted.</summary>
    public Func<string, (int Status, string Body)> Control { get; set; } = action => (200, $"<u:{action}Response/>");

    public int Searches => Volatile.Read(ref searches);

    public IReadOnlyList<RawHttpRequest> Actions => [.. Http.Received.Where(request => request.Method == "POST")];

    public void Dispose()
    {
        // Opening the gate first releases a reply held there, and cancelling before the socket is
        // disposed ends a pending receive.
        AnswerGate.Set();
        stopping.Cancel();
        udp.Dispose();
        Http.Dispose();
    }

    private async Task Answer()
    {
        while (!stopping.IsCancellationRequested)
        {
            UdpReceiveResult search;
            try { search = await udp.ReceiveAsync(stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            // Counted before the gate, so a test can see that a search arrived while its answer is
            // held back.
            Interlocked.Increment(ref searches);
            // The blocking wait runs on a pool thread. The empty continuation swallows its
            // cancellation, and the send below then sees the cancelled token and ends the loop.
            await Task.Run(() => AnswerGate.Wait(stopping.Token)).ContinueWith(_ => { });
            byte[] answer = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nST: upnp:rootdevice\r\nLOCATION: {Location}\r\n\r\n");
            try { await udp.SendAsync(answer, search.RemoteEndPoint, stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
        }
    }

    private (int, string) Serve(RawHttpRequest request)
    {
        if (request.Method == "GET" && request.Target == "/desc.xml")
        {
            return (200, "<root><device><serviceList><service>"
                + $"<serviceType>urn:schemas-upnp-org:service:{ServiceType}:1</serviceType>"
                + $"<controlURL>{ControlPath}</controlURL></service></serviceList></device></root>");
        }
        // The action's name is what follows the last # once the quotes are trimmed:
        // "urn:x#GetStatus" gives GetStatus. The posted path is not checked.
        if (request.Method == "POST" && request.Headers.TryGetValue("SOAPACTION", out string? soapAction))
            return Control(soapAction.Trim('"').Split('#')[^1]);
        return (404, "");
    }
}
