namespace Pelk.PelkEngine.Base;

public partial class ResFileInfo
{
    /// <summary>Orders files by their last access time, earliest first; anything that is not a file ties with everything.</summary>
    public class AccessTimeComparer : IComparer<FileSystemInfo?>
    {
        public int Compare(FileSystemInfo? x, FileSystemInfo? y) =>
            x is FileInfo a && y is FileInfo b ? a.LastAccessTimeUtc.CompareTo(b.LastAccessTimeUtc) : 0;
    }
}
