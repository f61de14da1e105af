using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// Puts one map into the world and takes the previous one out: its scene, navigation mesh and links, minimap
/// camera data, zone grid and picture blocks, gathered in parallel and handed over in a fixed order, then Lua's
/// callback, once. The map being left may be parked in a cache slot and brought back without a load.
/// </summary>
public sealed partial class MapItem
{
    private MapData? _md;
    private string? _sceneName;
    private bool _loading;
    private bool _done;
    private bool _loadAfterDisposed;
    private bool _unloadingScene;
    private int _unloadSceneCnt;
    private string? _mapPath;
    private LoadSceneItem? _mapItem;
    private LoadSceneItem? _cacheMapItem;
    private bool _mapOK;
    private string? _navMeshPath;
    private ResItem? _navMeshItem;
    private bool _navMeshOK;
    private string? _navMeshLinkPath;
    private ResItem? _navMeshLinkItem;
    private bool _navMeshLinkOK;
    private string? _minimapPath;
    private ResItem? _minimapItem;
    private bool _minimapOK;
    private bool _hasMinimap;
    private string? _alphaPointsPath;
    private ResItem? _mapAlphaPoints;
    private bool _alphaPointsOK;
    private bool _mapBlockOK;
    private bool _hasAlphaPoints;
    private float _fov;
    private Matrix4x4 _worldToCamera = Matrix4x4.Zero;
    private Matrix4x4 _cameraToWorld = Matrix4x4.Zero;
    private Matrix4x4 _projection = Matrix4x4.Zero;
    private Action? _action;
    private readonly Dictionary<string, SceneObject> _obstacles = new(StringComparer.Ordinal);

    /// <summary>Counts the loads; an answer meant for an earlier one is not taken by a later one.</summary>
    private int _loadSerial;

    /// <summary>A disposal is under way: an unload it brings about only counts down.</summary>
    private bool _disposing;

    /// <summary>The requests of the current load are being issued.</summary>
    private bool _issuing;

    public static bool OpenMiniMapLoad;

    public bool Done => _done;

    public string? Name => _mapItem is null ? "No Name" : _mapItem.GetSceneName();

    public float Fov => _fov;

    public Matrix4x4 WorldToCamera => _worldToCamera;

    public Matrix4x4 CameraToWorld => _cameraToWorld;

    public Matrix4x4 Projection => _projection;

    public static bool SetSceneItemCacheMode(bool cache) => LoadSceneItem.SetCacheMode(cache);

    public static bool PreloadSceneItem(string? path) => LoadSceneItem.PreloadSceneItem(path);

    public static bool IsIosTiShen() => false;

    public void AddCallBack(Action? callback) => _action = _action is null ? callback : _action + callback;

    public void StartLoad(MapData md)
    {
        ArgumentNullException.ThrowIfNull(md);
        _md = md;
        _action = md.CallBack;
        SetSceneName();
        if (_loadAfterDisposed) return;
        bool reuse = GetSameMapFlag() || GetLoadFromCacheFlag();
        _loadAfterDisposed = true;
        DisposeParts(!reuse);
        if (!_unloadingScene && _loadAfterDisposed)
        {
            _loadAfterDisposed = false;
            DoLoad();
        }
    }

    /// <summary>
    /// Lua's cancel: also drops a load that waits for unloads, so no map comes in after it. With the map, the
    /// parked one goes too: nothing is left to come back to it.
    /// </summary>
    public void Dispose(bool disposeMap)
    {
        _loadAfterDisposed = false;
        DisposeParts(disposeMap, withParked: true);
    }

    private void DisposeParts(bool disposeMap, bool withParked = false)
    {
        _disposing = true;
        _loadSerial++;
        _Cancel();
        _loading = _done = false;
        _obstacles.Clear();
        if (disposeMap) DisposeScenes(withParked);
        if (_md is { EffectNavMesh: true }) MMO.Game.PathFinder.PathFinder.Instance.ClearGraphData();
        _navMeshOK = false;
        _navMeshPath = null;
        Release(ref _navMeshItem);
        _navMeshLinkOK = false;
        _navMeshLinkPath = null;
        Release(ref _navMeshLinkItem);
        _minimapOK = _hasMinimap = false;
        _minimapPath = null;
        Release(ref _minimapItem);
        _alphaPointsOK = _hasAlphaPoints = false;
        _alphaPointsPath = null;
        Release(ref _mapAlphaPoints);
        _disposing = false;
    }

    private void DisposeScenes(bool withParked = false)
    {
        UpdateCacheState();
        _mapPath = null;
        _mapOK = false;
        var current = _mapItem;
        var cached = withParked || string.IsNullOrEmpty(_md?.CachePath) ? _cacheMapItem : null;
        _mapItem = null;
        if (cached is not null) _cacheMapItem = null;
        // Counted before any is disposed: a disposal may report back at once.
        if (current is not null) _unloadSceneCnt++;
        if (cached is not null) _unloadSceneCnt++;
        if (current is null && cached is null) return;
        _unloadingScene = true;
        current?.Dispose(OnSceneUnload);
        cached?.Dispose(OnSceneUnload);
    }

    private static void Release(ref ResItem? item)
    {
        item?.ReleaseRef();
        item = null;
    }

    private void OnSceneUnload(bool result)
    {
        if (!_unloadingScene || _unloadSceneCnt <= 0)
        {
            PLogger.Error("Wrong Unload State, unloadingScene is {0}, unloadSceneCnt is {1}", _unloadingScene, _unloadSceneCnt);
            return;
        }
        if (--_unloadSceneCnt > 0) return;
        _unloadingScene = false;
        if (_loadAfterDisposed && !_disposing)
        {
            _loadAfterDisposed = false;
            DoLoad();
        }
    }

    /// <summary>Withdraws every request still waiting for its answer.</summary>
    private void _Cancel()
    {
        if (!_loading && !_issuing) return;
        _loading = false;
        _issuing = false;
        var res = ResManager.Instance;
        if (!string.IsNullOrEmpty(_navMeshPath) && _navMeshItem is null) res.CancelLoadRes(_navMeshPath, _NavMeshOK);
        if (!string.IsNullOrEmpty(_navMeshLinkPath) && _navMeshLinkItem is null) res.CancelLoadRes(_navMeshLinkPath, _NavMeshLinkOK);
        if (!string.IsNullOrEmpty(_minimapPath) && _minimapItem is null) res.CancelLoadRes(_minimapPath, _MinimapOK);
        if (!string.IsNullOrEmpty(_alphaPointsPath) && _mapAlphaPoints is null) res.CancelLoadRes(_alphaPointsPath, _AlphaPointsOK);
    }

    private void SetSceneName()
    {
        if (_md is null || string.IsNullOrEmpty(_md.MapPath))
        {
            PLogger.Error("Set SceneName When _md is nil or _md.MapPath is nil");
            return;
        }
        _sceneName = _md.MapPath[(_md.MapPath.LastIndexOf('/') + 1)..];
    }

    public static string? GetSceneName(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.LastIndexOf('/');
        return slash < 0 || slash == path.Length - 1 ? null : path[(slash + 1)..];
    }
}
