using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelk.Tests.Support;

/// <summary>
/// A real HTTP server on 127.0.0.1 at a free port that answers with raw bytes, so a test can send what no
/// well-behaved server would: a short body, no length, a stall. The connection closes when the answer returns.
/// It notes every request it could read.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly Func<RawHttpRequest, Stream, CancellationToken, Task> answer;
    private readonly CancellationTokenSource stop = new();
    private int connections;

    /// <summary>Serves every request with <paramref name="answer"/>, which is given the connection and a token that ends when the server stops.</summary>
    public RawHttpServer(Func<Stream, CancellationToken, Task> answer) : this((_, stream, stopping) => answer(stream, stopping)) { }

    /// <summary>Serves every request with <paramref name="answer"/>, which is also given the request it answers.</summary>
    public RawHttpServer(Func<RawHttpRequest, Stream, CancellationToken, Task> answer)
    {
        this.answer = answer;
        listener.Start();
        Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptAll);
    }

    /// <summary>A well-behaved server whose handler gives each request's status and text body.</summary>
    public static RawHttpServer Answering(Func<RawHttpRequest, (int Status, string Body)> handler) =>
        new(async (request, stream, stopping) =>
        {
            var (status, body) = handler(request);
            byte[] content = Encoding.UTF8.GetBytes(body);
            await Write(stream, string.Create(CultureInfo.InvariantCulture,
                $"HTTP/1.1 {status} X\r\nContent-Type: text/plain\r\nContent-Length: {content.Length}\r\n\r\n"));
            await stream.WriteAsync(content, stopping);
        });

    public int Port { get; }

    public ConcurrentQueue<RawHttpRequest> Received { get; } = new();

    /// <summary>Connections accepted, whether or not they carried a request.</summary>
    public int Connections => Volatile.Read(ref connections);

    public string Url(string pathAndQuery) => $"http://127.0.0.1:{Port}{pathAndQuery}";

    /// <summary>
    /// Writes raw text. A response head gets "Connection: close", since this server ends every connection after
    /// one exchange: a client must not keep it for a later request, which might then meet another test's server
    /// on the same port.
    /// </summary>
    public static Task Write(Stream to, string text)
    {
        int end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (text.StartsWith("HTTP/", StringComparison.Ordinal) && end > 0 && !text.Contains("Connection:", StringComparison.OrdinalIgnoreCase))
            text = text[..end] + "\r\nConnection: close" + text[end..];
        return to.WriteAsync(Encoding.ASCII.GetBytes(text)).AsTask();
    }

    /// <summary>An address where nothing listens.</summary>
    public static string RefusingUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/nothing";
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }

    private async Task AcceptAll()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { return; }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var request = await Read(stream);
                Received.Enqueue(request);
                await answer(request, stream, stop.Token);
                await stream.FlushAsync();
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // The client went away or the server stopped; either ends this exchange only.
            }
        }
    }

    private static async Task<RawHttpRequest> Read(Stream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(head))
        {
            if (head.Count > 65536 || await stream.ReadAsync(one) == 0) throw new IOException("The request head did not end.");
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines.Length > 0 ? lines[0].Split(' ') : [];
        if (start.Length < 2) throw new IOException("The request line has no target.");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1).Where(line => line.Contains(':', StringComparison.Ordinal)))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length, CultureInfo.InvariantCulture) : 0];
        await stream.ReadExactlyAsync(body);
        return new RawHttpRequest(start[0], start[1], headers, body);
    }

    private static bool EndsWithBlankLine(List<byte> head) =>
        head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n';
}
