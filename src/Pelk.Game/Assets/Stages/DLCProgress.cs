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

    /// <summary>
    /// What a stage's total must change by for a file that arrived at another size than its list says, so that
    /// the progress still ends at its total; a mismatch is logged.
    /// </summary>
    public static int SizeCorrection(GameResVerEntry entry, int length)
    {
        if (length == entry.byteSize) return 0;
        PLogger.Warning("下载的文件与版本信息中的文件大小不一致：filePath：{0}，下载大小：{1}，版本信息中的大小：{2}", entry.filePath, length, entry.byteSize);
        return length - entry.byteSize;
    }
}
