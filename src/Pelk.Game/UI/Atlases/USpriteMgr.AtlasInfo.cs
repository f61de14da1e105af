using Pelk.PelkEngine.Game;

namespace Pelk.PelkEngine.UI;

public sealed partial class USpriteMgr
{
    /// <summary>The user value of an atlas load: which atlas, and the table being filled for it.</summary>
    public sealed class AtlasInfo(string atlasName, AssetLoadDict alDict)
    {
        public string atlasName = atlasName;
        public AssetLoadDict alDict = alDict;
    }
}
