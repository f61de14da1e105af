/*
 * Sends a GET, or a POST when there is a form, and gathers the response body in memory. Run waits
 * for the headers, announces the length if the server gave one, then reads the body by one of two
 * paths, restarting the idle timer before each read. Timeouts, aborts and connection errors end as
 * a failed TransferResult with a readable text, carrying the status if headers had arrived.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Pelk.Engine;

/// <summary>
/// One HTTP(S) exchange on the shared client. There is no total time-out: a transfer may take as long as it
/// keeps receiving, and ends in an error only after <see cref="WebRequest.IdleTimeout"/> without a byte.
/// </summary>
internal static class HttpTransfer
{
    /// <summary>
    /// One client serves all transfers, so connections are reused; the two-minute lifetime makes
    /// new ones pick up DNS changes. Without automatic decompression the bytes counted are the
    /// bytes sent, which lets them be compared with Content-Length.
    /// </summary>
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseProxy = false,
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        // The client's own limit would cover the whole wait for a response, so it is off and the
        // idle timer in Run decides.
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static async Task<TransferResult> Run(Uri address, byte[]? form, TransferProgress progress, TimeSpan idleLimit, CancellationToken abort)
    {
        // Linked to the caller's token, so one token stops the transfer on either an abort or
        // silence. Connecting, sending and waiting for the headers share the first idle period.
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(abort);
        idle.CancelAfter(idleLimit);
        int status = 0;
        // A length of -1 means that the server announced none; status stays 0 until headers
        // arrive.
        long received = 0, length = -1;
        try
        {
            using var request = NewRequest(address, form);
            // Returning at the headers lets the size be checked before the body is read and lets
            // progress be counted as it comes.
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token).ConfigureAwait(false);
            status = (int)response.StatusCode;
            length = response.Content.Headers.ContentLength ?? -1;
            if (length > WebRequest.MaximumBodyBytes) return TransferResult.Failed(TooLarge(), status);
            progress.Announce(length < 0 ? null : length);

            await using var stream = await response.Content.ReadAsStreamAsync(idle.Token).ConfigureAwait(false);
            // A body of announced length is read into its own array: a large package is then held once, not
            // also in a growing buffer and its copy.
            if (length >= 0)
            {
                var whole = new byte[length];
                while (received < length)
                {
                    // Each read gets a fresh period: with a limit of 30 s, pieces arriving 20 s
                    // apart can go on without timing out.
                    idle.CancelAfter(idleLimit);
                    int n = await stream.ReadAsync(whole.AsMemory((int)received), idle.Token).ConfigureAwait(false);
                    // The stream ended early, so the result is a failure that still carries the
                    // bytes received.
                    if (n == 0) return TransferResult.Failed(CutShort(received, length), status, whole[..(int)received]);
                    received += n;
                    progress.Add(n);
                }
                // A status of 400 or above sets the error text but keeps the body, so the caller
                // can read the server's error page.
                return new TransferResult(whole, status, status >= 400 ? StatusText(response) : null);
            }

            var body = new MemoryStream();
            var buffer = new byte[81920];
            while (true)
            {
                idle.CancelAfter(idleLimit);
                int n = await stream.ReadAsync(buffer, idle.Token).ConfigureAwait(false);
                if (n == 0) break;
                // With no announced length, the limit is checked before each piece is stored.
                if (received + n > WebRequest.MaximumBodyBytes) return TransferResult.Failed(TooLarge(), status);
                body.Write(buffer, 0, n);
                received += n;
                progress.Add(n);
            }
            return new TransferResult(body.ToArray(), status, status >= 400 ? StatusText(response) : null);
        }
        catch (OperationCanceledException) when (abort.IsCancellationRequested)
        {
            return TransferResult.Failed(TransferResult.AbortedText, status);
        }
        catch (OperationCanceledException)
        {
            return TransferResult.Failed(string.Create(CultureInfo.InvariantCulture, $"Timed out: no data for {idleLimit.TotalSeconds:0.###} s"), status);
        }
        catch (HttpIOException e) when (e.HttpRequestError == HttpRequestError.ResponseEnded && status != 0)
        {
            return TransferResult.Failed(length >= 0 ? CutShort(received, length) : "The connection closed before the body ended", status);
        }
        catch (HttpRequestException e)
        {
            return TransferResult.Failed(ConnectionText(address, e), status);
        }
        catch (IOException e)
        {
            return TransferResult.Failed($"Transfer from {address.Authority} failed: {e.Message}", status);
        }
    }

    private static HttpRequestMessage NewRequest(Uri address, byte[]? form)
    {
        var request = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, address);
        if (form is not null)
        {
            request.Content = new ByteArrayContent(form);
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(FormEncoding.ContentType);
        }
        return request;
    }

    private static string StatusText(HttpResponseMessage response)
    {
        string code = ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(response.ReasonPhrase) ? $"HTTP {code}" : $"HTTP {code} {response.ReasonPhrase}";
    }

    private static string ConnectionText(Uri address, HttpRequestException e)
    {
        var socket = e.InnerException as SocketException;
        return e.HttpRequestError switch
        {
            HttpRequestError.NameResolutionError => $"Cannot resolve host {address.Host}",
            _ when socket?.SocketErrorCode == SocketError.ConnectionRefused => $"Cannot connect to {address.Authority}: connection refused",
            HttpRequestError.ConnectionError => $"Cannot connect to {address.Authority}: {socket?.Message ?? e.Message}",
            _ => $"Request to {address.Authority} failed: {e.Message}",
        };
    }

    private static string CutShort(long received, long length) =>
        string.Create(CultureInfo.InvariantCulture, $"The body ended after {received} of {length} bytes");

    private static string TooLarge() =>
        string.Create(CultureInfo.InvariantCulture, $"The body is larger than {WebRequest.MaximumBodyBytes} bytes");
}
