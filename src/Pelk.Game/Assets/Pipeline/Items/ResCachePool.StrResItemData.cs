namespace Pelk.PelkEngine.Base;

public sealed partial class ResCachePool
{
    /// <summary>One cache entry in the order it was added.</summary>
    public readonly struct StrResItemData
    {
        public readonly string resPath;
        public readonly ResItem item;

        public StrResItemData(string path, ResItem item)
        {
            resPath = path;
            this.item = item;
        }
    }
}
