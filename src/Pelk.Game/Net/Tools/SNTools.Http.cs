using System.Net;
using System.Text;

namespace Pelk.PelkEngine.Base;

public static partial class SNTools
{
    /// <summary>No answer of an address-echo service or a gateway is longer than this.</summary>
    internal const int MaxResponseBytes = 1 << 20;

    private const int DefaultTimeoutMs = 10000;

    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        UseProxy = false,
        UseCookies = false,
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(1),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static string? GetResponse(HttpRequestMessage request) => GetResponse(request, DefaultTimeoutMs, CancellationToken.None);

    /// <summary>
    /// Sends the request and reads the whole body, 2048 bytes at a time, as ASCII; null on any failure, an
    /// unsuccessful status, or a body longer than <see cref="MaxResponseBytes"/>. It blocks the calling thread.
    /// </summary>
    public static string? GetResponse(HttpRequestMessage request, int timeoutMs, CancellationToken cancel)
    {
        try
        {
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            limit.CancelAfter(timeoutMs);
            using var response = Http.Send(request, HttpCompletionOption.ResponseHeadersRead, limit.Token);
            if (!response.IsSuccessStatusCode) return null;
            using var body = response.Content.ReadAsStream(limit.Token);
            var text = new StringBuilder();
            var chunk = new byte[2048];
            int n, total = 0;
            while ((n = ReadChunk(body, chunk, limit.Token)) > 0)
            {
                total += n;
                if (total > MaxResponseBytes) return null;
                text.Append(Encoding.ASCII.GetString(chunk, 0, n));
            }
            return text.ToString();
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException
            or InvalidOperationException or NotSupportedException or WebException)
        {
            return null;
        }
    }

    private static int ReadChunk(Stream body, byte[] chunk, CancellationToken cancel) =>
        body.ReadAsync(chunk, cancel).AsTask().GetAwaiter().GetResult();
}
