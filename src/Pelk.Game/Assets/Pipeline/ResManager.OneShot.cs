using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// One-shot loads: a new loader reads the bundle directly, outside the cache and the queues, and the callback
/// receives the bundle's main asset or the bundle itself.
/// </summary>
public sealed partial class ResManager
{
    /// <summary>Loads the bundle's main asset; the bundle is closed again, the asset stays usable.</summary>
    public Routine SimLoadRes(string resPath, SimLoadFinished? simOnLoaded) =>
        ResLoadConfig.GetResLoad().BeginLoad(resPath, asset =>
        {
            var main = TakeMainAsset(resPath, asset, "SimLoadRes {0} failed, ab == null");
            simOnLoaded?.Invoke(main);
        });

    public Routine SimLoadRes(string resPath, SimLoadWithParamFinished? simWithParamOnLoaded, object? param) =>
        ResLoadConfig.GetResLoad().BeginLoad(resPath, (asset, value) =>
        {
            var main = TakeMainAsset(resPath, asset, "SimLoadRes {0} failed, ab == null");
            simWithParamOnLoaded?.Invoke(main, value);
        }, param);

    /// <summary>Loads the bundle itself, which stays loaded and belongs to the caller; none on failure.</summary>
    public Routine SimLoadAB(string resPath, SimLoadFinished? simOnLoaded) =>
        ResLoadConfig.GetResLoad(BaseResLoadType.BRLT_ABCacheLoad)!.BeginLoad(resPath, simOnLoaded);

    /// <summary>Loads the bundle and hands over its main asset with it; the caller owns the bundle and unloads it.</summary>
    public Routine SimLoadAB(string resPath, SimABLoadFinished? simOnLoaded) =>
        ResLoadConfig.GetResLoad(BaseResLoadType.BRLT_ABCacheLoad)!.BeginLoad(resPath, asset =>
        {
            var bundle = LiveBundle(asset);
            EngineObject? main = null;
            if (bundle is null) PLogger.Error("SimLoadAB {0} failed, ab == null", resPath);
            else main = bundle.GetMainAsset(resVersion.GetMainAssetName(resPath));
            simOnLoaded?.Invoke(main, bundle);
        });

    /// <summary>As the first <see cref="SimLoadAB(string, SimLoadFinished)"/>, without the engine's bundle cache.</summary>
    public Routine SimLoadABNoCache(string resPath, SimLoadFinished? simOnLoaded) =>
        ResLoadConfig.GetResLoad(BaseResLoadType.BRLT_ABLoad)!.BeginLoad(resPath, simOnLoaded);

    /// <summary>Loads the bundles one after another; the callback gets them in path order.</summary>
    public void SimLoadResSeq(string[]? resPaths, SimMultiLoadFinished? simOnMultiLoaded) =>
        new ResMultiLoadSeq(resPaths, simOnMultiLoaded, null).BeginLoad();

    /// <summary>Loads the bundles all at once; the callback gets them in path order, whatever order they came in.</summary>
    public void SimLoadResCon(string[]? resPaths, SimMultiLoadFinished? simOnMultiLoaded) =>
        new ResMultiLoadCon(resPaths, simOnMultiLoaded, null).BeginLoad();

    /// <summary>The main asset of a loaded bundle, which is then closed with its objects kept; none otherwise.</summary>
    private EngineObject? TakeMainAsset(string resPath, EngineObject? asset, string failure)
    {
        if (LiveBundle(asset) is not { } bundle)
        {
            PLogger.Error(failure, resPath);
            return null;
        }
        var main = bundle.GetMainAsset(resVersion.GetMainAssetName(resPath));
        bundle.Unload(false);
        return main;
    }

    private static Bundle? LiveBundle(EngineObject? asset) => asset is Bundle bundle && bundle.IsAlive() ? bundle : null;
}
