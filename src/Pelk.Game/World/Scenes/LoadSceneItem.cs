using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// Loads the one scene of a scene bundle additively and unloads it again. It loads at most once; once disposed
/// its owner hears only the unload report, exactly once.
/// </summary>
public sealed partial class LoadSceneItem
{
    /// <summary>The extension scene paths carry inside a bundle.</summary>
    public const string SceneFileExtension = ".scene";

    private static bool _useCacheMode;

    private bool _isDispose;
    private string? _path;
    private ResItem? _item;
    private bool _loading;
    private bool _isCancel;
    private bool _ok;
    private Action<EngineObject?>? _success;
    private Action? _fail;
    private string? _sceneName;
    private Action<bool>? _unloadScene;
    private LoadSate _loadState = LoadSate.LS_NONE;

    public LoadSceneItem(string? path, Action<EngineObject?>? success, Action? fail)
    {
        _path = path;
        _success = success;
        _fail = fail;
    }

    public static bool GetCacheMode() => _useCacheMode;

    public static bool SetCacheMode(bool state) => _useCacheMode = state;

    /// <summary>In cache mode warms the pipeline's cache with the bundle itself, which the scene load needs later.</summary>
    public static bool PreloadSceneItem(string? path)
    {
        if (_useCacheMode && !string.IsNullOrEmpty(path))
            ResManager.Instance.LoadRes(LoadParam.ABLoadParam(path, null, null));
        return _useCacheMode;
    }

    public string? MapPath => _path;

    public LoadSate State => _loadState;

    public EngineObject? GetRes() => _item?.res;

    public string? GetSceneName() => _sceneName;

    public void StartLoad()
    {
        if (_isDispose || _loading) return;
        _loading = true;
        if (_loadState != LoadSate.LS_NONE) return;
        _loadState = LoadSate.LS_LOADINGAB;
        var param = LoadParam.ABLoadParam(_path ?? "", SceneABLoadOK, null);
        param.isNeedCache = _useCacheMode;
        ResManager.Instance.LoadRes(param);
    }

    public void SetSceneActiveState(bool state)
    {
        if (string.IsNullOrEmpty(_sceneName)) return;
        if (SceneLoader.GetSceneByName(_sceneName) is { IsValid: true } scene) SceneLoader.SetActiveScene(scene);
        else PLogger.Error("{0} is not valid", _sceneName);
    }

    /// <summary>Ends the item; the callback hears the unload result exactly once, perhaps before this returns.</summary>
    public void Dispose(Action<bool>? unloadCallback)
    {
        _unloadScene = unloadCallback;
        if (_isDispose)
        {
            Unload(true);
            return;
        }
        // Marked first, so that a report the cancel brings about at once reaches no success or failure callback.
        _isDispose = true;
        _success = null;
        _fail = null;
        Cancel();
    }

    public void Unload(bool res)
    {
        var callback = _unloadScene;
        _unloadScene = null;
        callback?.Invoke(res);
    }

    public void Cancel()
    {
        switch (_loadState)
        {
            case LoadSate.LS_UNLOADINGSCENE:
                break;
            case LoadSate.LS_LOADINGSCENE:
                _isCancel = true;
                break;
            case LoadSate.LS_LOADINGAB:
                _isCancel = true;
                if (ResManager.Instance.CancelLoadResOnWaitTask(_path ?? "", SceneABLoadOK) > 0)
                {
                    _loadState = LoadSate.LS_NOLOAD;
                    _loading = false;
                    Unload(true);
                }
                break;
            default:
                Destroy();
                break;
        }
    }

    public void Destroy()
    {
        if (_ok)
        {
            _ok = false;
            CoroutineHelper.Instance.StartCoroutine(UnloadScene());
        }
        else Unload(true);
    }

    public void OK()
    {
        _loading = false;
        _ok = true;
        _success?.Invoke(GetRes());
    }

    public void Fail()
    {
        _loading = false;
        _ok = false;
        _sceneName = null;
        _fail?.Invoke();
    }

    public void SceneABDestroy()
    {
        if (_item is null) return;
        var item = _item;
        _item = null;
        item.ReleaseRef();
        if (!_useCacheMode) item.Destroy();
    }

    /// <summary>The scene's name from its path in the bundle: the last part, less the scene-file extension.</summary>
    public static string SceneNameOf(string scenePath)
    {
        string last = scenePath[(scenePath.LastIndexOf('/') + 1)..];
        int dot = last.LastIndexOf(SceneFileExtension, StringComparison.Ordinal);
        return dot >= 0 ? last[..dot] : last;
    }
}
