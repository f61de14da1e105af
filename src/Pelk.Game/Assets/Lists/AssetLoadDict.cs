using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Components;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// A table from asset name to asset, filled from the <see cref="AssetList"/> on the main object of one
/// asset-list bundle. It may keep that bundle open for its caller or let it go and keep only the listed assets.
/// The table owns what it lists: <see cref="Destroy"/> and <see cref="DestroyAsset"/> free those assets.
/// </summary>
public sealed class AssetLoadDict
{
    /// <summary>True when the list object was found and read, even with empty slots.</summary>
    public delegate void LoadHandle(bool result, object? param);

    private string _assetListFilePath = "";
    private LoadHandle? _onLoadHandle;
    private bool _needDependKeep;
    private readonly Dictionary<string, EngineObject> _assetDict = new(StringComparer.Ordinal);
    private Bundle? _ab;
    private object? _param;

    /// <summary>
    /// Empties the table, then loads the list bundle in a routine and fills the table from it. The bundle is let
    /// go once read unless <paramref name="needDependKeep"/> asks the table to keep it.
    /// </summary>
    public Routine Load(string? assetListFilePath, LoadHandle? onLoadHandle, bool needDependKeep, object? param)
    {
        Destroy();
        _assetListFilePath = assetListFilePath ?? "";
        _onLoadHandle = onLoadHandle;
        _needDependKeep = needDependKeep;
        _param = param;
        return ResManager.Instance.SimLoadAB(_assetListFilePath, new ResManager.SimABLoadFinished(OnAssetListLoaded));
    }

    /// <summary>
    /// Reads the list of a bundle the caller has loaded itself, adding to the table. Anything that is not a live
    /// bundle reads as a failed load.
    /// </summary>
    public void SetRes(EngineObject? asset, string? assetName, LoadHandle? onLoadHandle, bool needDependKeep, object? param)
    {
        _onLoadHandle = onLoadHandle;
        _needDependKeep = needDependKeep;
        _param = param;
        if (asset is Bundle ab && ab.IsAlive()) OnAssetListLoaded(ab.GetMainAsset(assetName), ab);
        else OnAssetListLoaded(null, null);
    }

    public EngineObject? GetAsset(string? key) =>
        key is not null && _assetDict.TryGetValue(key, out var asset) ? asset : null;

    /// <summary>The entry when it is of that type (or derives from it), else none.</summary>
    public T? GetAsset<T>(string? key) where T : EngineObject => GetAsset(key) as T;

    public void DestroyAsset(string? key)
    {
        if (key is null || !_assetDict.Remove(key, out var asset)) return;
        Pelk.Engine.Assets.UnloadAsset(asset);
    }

    /// <summary>Frees every listed asset and empties the table; a kept bundle is closed with what it loaded.</summary>
    public void Destroy()
    {
        foreach (var asset in _assetDict.Values) Pelk.Engine.Assets.UnloadAsset(asset);
        _assetDict.Clear();
        if (_ab is null) return;
        _ab.Unload(true);
        _ab = null;
        _needDependKeep = false;
    }

    /// <summary>The completion of a bundle load: the bundle's main object (the list) and the bundle.</summary>
    public void OnAssetListLoaded(EngineObject? asset, Bundle? ab)
    {
        _ab = ab;
        if (ab.IsAlive() && !_needDependKeep)
        {
            // Only the bundle goes: the list and what it references were loaded with the main object.
            ab!.Unload(false);
            _ab = null;
        }
        bool result = asset.IsAlive() && ReadList(asset!, static (path, _, i) => PLogger.Error("{0} AssetList idx:{1} is null!", path, i));
        Finish(result);
    }

    /// <summary>Reads a list object that is already loaded, with no bundle to look after.</summary>
    public void OnResListLoaded(EngineObject? asset)
    {
        bool result = asset.IsAlive() && ReadList(asset!, static (path, list, i) => PLogger.Error("asset:{0},path:{1}, AssetList idx:{2} is null!", list, path, i));
        Finish(result);
    }

    /// <summary>Puts every present element under its name; a later one of the same name wins.</summary>
    private bool ReadList(EngineObject asset, Action<string, EngineObject, int> logEmpty)
    {
        if ((asset as SceneObject)?.GetComponent<AssetList>() is not { } assetList)
        {
            PLogger.Error("{0} main asset ({1}) has no AssetList", _assetListFilePath, asset.Name);
            return false;
        }
        var list = assetList.list ?? [];
        for (int i = 0; i < list.Length; i++)
        {
            if (list[i].IsAlive()) _assetDict[list[i]!.Name] = list[i]!;
            else logEmpty(_assetListFilePath, asset, i);
        }
        return true;
    }

    /// <summary>Ends the load before the caller hears of it, so that a load started from the callback keeps its own.</summary>
    private void Finish(bool result)
    {
        var handle = _onLoadHandle;
        object? param = _param;
        _param = null;
        _assetListFilePath = "";
        _onLoadHandle = null;
        handle?.Invoke(result, param);
    }
}
