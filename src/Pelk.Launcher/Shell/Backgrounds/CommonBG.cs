using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.UI;

/// <summary>
/// The launcher's full-screen background: one picture shown by every copy made with <see cref="AddBG"/>. Only the
/// latest load is ever shown; the background owns its picture and destroys the one it replaces.
/// </summary>
public sealed partial class CommonBG
{
    private static CommonBG _instance = new();

    internal CallbackController? _curCBController;
    private Texture2D? _tex;
    private readonly List<SceneObject> _bgList = [];
    internal readonly Dictionary<string, Sprite> cacheSprites = new(StringComparer.Ordinal);

    public static CommonBG Instance => _instance;

    /// <summary>Forgets the copies and the picture, then loads the picture anew.</summary>
    public void Init(string bgPath)
    {
        Destroy();
        StartLoad(bgPath);
    }

    /// <summary>As <see cref="Init"/>, but hands back the load for the caller to run.</summary>
    public IEnumerator CoroutineInit(string bgPath)
    {
        Destroy();
        return BackgroundCopies.Load(bgPath, NewController().onLoadFinished);
    }

    /// <summary>Empties the list (the copies stay where they are), cuts off a pending load and destroys the picture.</summary>
    public void Destroy()
    {
        _bgList.Clear();
        CutOff();
        if (_tex is not null) EngineObject.DestroyImmediate(_tex);
        _tex = null;
    }

    /// <summary>Loads a picture bundle into the cache as a sprite; a cached path is dropped instead when asked to.</summary>
    public void Preload(string bgPath, bool remove)
    {
        if (cacheSprites.ContainsKey(bgPath))
        {
            if (remove) cacheSprites.Remove(bgPath);
            return;
        }
        BaseCoroutineHelper.Instance.StartCoroutine(SimpleLoader.Load(bgPath, obj =>
        {
            if (obj is not Texture2D tex || !tex.IsAlive()) return;
            cacheSprites.TryAdd(bgPath, new Sprite(tex.Name, tex, new Rect(0, 0, tex.Width, tex.Height), Vector2.Zero));
        }, null, true));
    }

    /// <summary>
    /// Shows a preloaded sprite on every copy at once, and no pending load may replace it afterwards; an uncached
    /// path is loaded as by <see cref="Reload"/>.
    /// </summary>
    public void ReloadNew(string bgPath)
    {
        if (!cacheSprites.TryGetValue(bgPath, out var sprite) || !sprite.IsAlive())
        {
            Reload(bgPath);
            return;
        }
        CutOff();
        ShowOnAll(copy => copy.SetSprite(sprite));
    }

    /// <summary>As <see cref="Reload"/>, as a routine that ends one frame after the load has.</summary>
    public IEnumerator ReloadMJ(string bgPath)
    {
        BaseLogger.Warning("CommonBG Reload {0}", bgPath);
        yield return StartLoad(bgPath);
        yield return null;
    }

    /// <summary>Loads a new picture; the copies keep the present one until it arrives.</summary>
    public void Reload(string bgPath)
    {
        BaseLogger.Warning("CommonBG Reload {0}", bgPath);
        StartLoad(bgPath);
    }

    /// <summary>A new copy under the parent, showing the present picture (transparent while there is none).</summary>
    public SceneObject AddBG(Transform parent)
    {
        var go = new SceneObject("CommonBG_go");
        var copy = go.AddComponent<CommonBGComponet>();
        copy.SetParent(parent);
        copy.SetTexture(_tex);
        copy.ResizeImg();
        _bgList.Add(go);
        return go;
    }

    /// <summary>Takes a copy off the list; the object stays.</summary>
    public void RemoveBG(SceneObject bgGO) => _bgList.Remove(bgGO);

    /// <summary>Destroys a copy at once; its component takes it off the list.</summary>
    public void DestroyBG(SceneObject bgGO)
    {
        if (bgGO.IsAlive()) EngineObject.DestroyImmediate(bgGO);
    }

    private Routine StartLoad(string bgPath) =>
        BaseCoroutineHelper.Instance.StartCoroutine(BackgroundCopies.Load(bgPath, NewController().onLoadFinished));

    private CallbackController NewController()
    {
        CutOff();
        _curCBController = new CallbackController { commonBGCallback = SetTextureInner };
        return _curCBController;
    }

    private void CutOff()
    {
        if (_curCBController is null) return;
        _curCBController.commonBGCallback = null;
        _curCBController = null;
    }

    private void SetTextureInner(Texture2D tex)
    {
        BaseLogger.Warning("SetTextureInner {0}", tex);
        if (_tex is not null && _tex != tex) EngineObject.DestroyImmediate(_tex);
        _tex = tex;
        ShowOnAll(copy => copy.SetTexture(tex));
        BaseLogger.Assert(_curCBController is not null, "CommonBG _curCBController is null");
        CutOff();
    }

    private void ShowOnAll(Action<CommonBGComponet> show) =>
        BackgroundCopies.ShowOnAll(_bgList, "CommonBG some new bgGameObject destroyed but not notice remove", "CommonBG set {0} not have CommonBGComponet", show);

    /// <summary>Back to the state of a fresh start.</summary>
    internal static void ResetForTests() => _instance = new CommonBG();
}
