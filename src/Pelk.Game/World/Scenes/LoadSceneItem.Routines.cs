/*
 * Carries a scene item from its bundle's arrival to the scene's load and later unload.
 * SceneABLoadOK keeps the bundle in _item and starts LoadScene, which ends in OK, LoadFailed or,
 * after a cancel, UnloadScene. While a load is running Cancel may only set _isCancel, so the steps
 * here check it and answer through Unload. Cancel chooses its action by _loadState, which
 * therefore has to match the running step.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.Utils;

public sealed partial class LoadSceneItem
{
    private void SceneABLoadOK(LoadResult result)
    {
        // A cancel that could not withdraw the waiting request ends here, once the bundle arrives.
        var item = result.item;
        if (_isCancel)
        {
            _sceneName = null;
            _path = null;
            _loadState = LoadSate.LS_NOLOAD;
            _loading = false;
            Release(item);
            Unload(true);
            return;
        }
        if (item is null)
        {
            PLogger.Warning("{0} SceneABLoad Failed, item is null", _path);
            _loadState = LoadSate.LS_NOLOAD;
            Failed();
            return;
        }
        // A resource that is not a bundle counts as one without scenes and fails below.
        var scenes = (item.res as Bundle)?.GetAllScenePaths() ?? [];
        if (scenes.Length == 0)
        {
            _loadState = LoadSate.LS_NOLOAD;
            Release(item);
            PLogger.Warning("{0} sceneNames is empty!", _path);
            Failed();
            return;
        }
        _item = item;
        PLogger.Assert(scenes.Length == 1, "{0} holds {1} scenes", _path, scenes.Length);
        _sceneName = SceneNameOf(scenes[0]);
        CoroutineHelper.Instance.StartCoroutine(LoadScene());
    }

    private static void Release(ResItem? item)
    {
        if (item is null) return;
        item.ReleaseRef();
        // In cache mode only the reference is dropped; otherwise the item is destroyed too.
        if (!_useCacheMode) item.Destroy();
    }

    private void Failed()
    {
        _loading = _ok = false;
        _sceneName = null;
        _fail?.Invoke();
    }

    public IEnumerator LoadScene()
    {
        if (_isCancel)
        {
            _loadState = LoadSate.LS_NOLOAD;
            _sceneName = null;
            _loading = false;
            SceneABDestroy();
            Unload(true);
            yield return null;
            yield break;
        }
        _loadState = LoadSate.LS_LOADINGSCENE;
        SceneOperation? ao;
        // A throw is turned into a null operation, so both kinds of refusal share one failure
        // path.
        try { ao = SceneLoader.LoadSceneAsync(_sceneName ?? "", LoadSceneMode.Additive); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            PLogger.Error("load {0} failed ({1})", _sceneName, e.Message);
            ao = null;
        }
        if (ao is null)
        {
            PLogger.Warning("{0} LoadSceneAsync Failed, ao is null", _sceneName);
            LoadFailed();
            yield return null;
            yield break;
        }
        yield return ao;
        if (!ao.IsDone)
        {
            PLogger.Warning("{0} LoadSceneAsync Failed, ao not done", _sceneName);
            LoadFailed();
            yield break;
        }
        _loadState = LoadSate.LS_NOLOAD;
        // A cancel during the load lets it finish, then unloads the scene instead of reporting
        // success.
        if (_isCancel)
        {
            _loadState = LoadSate.LS_UNLOADINGSCENE;
            CoroutineHelper.Instance.StartCoroutine(UnloadScene());
        }
        else OK();
    }

    private void LoadFailed()
    {
        _loadState = LoadSate.LS_NOLOAD;
        SceneABDestroy();
        Failed();
        // Dispose clears _fail, so a disposed owner hears of the failure only through this report.
        if (_isCancel) Unload(false);
    }

    public IEnumerator UnloadScene()
    {
        _loadState = LoadSate.LS_UNLOADINGSCENE;
        var ao = SceneLoader.UnloadSceneAsync(_sceneName ?? "");
        if (ao is not null) yield return ao;
        _loadState = LoadSate.LS_NOLOAD;
        bool result = ao is { IsDone: true };
        if (!result)
        {
            PLogger.Error("异步卸载出错 {0}", _sceneName);
            PLogger.Error("unload {0} failed", _sceneName);
        }
        _sceneName = null;
        // The bundle is held until the unload has ended; a null operation reports false.
        SceneABDestroy();
        Unload(result);
    }
}
