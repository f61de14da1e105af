namespace Pelk.PelkEngine.Base;

public static partial class ZipHelper
{
    /// <summary>Where an extraction is: entries reached over all entries (folders counted), the entry, its compressed size.</summary>
    public sealed class ExtractInfoData(float idxPCT, string fileName, long CompressedSize)
    {
        public float idxPCT = idxPCT;
        public string fileName = fileName;
        public long CompressedSize = CompressedSize;
    }
}
