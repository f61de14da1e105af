/*
 * Writes an already loaded body to the response, the fault deciding its pace and how much is sent;
 * cancellation ends a write or wait by an exception, which ContentSite catches.
 */
using Microsoft.AspNetCore.Http;

namespace Pelk.SampleServer;

/// <summary>Sends a file's body whole, or in one of the faulty ways.</summary>
internal static class ContentSending
{
    private const int SlowPiece = 1024;
    private static readonly TimeSpan SlowPause = TimeSpan.FromMilliseconds(20);

    public static async Task Send(HttpContext context, byte[] body, ContentFault fault, CancellationToken stopping)
    {
        var stream = context.Response.Body;
        switch (fault)
        {
            case ContentFault.Slow:
                // The last piece is the remainder: 2500 bytes go as 1024, 1024 and 452.
                for (int at = 0; at < body.Length; at += SlowPiece)
                {
                    await stream.WriteAsync(body.AsMemory(at, Math.Min(SlowPiece, body.Length - at)), stopping).ConfigureAwait(false);
                    // Without the flush a piece could wait in the buffer through the pause.
                    await stream.FlushAsync(stopping).ConfigureAwait(false);
                    await Task.Delay(SlowPause, stopping).ConfigureAwait(false);
                }
                return;
            case ContentFault.Stall:
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), stopping).ConfigureAwait(false);
                await stream.FlushAsync(stopping).ConfigureAwait(false);
                // Only cancellation ends this wait: the client leaving or the server stopping.
                await Task.Delay(Timeout.Infinite, stopping).ConfigureAwait(false);
                return;
            case ContentFault.CutOff:
                await stream.WriteAsync(body.AsMemory(0, body.Length / 2), stopping).ConfigureAwait(false);
                await stream.FlushAsync(stopping).ConfigureAwait(false);
                // The announced length is still unmet, so the client sees a broken transfer.
                context.Abort();
                return;
            // WrongBytes lands here too, its first byte already flipped by the caller.
            default:
                await stream.WriteAsync(body, stopping).ConfigureAwait(false);
                return;
        }
    }
}
