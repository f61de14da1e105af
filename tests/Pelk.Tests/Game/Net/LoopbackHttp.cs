/*
 * Serves canned HTTP answers over a real loopback socket, so client code can be tested without a
 * network. The constructor starts an accept loop that hands each connection to its own pool task,
 * which reads one request, records it, asks Handler for status and body, writes the answer and
 * closes. Tests set Handler before sending, then look at Requests and Connections. The request
 * list is shared between tasks and guarded by a lock on itself, and disposal cancels the token
 * that the loop and the socket reads and writes observe.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelk.Tests.Game.Net;

/// <summary>A small HTTP server on 127.0.0.1 that answers through a handler and writes down every request.</summary>
internal sealed class LoopbackHttp : IDisposable
{
    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

    /// <summary>
    /// Port 0 lets the system choose a free port, so servers running at the same time do not
    /// collide. Port reports the choice once the listener has started.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stopping = new();
    private readonly List<Request> requests = [];
    private int connections;

    public LoopbackHttp()
    {
        listener.Start();
        // Not awaited: the loop runs on in the background until disposal, and the constructor
        // returns with the listener already open.
        _ = Accept();
    }

    /// <summary>
    /// Runs on pool threads, possibly for several connections at once, so a handler that touches
    /// shared state must synchronise it. Until one is set, the answer is 404 with an empty body.
    /// </summary>
    public Func<Request, (int Status, string Body)> Handler { get; set; } = _ => (404, "");

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>Connections accepted, whether or not they carried a request.</summary>
    public int Connections => Volatile.Read(ref connections);

    public IReadOnlyList<Request> Requests
    {
        get
        {
            // Returns a copy, so a caller can enumerate it while further requests arrive.
            lock (requests) return [.. requests];
        }
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Dispose()
    {
        stopping.Cancel();
        listener.Stop();
    }

    private async Task Accept()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener ends a pending accept with one of
            // these exceptions, which is the loop's normal exit.
            try { client = await listener.AcceptTcpClientAsync(stopping.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await Read(stream);
            if (request is null) return;
            // Recorded before the handler runs and the answer goes out, so a client that has its
            // answer can count on finding the request in the list.
            lock (requests) requests.Add(request);
            var (status, body) = Handler(request);
            byte[] content = Encoding.UTF8.GetBytes(body);
            string head = string.Create(CultureInfo.InvariantCulture,
                $"HTTP/1.1 {status} X\r\nContent-Type: text/plain\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stopping.Token);
            await stream.WriteAsync(content, stopping.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private async Task<Request?> Read(NetworkStream stream)
    {
        var bytes = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(bytes))
        {
            // Reads a single byte at a time so as not to run past the blank line into the body,
            // which is read separately by length. A header that grows beyond the limit, or a
            // connection that ends early, gives null and gets no answer.
            if (bytes.Count > 65536 || await stream.ReadAsync(one, stopping.Token) == 0) return null;
            bytes.Add(one[0]);
        }
        string[] lines = Encoding.ASCII.GetString([.. bytes]).Split("\r\n");
        string[] start = lines[0].Split(' ');
        if (start.Length < 2) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1).Where(line => line.Contains(':', StringComparison.Ordinal)))
        {
            int colon = line.IndexOf(':', StringComparison.Ordinal);
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // The length counts bytes, not characters. Without the header the body is empty and the
        // exact read below returns at once.
        var body = new byte[headers.TryGetValue("Content-Length", out string? length) ? int.Parse(length, CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body, stopping.Token);
        return new Request(start[0], start[1], headers, Encoding.UTF8.GetString(body));
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';
}
