using Pelk.PelkEngine.Game;

namespace Pelk.PelkEngine.UI;

public sealed partial class USpriteMgr
{
    /// <summary>An atlas under way: its table being filled and the requests waiting for it, in request order.</summary>
    public sealed class ImageCachedInfoList(string atalsName, AssetLoadDict alDict, ImageCachedInfo first)
    {
        public string atalsName = atalsName;
        public AssetLoadDict alDict = alDict;
        public List<ImageCachedInfo> infos = [first];

        /// <summary>Adds a request; only the very same record is refused a second time.</summary>
        public void Add(ImageCachedInfo info)
        {
            if (!infos.Exists(i => ReferenceEquals(i, info))) infos.Add(info);
        }
    }
}
