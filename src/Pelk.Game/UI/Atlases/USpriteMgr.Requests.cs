using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace Pelk.PelkEngine.UI;

public sealed partial class USpriteMgr
{
    /// <summary>
    /// Shows sprite <paramref name="id"/> of an atlas on the image: at once when the atlas is registered, else
    /// after loading it, with the placeholder sprite of <paramref name="defaultName"/> shown meanwhile. The
    /// callback runs only once the real sprite is on the image.
    /// </summary>
    public void SetImageSprite(string atlasName, string id, Image curImg, string defaultName, string defaultId, Action? loadCompleteCb = null)
    {
        if (!curImg.IsAlive() || atlasName is null)
        {
            PLogger.Error("SetImageSprite {0} {1}: no image or no atlas name", atlasName, id);
            return;
        }
        if (_atlasDict.TryGetValue(atlasName, out var table))
        {
            ShowRegistered(atlasName, table, id, curImg, loadCompleteCb);
            return;
        }
        curImg.Sprite = GetSprite(defaultName, defaultId, true);
        SetImageMat(defaultName, curImg);
        var request = new ImageCachedInfo(id, curImg, loadCompleteCb);
        if (_imageInfoListDict.TryGetValue(atlasName, out var waiting)) waiting.Add(request);
        else StartLoad(atlasName, request);
    }

    private void ShowRegistered(string atlasName, AssetLoadDict table, string id, Image img, Action? loadCompleteCb)
    {
        if (table.GetAsset<Sprite>(id) is not { } sprite)
        {
            PLogger.Error("{0}图集里{1}(Sprite type)不存在", atlasName, id);
            return;
        }
        img.Sprite = sprite;
        SetImageMat(atlasName, img);
        loadCompleteCb?.Invoke();
    }

    /// <summary>One load per atlas; a boot atlas the preloader still holds is taken over at once.</summary>
    private void StartLoad(string atlasName, ImageCachedInfo first)
    {
        var table = new AssetLoadDict();
        _imageInfoListDict[atlasName] = new ImageCachedInfoList(atlasName, table, first);

        bool keepBundle = false;
        if (_dependAtlasNames?.Remove(atlasName) == true)
        {
            if (_dependAtlasNames.Count == 0) _dependAtlasNames = null;
            keepBundle = true;
        }
        if (_undependAtlasNames?.Remove(atlasName) == true && _undependAtlasNames.Count == 0) _undependAtlasNames = null;

        string path = BundlePath(atlasName);
        var info = new AtlasInfo(atlasName, table);
        if (UIResLoadMgr.Instance.PopAtlasRes(path) is { } bundle) table.SetRes(bundle, atlasName, OnLoadUIAtlasComplete, keepBundle, info);
        else table.Load(path, OnLoadUIAtlasComplete, keepBundle, info);
    }

    /// <summary>A name "head|tail" is head + base folder + tail; a plain name lies in the theme-park map's atlas folder.</summary>
    private string BundlePath(string atlasName)
    {
        int bar = atlasName.IndexOf('|', StringComparison.Ordinal);
        return bar >= 0 ? atlasName[..bar] + _atlasBasePath + atlasName[(bar + 1)..] : _atlasThemeParkMapBasePath + atlasName;
    }

    /// <summary>Withdraws the first waiting request of that sprite for that image; the placeholder stays.</summary>
    public void CancelSetImageSprite(string atlasName, string id, Image curImg)
    {
        if (atlasName is null || !_imageInfoListDict.TryGetValue(atlasName, out var waiting)) return;
        int i = waiting.infos.FindIndex(r => string.Equals(r.id, id, StringComparison.Ordinal) && ReferenceEquals(r.img, curImg));
        if (i >= 0) waiting.infos.RemoveAt(i);
    }

    /// <summary>Withdraws every waiting request; the loads go on and register their atlases.</summary>
    public void CancelAllSetImageSprite()
    {
        foreach (var waiting in _imageInfoListDict.Values) waiting.infos.Clear();
    }

    /// <summary>
    /// The end of an atlas load, loaded or not: registers the table and serves the waiting requests. A load that
    /// no longer owns its atlas's waiting list (the manager was destroyed meanwhile) frees its table.
    /// </summary>
    internal void OnLoadUIAtlasComplete(bool result, object? param)
    {
        if (param is not AtlasInfo info) return;
        if (!_imageInfoListDict.TryGetValue(info.atlasName, out var waiting) || !ReferenceEquals(waiting.alDict, info.alDict))
        {
            if (waiting is null)
                PLogger.Warning("isInit({0}), {1} OnLoadUIAtlasComplete no ImageCacheInfoList, delete AssetLoadDict", _isInit, info.atlasName);
            else PLogger.Warning("{0} OnLoadUIAtlasComplete of an older load, delete AssetLoadDict", info.atlasName);
            info.alDict.Destroy();
            return;
        }
        PLogger.Assert(!_atlasDict.ContainsKey(info.atlasName), "{0} is registered twice", info.atlasName);
        _atlasDict[info.atlasName] = waiting.alDict;
        try { Serve(waiting); }
        finally
        {
            if (_imageInfoListDict.TryGetValue(info.atlasName, out var now) && ReferenceEquals(now, waiting)) _imageInfoListDict.Remove(info.atlasName);
        }
    }

    /// <summary>
    /// Serves the requests that waited when the load ended, in order. One withdrawn by an earlier callback is
    /// skipped, and a failing callback costs only its own request.
    /// </summary>
    private void Serve(ImageCachedInfoList waiting)
    {
        foreach (var request in waiting.infos.ToArray())
        {
            if (!waiting.infos.Exists(r => ReferenceEquals(r, request))) continue;
            if (waiting.alDict.GetAsset<Sprite>(request.id) is not { } sprite || !request.img.IsAlive())
            {
                PLogger.Info("Set Sprite error, id is {0}", request.id);
                continue;
            }
            request.img.Sprite = sprite;
            SetImageMat(waiting.atalsName, request.img);
            try { request.loadCompleteCb?.Invoke(); }
            catch (Exception e) { PLogger.Error("USpriteMgr {0} loadCompleteCb Error ({1})", waiting.atalsName, e.Message); }
        }
    }
}
