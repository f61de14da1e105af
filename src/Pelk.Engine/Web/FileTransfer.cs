/*
 * Loads a whole file into one array and reports the outcome as a TransferResult, with status 0
 * because no HTTP is involved. The size is checked and announced before the array is made, then
 * the read loop reports each piece to the progress object. Missing files, aborts and the usual
 * read errors come back as failed results, not as exceptions.
 */
using System.Globalization;

namespace Pelk.Engine;

/// <summary>Reads a local file off the main thread, counting its bytes as they come.</summary>
internal static class FileTransfer
{
    private const int Chunk = 1 << 20;

    public static async Task<TransferResult> Run(string path, TransferProgress progress, CancellationToken abort)
    {
        try
        {
            await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete,
                81920, FileOptions.Asynchronous | FileOptions.SequentialScan);
            long length = stream.Length;
            if (length > WebRequest.MaximumBodyBytes)
                return TransferResult.Failed(string.Create(CultureInfo.InvariantCulture, $"{path} is larger than {WebRequest.MaximumBodyBytes} bytes"));
            progress.Announce(length);

            var body = new byte[length];
            int read = 0;
            while (read < body.Length)
            {
                // One read may return less than asked, so the loop continues from the bytes
                // already read, asking for at most 1 MiB a time.
                int n = await stream.ReadAsync(body.AsMemory(read, Math.Min(Chunk, body.Length - read)), abort).ConfigureAwait(false);
                if (n == 0) break;
                read += n;
                progress.Add(n);
            }
            // A file cut while it was read gives what was there.
            if (read < body.Length) Array.Resize(ref body, read);
            return new TransferResult(body, 0, null);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return TransferResult.Failed($"File not found: {path}");
        }
        catch (OperationCanceledException)
        {
            return TransferResult.Failed(TransferResult.AbortedText);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return TransferResult.Failed($"Cannot read {path}: {e.Message}");
        }
    }
}
