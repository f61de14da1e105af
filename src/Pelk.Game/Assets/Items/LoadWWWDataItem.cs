using System.Collections;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// Loads one plain file, once: text, bytes or a picture, from the package (or its persistent copy) or from a web
/// address. The callback runs when the load has ended, with nothing stored after a failure. The item owns a
/// picture it read from a file.
/// </summary>
public class LoadWWWDataItem
{
    public const int LWD_TEXT = 1;
    public const int LWD_BYTES = 2;
    public const int LWD_TEXTURE = 3;
    public const int LWD_ONLINE_TEXT = 4;
    public const int LWD_ONLINE_BYTES = 5;
    public const int LWD_ONLINE_TEXTURE = 6;

    /// <summary>Kinds from this one up come from a web address.</summary>
    public const int LWD_IS_ONLINE = 4;

    private readonly string _path;
    private readonly int _lwdType;
    private Action? _onGetFinished;
    private bool _isFindInPersistentDataPath;
    private bool _isAppendRandomVer;
    private bool _loading;
    private bool _isDispose;
    private string? _text;
    private byte[]? _bytes;
    private Texture2D? _tex2d;

    /// <param name="path">A package file path for the file kinds, a web address for the online ones.</param>
    public LoadWWWDataItem(string path, int lwdType, Action? onGetFinished)
    {
        _path = path ?? "";
        _lwdType = lwdType;
        _onGetFinished = onGetFinished;
    }

    public void SetFindInPersistentDataPath(bool isFind) => _isFindInPersistentDataPath = isFind;

    public void SetAppendRandomVer(bool isAppend) => _isAppendRandomVer = isAppend;

    /// <summary>Starts the one load of this item; later calls, and calls after <see cref="Dispose"/>, do nothing.</summary>
    public void StartLoad()
    {
        if (_isDispose || _loading) return;
        _loading = true;
        var routine = _lwdType < LWD_IS_ONLINE
            ? ReadFile()
            : SimpleDownloader.DownloadFile(_path, _isAppendRandomVer, OnDownloaded, null);
        CoroutineHelper.Instance.StartCoroutine(routine);
    }

    public string? GetText() => _text;

    public byte[]? GetBytes() => _bytes;

    public Texture2D? GetTexture2D() => _tex2d;

    /// <summary>
    /// Drops what was loaded, once; a picture read from a file is destroyed with it. A load under way goes on and
    /// still stores its data and calls back.
    /// </summary>
    public virtual void Dispose()
    {
        if (_isDispose) return;
        if (_lwdType == LWD_TEXTURE) EngineObject.DestroyImmediate(_tex2d);
        _text = null;
        _bytes = null;
        _tex2d = null;
        _isDispose = true;
    }

    private IEnumerator ReadFile()
    {
        string url = _isFindInPersistentDataPath
            ? PathUtils.ToABResFilePathForWWW(_path)
            : PathUtils.TranFilePathForWWW_AtStreamingAssetsPath(AppPaths.Package + "/" + _path);
        var www = WebRequest.Get(url);
        yield return www;

        if (www.Error is not null)
        {
            PLogger.Error("LoadWWWData load failed ({0})-({1})", url, www.Error);
            CallFinished(url);
        }
        else
        {
            PLogger.Info("LoadWWWData load successful ({0})", url);
            if (_onGetFinished is not null)
            {
                StoreFileData(www);
                CallFinished(url);
            }
        }
        www.Dispose();
        yield return true;
    }

    private void StoreFileData(WebRequest www)
    {
        switch (_lwdType)
        {
            case LWD_TEXTURE: _tex2d = www.Texture; break;
            case LWD_BYTES: _bytes = www.Bytes; break;
            case LWD_TEXT: _text = www.Text; break;
        }
    }

    private void OnDownloaded(bool ok, WebRequest www)
    {
        if (ok)
        {
            switch (_lwdType)
            {
                case LWD_ONLINE_TEXT: _text = www.Text; break;
                case LWD_ONLINE_BYTES: _bytes = www.Bytes; break;
                case LWD_ONLINE_TEXTURE: _tex2d = www.Texture; break;
            }
        }
        _onGetFinished?.Invoke();
    }

    private void CallFinished(string url)
    {
        if (_onGetFinished is null) return;
        try { _onGetFinished(); }
        catch (Exception e) { PLogger.Error("LoadWWWData onLoadFinished call error ({0})({1})", url, e.Message); }
    }
}
