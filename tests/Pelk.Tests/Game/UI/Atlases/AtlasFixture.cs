/*
 * Prepares the state the atlas tests run in: the constructor resets both managers, sets the
 * theme-park map and packs the atlases into the loader's package, and Dispose undoes this. The map
 * name is static, so fixtures that overlap must be disposed in reverse order for the first value
 * to return.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Components;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Atlases;

/// <summary>A fresh pipeline with the packed atlases in the package, a fresh atlas manager and preloader, and images to show them.</summary>
internal sealed class AtlasFixture : IDisposable
{
    /// <summary>
    /// Read before the constructor body overwrites the static, so that Dispose can put the earlier
    /// map back.
    /// </summary>
    private readonly string map = GameTPHelper.themeParkMapContent;

    public AtlasFixture(string themeParkMap = "cn")
    {
        ComponentTypes.AddAssembly(typeof(AssetList).Assembly);
        USpriteMgr.ResetForTests();
        UIResLoadMgr.ResetForTests();
        GameTPHelper.themeParkMapContent = themeParkMap;
        // "cn" packs without a prefix, while "tw" gives bundle names that start with
        // "PelkThemePark/tw/".
        string prefix = themeParkMap == "cn" ? "" : "PelkThemePark/" + themeParkMap + "/";
        PackedAtlases.Put(Loader, Loader.Update.Folders.Root, prefix);
    }

    public LoaderFixture Loader { get; } = new();

    public LogLines Log => Loader.Log;

    public static USpriteMgr Atlases => USpriteMgr.Instance;

    public static Image NewImage(string name = "icon") => new SceneObject(name).AddComponent<Image>();

    /// <summary>Steps frames until the condition holds.</summary>
    public static void Until(Func<bool> condition) => LoaderFixture.Until(condition);

    public void Dispose()
    {
        USpriteMgr.Instance.Destroy();
        UIResLoadMgr.Instance.ReleaseAllRes();
        USpriteMgr.ResetForTests();
        UIResLoadMgr.ResetForTests();
        GameTPHelper.themeParkMapContent = map;
        Loader.Dispose();
    }
}
