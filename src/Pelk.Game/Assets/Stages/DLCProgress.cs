using System.Globalization;

namespace Pelk.PelkEngine.Base;

/// <summary>The progress text of a stage download, in M, K or B by the total size, and its fraction.</summary>
internal static class DLCProgress
{
    private const int Mebibyte = 1048576;
    private const int Kibibyte = 1024;

    public static string GenProgress(int count, int size, out float fraction)
    {
        // A stage with nothing to fetch is complete.
        fraction = size == 0 ? 1f : (float)count / size;
        if (size > Mebibyte)
            return string.Format(CultureInfo.InvariantCulture, "{0:F}/{1:F}M", (float)count / Mebibyte, (float)size / Mebibyte);
        if (size > Kibibyte)
            return string.Format(CultureInfo.InvariantCulture, "{0:F}/{1:F}K", (float)count / Kibibyte, (float)size / Kibibyte);
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}B", count, size);
    }
}
