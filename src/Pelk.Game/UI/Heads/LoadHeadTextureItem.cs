using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// One avatar picture by its address: the decoded texture once the fetch has ended (none when it failed), the
/// callbacks waiting for that end, and how many users hold it.
/// </summary>
public sealed class LoadHeadTextureItem
{
    /// <summary>Told when the item's fetch has ended, with or without a picture.</summary>
    public delegate void OnLoaded(LoadHeadTextureItem item);

    public Texture2D? _go;
    public bool _loaded;
    public List<OnLoaded> _callBackList = [];
    public string _key = "";
    public string? _url;
    public int refCount;

    private readonly ResNetFileHelper.OnResNetFileLoaded onNetLoaded;
    private bool requested;

    internal LoadHeadTextureItem(string fileName, OnLoaded? successCallback)
    {
        onNetLoaded = OnNetLoaded;
        _key = fileName ?? "";
        refCount = 1;
        if (successCallback is not null) _callBackList.Add(successCallback);
    }

    public string key => _key;

    public bool HasLoaded() => _loaded;

    public Texture2D? GetGo() => _go;

    /// <summary>Reads the picture from the disk cache, or asks the downloader for it; an address that names no picture ends at once.</summary>
    internal void Fetch()
    {
        string localName = LoadHeadMgr.GetLocalPath(_key);
        if (localName.Length == 0)
        {
            PLogger.Error("{0} is not an avatar picture address", _key);
            Finish();
            return;
        }
        if (LoadHeadMgr.fileHelper?.GetFileContent(localName) is { } cached)
        {
            if (LoadImgData(cached))
            {
                Finish();
                return;
            }
            // A file that does not decode would fail in every run: it goes, and the picture is fetched again.
            LoadHeadMgr.fileHelper.DelFileContent(localName);
        }
        Download();
    }

    /// <summary>Asks the downloader again for an item whose fetch was withdrawn before it ended.</summary>
    internal void Resume()
    {
        if (!_loaded && !requested) Download();
    }

    /// <summary>Withdraws the download once nobody waits for it.</summary>
    internal void Withdraw()
    {
        if (!requested || _callBackList.Count > 0 || _url is null) return;
        LoadHeadMgr.netHelper?.CancelGetFileContent(_url, onNetLoaded);
        requested = false;
    }

    internal void Dispose()
    {
        _loaded = false;
        DestroyTexture();
    }

    private void Download()
    {
        _url = LoadHeadMgr.DownloadName(_key);
        if (LoadHeadMgr.netHelper is not { } net)
        {
            PLogger.Error("LoadHeadMgr.InitResFile has not run: {0} cannot be fetched", _key);
            Finish();
            return;
        }
        requested = true;
        net.GetFileContent(_url, onNetLoaded);
    }

    private void OnNetLoaded(byte[]? content)
    {
        requested = false;
        if (content is not null)
        {
            if (LoadImgData(content)) LoadHeadMgr.fileHelper?.AddFileContent(LoadHeadMgr.GetLocalPath(_key), content);
        }
        else
        {
            PLogger.Error("Net Load {0} content is null", _key);
            DestroyTexture();
        }
        Finish();
    }

    /// <summary>Decodes a picture into a texture of its own; bytes that do not decode leave the item as it was.</summary>
    private bool LoadImgData(byte[] bytes)
    {
        var texture = new Texture2D(2, 2) { Name = _key };
        if (!texture.LoadImage(bytes))
        {
            EngineObject.DestroyImmediate(texture);
            PLogger.Error("{0} tex LoadImage failed", _key);
            return false;
        }
        DestroyTexture();
        _go = texture;
        return true;
    }

    /// <summary>
    /// Ends the fetch and tells each waiting callback, oldest first. One that fails is logged and the rest are
    /// still told; one withdrawn by an earlier callback is not called; the list is always left empty.
    /// </summary>
    private void Finish()
    {
        _loaded = true;
        while (_callBackList.Count > 0)
        {
            var callback = _callBackList[0];
            _callBackList.RemoveAt(0);
            try { callback(this); }
            catch (Exception e) { PLogger.Error("LoadHeadTextureItem {0} callback error: {1}", _key, e.Message); }
        }
    }

    private void DestroyTexture()
    {
        if (_go.IsAlive()) EngineObject.DestroyImmediate(_go!);
        _go = null;
    }
}
