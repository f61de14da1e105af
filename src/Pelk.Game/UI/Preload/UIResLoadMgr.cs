using System.Collections;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Loads what the UI needs before the game's scripts run: the UI font, the first loading view, and the boot
/// atlases' bundles, which it holds until the sprite-atlas manager takes them over.
/// </summary>
public sealed partial class UIResLoadMgr
{
    private const string FontAssetName = "FZY4JW";

    private static UIResLoadMgr _instance = new();

    private Bundle? _fontAB;
    private Font? _font;
    private readonly Dictionary<string, Bundle> _atlasABDict = new(StringComparer.Ordinal);

    public static UIResLoadMgr Instance => _instance;

    internal static void ResetForTests() => _instance = new UIResLoadMgr();

    /// <summary>The UI font; the game's scripts hand it to their texts.</summary>
    public Font? font
    {
        get => _font;
        set => _font = value;
    }

    /// <summary>Loads the font bundle and keeps it open while its font is in use.</summary>
    public Routine PrepareFont(string fontPath) =>
        ResManager.Instance.SimLoadAB(fontPath, new ResManager.SimLoadFinished(OnFontLoaded));

    public IEnumerator IEPrepareFont(string fontPath)
    {
        yield return PrepareFont(fontPath);
    }

    private void OnFontLoaded(EngineObject? asset)
    {
        if (asset is not Bundle bundle || !bundle.IsAlive())
        {
            PLogger.Error("Font load error, all text will not display");
            return;
        }
        // A font loaded again replaces the bundle kept for it; the font already on texts stays usable.
        if (_fontAB.IsAlive() && !ReferenceEquals(_fontAB, bundle)) _fontAB!.Unload(false);
        _fontAB = bundle;
        _font = bundle.LoadAsset<Font>(FontAssetName);
    }

    /// <summary>Drops the resource manager's unused items, then collects the managed heap.</summary>
    public void ClearRes()
    {
        ResManager.Instance.Clearup();
        GC.Collect();
    }

    public void ClearUnusedAssets() => Pelk.Engine.Assets.UnloadUnusedAssets();

    /// <summary>Frees the font with its bundle and every held atlas bundle with its objects; the loading view stays.</summary>
    public void ReleaseAllRes()
    {
        Pelk.Engine.Assets.UnloadAsset(_font);
        _font = null;
        _fontAB?.Unload(true);
        _fontAB = null;
        foreach (var bundle in _atlasABDict.Values) bundle.Unload(true);
        _atlasABDict.Clear();
    }
}
