using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Pelk.Tests.Support;

/// <summary>How the content server misbehaves for one path.</summary>
public enum Fault
{
    None,
    NotFound,
    WrongBytes,
    CutOff,
    Stall,
    /// <summary>Sends half the body, then waits until <see cref="ContentServer.Release"/>.</summary>
    Hold,
}

/// <summary>
/// A static content server on 127.0.0.1 at a free port, serving a folder by path (the query ignored) with a
/// length header, and misbehaving on chosen paths. It notes every path asked for.
/// </summary>
internal sealed class ContentServer : IDisposable
{
    private readonly RawHttpServer server;
    private readonly ConcurrentDictionary<string, Fault> faults = new(StringComparer.Ordinal);
    private readonly SemaphoreSlim held = new(0);
    private int heldCount;

    public ContentServer(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(root);
        server = new RawHttpServer(Answer);
    }

    public string Root { get; }

    /// <summary>The address of the folder's root, without a final "/".</summary>
    public string BaseUrl => server.Url("");

    /// <summary>Every request target as it arrived, query included.</summary>
    public IReadOnlyList<string> Targets => [.. server.Received.Select(r => r.Target)];

    public IReadOnlyList<RawHttpRequest> Requests => [.. server.Received];

    /// <summary>How many held answers are waiting now.</summary>
    public int Held => Volatile.Read(ref heldCount);

    /// <summary>Puts a file under the served folder.</summary>
    public string Put(string relativePath, byte[] bytes)
    {
        string path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write(bytes);
        return path;
    }

    public void Break(string relativePath, Fault fault) => faults[relativePath] = fault;

    public void Mend(string relativePath) => faults.TryRemove(relativePath, out _);

    /// <summary>Lets one held answer go on.</summary>
    public void Release() => held.Release();

    public void Dispose() => server.Dispose();

    private async Task Answer(RawHttpRequest request, Stream stream, CancellationToken stopping)
    {
        string path = PathOf(request.Target);
        var fault = faults.GetValueOrDefault(path);
        string file = Path.GetFullPath(Path.Combine(Root, path));
        if (fault == Fault.NotFound || !file.StartsWith(Root + "/", StringComparison.Ordinal) || !File.Exists(file))
        {
            await RawHttpServer.Write(stream, "HTTP/1.1 404 Not Found\r\nContent-Length: 9\r\nConnection: close\r\n\r\nnot found");
            return;
        }

        byte[] body = await File.ReadAllBytesAsync(file, stopping);
        if (fault == Fault.WrongBytes && body.Length > 0) body[0] ^= 0xFF;
        await RawHttpServer.Write(stream, $"HTTP/1.1 200 OK\r\nContent-Length: {body.Length.ToString(CultureInfo.InvariantCulture)}\r\nConnection: close\r\n\r\n");
        switch (fault)
        {
            case Fault.CutOff:
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), stopping);
                return;
            case Fault.Stall:
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), stopping);
                await stream.FlushAsync(stopping);
                await Task.Delay(Timeout.Infinite, stopping);
                return;
            case Fault.Hold:
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), stopping);
                await stream.FlushAsync(stopping);
                Interlocked.Increment(ref heldCount);
                try { await held.WaitAsync(stopping); }
                finally { Interlocked.Decrement(ref heldCount); }
                await stream.WriteAsync(body.AsMemory(body.Length / 2), stopping);
                return;
            default:
                await stream.WriteAsync(body, stopping);
                return;
        }
    }

    /// <summary>The target's path without its leading "/" and its query, unescaped.</summary>
    public static string PathOf(string target)
    {
        int query = target.IndexOf('?');
        string path = query >= 0 ? target[..query] : target;
        return Uri.UnescapeDataString(path.TrimStart('/'));
    }

    public static string Text(byte[] bytes) => Encoding.UTF8.GetString(bytes);
}
