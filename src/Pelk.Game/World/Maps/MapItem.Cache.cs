/*
 * Decides whether a requested map can reuse a scene already in memory, and swaps scenes between
 * the current slot and the single parked one. StartLoad asks the flags first, to learn whether the
 * scenes may stay; DisposeScenes then parks the scene being left, or DoLoad brings the parked one
 * back. Both moves are a plain swap of _mapItem and _cacheMapItem, so what was in the other slot
 * is never dropped here.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Game;

public sealed partial class MapItem
{
    private bool GetSameMapFlag() =>
        !string.IsNullOrEmpty(_md?.MapPath) && _mapItem is not null && string.Equals(_mapItem.MapPath, _md.MapPath, StringComparison.Ordinal);

    public bool GetLoadFromCacheFlag()
    {
        // A current scene that is still loading must not be swapped into the parked slot. Once
        // DisposeScenes has emptied _mapItem, the parked scene can be used again.
        if (!_mapOK && _mapItem is not null) return false;
        if (string.IsNullOrEmpty(_md?.MapPath) || GetSameMapFlag()) return false;
        return _cacheMapItem is not null && string.Equals(_cacheMapItem.MapPath, _md.MapPath, StringComparison.Ordinal);
    }

    private bool GetToCacheFlag() =>
        !string.IsNullOrEmpty(_md?.CachePath) && _mapItem is not null && string.Equals(_mapItem.MapPath, _md.CachePath, StringComparison.Ordinal);

    private bool GetNoCacheFlag() => string.IsNullOrEmpty(_md?.CachePath);

    public bool IsPushToCache()
    {
        if (string.IsNullOrEmpty(_md?.CachePath)) return false;
        if (_cacheMapItem is null || string.IsNullOrEmpty(_cacheMapItem.MapPath)) return true;
        return !string.Equals(_cacheMapItem.MapPath, _md.CachePath, StringComparison.Ordinal);
    }

    /// <summary>Parks the current scene, whatever its path, unless the cache already holds the one to keep.</summary>
    private void UpdateCacheState()
    {
        // DisposeScenes calls this before it clears _mapOK, since only a finished scene is parked.
        // With A current, B parked and CachePath A, the swap parks A and leaves B in _mapItem,
        // which DisposeScenes then unloads.
        if (string.IsNullOrEmpty(_md?.CachePath) || !_mapOK) return;
        if (_cacheMapItem is not null && string.Equals(_cacheMapItem.MapPath, _md.CachePath, StringComparison.Ordinal)) return;
        (_mapItem, _cacheMapItem) = (_cacheMapItem, _mapItem);
    }

    private void LoadSceneFromCache()
    {
        (_mapItem, _cacheMapItem) = (_cacheMapItem, _mapItem);
        if (_mapItem is null)
        {
            PLogger.Error("_mapItem is Null!!!");
            return;
        }
        // The returning scene is activated before the roots of the one just parked are hidden.
        _mapItem.SetSceneActiveState(true);
        SetRootGoState(_mapItem.MapPath, true);
        if (_cacheMapItem is not null) SetRootGoState(_cacheMapItem.MapPath, false);
    }

    /// <summary>
    /// Switches the root objects while the scene itself stays loaded. The name is what follows the
    /// last slash; a path without one is passed over silently.
    /// </summary>
    private static void SetRootGoState(string? mapPath, bool state)
    {
        string? name = GetSceneName(mapPath);
        if (string.IsNullOrEmpty(name)) return;
        var scene = SceneLoader.GetSceneByName(name);
        if (scene is { IsValid: true, IsLoaded: true })
        {
            foreach (var root in scene.GetRootObjects()) root.SetActive(state);
            return;
        }
        PLogger.Error("Scene is not valid or is not loaded, sceneName is {0}", name, scene?.IsValid ?? false, scene?.IsLoaded ?? false);
    }

    /// <summary>Unloads the other small scenes of a map that owns the navigation data.</summary>
    public void UnloadOtherScene()
    {
        if (_md is not { EffectNavMesh: true }) return;
        int same = 0;
        // Counts down so that a scene leaving the list does not shift those still to be visited.
        for (int i = SceneLoader.SceneCount - 1; i >= 0; i--)
        {
            var scene = SceneLoader.GetSceneAt(i);
            if (scene is not { IsValid: true, IsLoaded: true }) continue;
            if (string.Equals(scene.Name, _sceneName, StringComparison.Ordinal)) same++;
            else if (scene.Name.StartsWith("u_s", StringComparison.Ordinal)) SceneLoader.UnloadSceneAsync(scene);
        }
        if (same >= 2) PLogger.Error("More than one same scene, sceneName is {0}", _sceneName);
    }
}
