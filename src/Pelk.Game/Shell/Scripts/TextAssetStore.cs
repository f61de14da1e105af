using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The text assets of one asset-list bundle, held between loading and use. A bundle that carries the marker
/// asset stores every other asset scrambled with the bundle key. The store remembers what was asked for, so
/// that what start-up consumed can be let go while the rest stays at hand.
/// </summary>
public abstract class TextAssetStore
{
    private readonly List<string> _used = [];
    private readonly AssetLoadDict _dict = new();
    private AssetLoadDict.LoadHandle? _onLoaded;
    private bool _isNeedDE;

    /// <summary>The bundle's resource path, read at each load: the path settings may change after start-up.</summary>
    protected abstract string bundlePath { get; }

    /// <summary>The name of the asset whose presence marks the bundle as scrambled.</summary>
    protected abstract string markerKey { get; }

    /// <summary>The names asked for since the last release, in order, repeats included.</summary>
    internal IReadOnlyList<string> usedNames => _used;

    /// <summary>Whether the last bundle read was scrambled; it outlives the release of the marker itself.</summary>
    internal bool isScrambled => _isNeedDE;

    /// <summary>Loads the bundle in a routine, replacing what the store held.</summary>
    protected Routine Load(AssetLoadDict.LoadHandle? onLoaded)
    {
        _onLoaded = onLoaded;
        return _dict.Load(bundlePath, OnLoadedInner, false, null);
    }

    /// <summary>A fresh copy of the asset's plain bytes, or null; the name is recorded either way.</summary>
    protected byte[]? GetBytes(string name)
    {
        _used.Add(name);
        if (_dict.GetAsset<TextAsset>(name) is not { } asset || !asset.IsAlive()) return null;
        var bytes = asset.Bytes;
        return _isNeedDE ? XorCode.XorCodeFunc(bytes, XorCode.Key) : bytes;
    }

    protected void Remove(string name) => _dict.DestroyAsset(name);

    protected void RemoveUsed()
    {
        foreach (var name in _used) _dict.DestroyAsset(name);
        _used.Clear();
    }

    protected void RemoveAll()
    {
        _dict.Destroy();
        _used.Clear();
    }

    private void OnLoadedInner(bool result, object? param)
    {
        string marker = markerKey;
        bool marked = _dict.GetAsset<TextAsset>(marker).IsAlive();
        if (marked) _used.Add(marker);
        // Each bundle read says for itself: a plain one after a scrambled one (a restart) must not be unscrambled.
        if (marked || result) _isNeedDE = marked;
        var onLoaded = _onLoaded;
        _onLoaded = null;
        onLoaded?.Invoke(result, param);
    }
}
