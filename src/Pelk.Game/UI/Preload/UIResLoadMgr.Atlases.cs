using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

public sealed partial class UIResLoadMgr
{
    /// <summary>
    /// Loads every atlas bundle side by side and holds what arrives. The one-by-one callback runs after each
    /// completion, failures included, and the other after the last; with no paths neither ever runs.
    /// </summary>
    public void PrepareAtlasRes(string[]? atlasPaths, Action? onAllLoaded, Action? onOneLoaded)
    {
        var paths = atlasPaths ?? [];
        int done = 0, total = paths.Length;
        if (total == 0) return;
        foreach (string path in paths)
        {
            ResManager.Instance.SimLoadAB(path, new ResManager.SimLoadFinished(asset =>
            {
                Hold(path, asset);
                done++;
                try { onOneLoaded?.Invoke(); }
                catch (Exception e) { PLogger.Error("UIResLoadMgr PrepareAtlasRes onOneLoaded ({0})", e.Message); }
                if (done != total) return;
                try { onAllLoaded?.Invoke(); }
                catch (Exception e) { PLogger.Error("UIResLoadMgr PrepareAtlasRes onAllLoaded ({0})", e.Message); }
            }));
        }
    }

    private void Hold(string path, EngineObject? asset)
    {
        if (asset is Bundle bundle && bundle.IsAlive())
        {
            // A path loaded again: the bundle it replaces is closed, what was loaded from it lives on.
            if (_atlasABDict.TryGetValue(path, out var earlier) && !ReferenceEquals(earlier, bundle)) earlier.Unload(false);
            _atlasABDict[path] = bundle;
        }
        else if (asset is not null) PLogger.Error("Atlas Load {0} is not AssetBundle ({1})", path, asset.GetType().Name);
        else PLogger.Error("Atlas Load {0} Error", path);
    }

    /// <summary>The held bundle of that path, still held.</summary>
    public Bundle? GetAtlasRes(string atlas) => atlas is not null && _atlasABDict.TryGetValue(atlas, out var bundle) ? bundle : null;

    /// <summary>The held bundle of that path, handed over to the caller.</summary>
    public Bundle? PopAtlasRes(string atlas) => atlas is not null && _atlasABDict.Remove(atlas, out var bundle) ? bundle : null;

    /// <summary>Forgets the bundle without closing it.</summary>
    public void RemoveAtlasRes(string atlas)
    {
        if (atlas is not null) _atlasABDict.Remove(atlas);
    }

    /// <summary>Closes the held bundle with everything loaded from it.</summary>
    public void DestroyAtlasRes(string atlas)
    {
        if (atlas is not null && _atlasABDict.Remove(atlas, out var bundle)) bundle.Unload(true);
    }
}
