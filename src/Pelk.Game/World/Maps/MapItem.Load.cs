using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Utils;

namespace Pelk.PelkEngine.Game;

public sealed partial class MapItem
{
    /// <summary>
    /// Issues every request of the load. An answer may arrive inside a request; one that fails the job ends this
    /// load, and what was issued so far is withdrawn, so a retry made from the callback stands.
    /// </summary>
    private void DoLoad()
    {
        var md = _md!;
        int serial = ++_loadSerial;
        _loading = _done = false;
        _issuing = true;
        _mapBlockOK = string.IsNullOrEmpty(md.NavMeshPath);

        _mapPath = md.MapPath;
        if (string.IsNullOrEmpty(_mapPath)) _mapOK = true;
        else if (GetSameMapFlag())
        {
            // The scene stays; its pictures are already in place only once it is ready, else its arrival shows them.
            if (_mapOK) _mapBlockOK = true;
        }
        else if (GetLoadFromCacheFlag())
        {
            LoadSceneFromCache();
            LoadMapBlock();
            _mapOK = true;
        }
        else
        {
            _mapOK = false;
            _mapItem = new LoadSceneItem(_mapPath, _MapOK, _MapFail);
            _mapItem.StartLoad();
        }
        if (serial != _loadSerial) return;

        if (!Request(md.NavMeshPath, ref _navMeshPath, ref _navMeshOK, _NavMeshOK) || serial != _loadSerial) return;
        if (!Request(md.NavMeshLinkPath, ref _navMeshLinkPath, ref _navMeshLinkOK, _NavMeshLinkOK) || serial != _loadSerial) return;
        _hasMinimap = false;
        if (!Request(md.Is2d ? null : md.MinimapPath, ref _minimapPath, ref _minimapOK, _MinimapOK) || serial != _loadSerial) return;
        if (md.Is2d) _minimapPath = md.MinimapPath;
        _hasAlphaPoints = false;
        if (!Request(md.AlphaPosPath, ref _alphaPointsPath, ref _alphaPointsOK, _AlphaPointsOK) || serial != _loadSerial) return;

        _issuing = false;
        _loading = true;
        _JobDone();
    }

    /// <summary>Asks for one part; an empty path is ready at once. False when the job ended during the request.</summary>
    private bool Request(string? path, ref string? requested, ref bool ok, ResManager.LoadFinished handler)
    {
        requested = path;
        ok = string.IsNullOrEmpty(path);
        if (!ok) ResManager.Instance.LoadRes(path!, handler, null, LoadPriority.Normal);
        return _issuing;
    }

    private void _MapOK(EngineObject? bundle)
    {
        _mapOK = true;
        LoadMapBlock();
        _JobDone();
    }

    private void _MapFail() => _Crash();

    private void _NavMeshOK(LoadResult result)
    {
        if (result.item is null)
        {
            _Crash();
            return;
        }
        _navMeshOK = true;
        _navMeshItem = result.item;
        _JobDone();
    }

    private void _NavMeshLinkOK(LoadResult result)
    {
        _navMeshLinkOK = true;
        _navMeshLinkItem = result.item;
        _JobDone();
    }

    private void _MinimapOK(LoadResult result)
    {
        _minimapOK = true;
        _minimapItem = result.item;
        _hasMinimap = result.item is not null;
        _JobDone();
    }

    private void _AlphaPointsOK(LoadResult result)
    {
        _alphaPointsOK = true;
        _mapAlphaPoints = result.item;
        _hasAlphaPoints = result.item is not null;
        AlphaPosManager.Instance.SetAlphaPosDic(result.item is null ? null : BytesOf(result.item, _alphaPointsPath, "zone grid"));
        _JobDone();
    }

    private void _MapBlockOK()
    {
        _mapBlockOK = true;
        _JobDone();
    }

    /// <summary>Asks the picture blocks for this load; their answer counts only while this load is the current one.</summary>
    private void LoadMapBlock()
    {
        if (_mapBlockOK || _md is not { } md) return;
        int serial = _loadSerial;
        void Blocks()
        {
            if (serial == _loadSerial) _MapBlockOK();
        }
        var blocks = MapBlockManager.Instance;
        blocks.SetMapData(md.MapName, md.MapOrgSizeX, md.MapOrgSizeY, md.Ver, md.MapScale, md.Is2d);
        if (OpenMiniMapLoad) blocks.ShowMiniMapPic(Blocks);
        else blocks.ShowAll(Blocks);
    }

    private void _JobDone()
    {
        if (_loading && _mapOK && _navMeshOK && _navMeshLinkOK && _minimapOK && _alphaPointsOK && _mapBlockOK) _Combine();
    }

    private void _Combine()
    {
        _loading = false;
        _done = true;
        var finder = MMO.Game.PathFinder.PathFinder.Instance;
        finder.SetGraphData(_navMeshItem?.res as NavMeshData);
        if (_navMeshLinkItem is not null) finder.AddNavMeshLink(BytesOf(_navMeshLinkItem, _navMeshLinkPath, "link list"));
        if (_md!.AfterLoadActive && _mapItem is not null)
        {
            _mapItem.SetSceneActiveState(true);
            if (_cacheMapItem is not null) SetRootGoState(_cacheMapItem.MapPath, false);
        }
        if (_minimapItem is not null) InitMatrix4x4(BytesOf(_minimapItem, _minimapPath, "minimap camera data"));
        InitObs();
        HideObstacles();
        var action = _action;
        _action = null;
        action?.Invoke();
    }

    /// <summary>The bytes of a text asset; none, with a log line, for an asset of another kind.</summary>
    private static byte[]? BytesOf(ResItem item, string? path, string what)
    {
        if (item.res is TextAsset text) return text.Bytes;
        PLogger.Warning("{0} {1} is not a text asset", what, path);
        return null;
    }

    /// <summary>Ends a load whose scene or navigation mesh failed, as a disposal does, and calls back with Done false.</summary>
    private void _Crash()
    {
        Dispose(true);
        var action = _action;
        _action = null;
        action?.Invoke();
    }

    private void InitMatrix4x4(byte[]? bytes)
    {
        if (MinimapJson.FromBytes(bytes) is not { } record)
        {
            _hasMinimap = false;
            return;
        }
        _fov = record.fov;
        _worldToCamera = record.worldToCamera;
        _cameraToWorld = record.cameraToWorld;
        _projection = record.projection;
    }

    public Vector2 GetOnScreenPos(Vector3 scenePos, int screenW, int screenH) =>
        _hasMinimap && _minimapOK && !string.IsNullOrEmpty(_minimapPath)
            ? MapUtil.OnScreenPos(_worldToCamera, _projection, scenePos, screenW, screenH)
            : Vector2.Zero;

    public bool RayFromMatrix4x4(int x, int y, int screenW, int screenH, out Vector3 groundPos) =>
        MapUtil.RayFromMatrix4x4(_cameraToWorld, _fov, x, y, screenW, screenH, out groundPos);
}
