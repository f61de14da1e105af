/*
 * Gives its caller either the file's complete bytes or null with the reason in `problem`, so
 * ordinary file errors come back as a message and not as an exception.
 */
using System.Globalization;
using Pelk.Engine.Bundles;

namespace Pelk.Engine;

/// <summary>Reads a bundle file whole, refusing one larger than a bundle may be before it allocates.</summary>
internal static class BundleFileReading
{
    public static byte[]? Read(string path, out string problem)
    {
        problem = "";
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (stream.Length > BundleFormat.MaximumBytes)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"it is larger than {BundleFormat.MaximumBytes} bytes");
                return null;
            }
            // ReadExactly throws an EndOfStreamException, caught below as an IOException, if the
            // file shrinks after its length is taken, so a partly filled array is not returned.
            var bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }
}
