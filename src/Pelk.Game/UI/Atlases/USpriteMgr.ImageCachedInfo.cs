using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

public sealed partial class USpriteMgr
{
    /// <summary>One image waiting for a sprite of an atlas under way.</summary>
    public sealed class ImageCachedInfo(string id, Image img, Action? loadCompleteCb)
    {
        public string id = id;
        public Image img = img;
        public Action? loadCompleteCb = loadCompleteCb;

        /// <summary>The same sprite name, the very same image and an equal callback (two absent ones are equal).</summary>
        public override bool Equals(object? obj) =>
            obj is ImageCachedInfo other && string.Equals(id, other.id, StringComparison.Ordinal)
            && ReferenceEquals(img, other.img) && Equals(loadCompleteCb, other.loadCompleteCb);

        public override int GetHashCode() => HashCode.Combine(StringComparer.Ordinal.GetHashCode(id ?? ""), img);
    }
}
