using MMO;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.UI;

/// <summary>
/// The background of the game's loading screens: one picture shown by every copy, starting as the launcher's
/// picture and changed on request. Only the latest load is ever shown, and a new picture may be held back until
/// <see cref="FlushTexture"/>. It never destroys a picture: it only stops showing it.
/// </summary>
public sealed partial class CommonBGNew
{
    private static CommonBGNew _instance = new();

    internal CallbackController? _curCBController;
    private Texture2D? _tex;
    private Texture2D? _lastTex;
    private Sprite? _sprite;
    private SceneObject? cloneBgGo;
    private readonly List<SceneObject> _bgList = [];
    public int currentChannelLoadingNum = 1;
    private readonly Dictionary<string, Texture2D?> cacheSprites = new(StringComparer.Ordinal);
    private bool _isDeleyShow;

    public static CommonBGNew Instance => _instance;

    /// <summary>
    /// A copy under the parent that starts with the picture of the parent's child <paramref name="cloneName"/>;
    /// it goes as soon as a picture of the game's own arrives. None when there is no such child.
    /// </summary>
    public SceneObject? CloneAddBg(SceneObject parentGo, string cloneName)
    {
        var source = parentGo.IsAlive() ? parentGo.Transform.Find(cloneName) : null;
        BaseLogger.Assert(source is not null, "CommonBGNew cloneTrans is null");
        if (source is null) return null;
        _sprite = source.SceneObject.GetComponent<Image>()?.Sprite;
        cloneBgGo = AddBG(parentGo.Transform);
        return cloneBgGo;
    }

    /// <summary>Empties the list (the copies stay where they are), cuts off a pending load and forgets the picture.</summary>
    public void Destroy()
    {
        _bgList.Clear();
        CutOff();
        _tex = null;
    }

    /// <summary>Loads a picture bundle into the cache; a path asked for before, loaded or not, is left alone.</summary>
    public void Preload(string bgPath)
    {
        if (cacheSprites.ContainsKey(bgPath)) return;
        cacheSprites[bgPath] = null;
        BaseCoroutineHelper.Instance.StartCoroutine(SimpleLoader.Load(bgPath, obj => cacheSprites[bgPath] = obj as Texture2D, null, true));
    }

    /// <summary>Shows a preloaded picture at once; any other path loads, held back when asked to.</summary>
    public void Reload(string bgPath, bool isDelayShow)
    {
        if (cacheSprites.TryGetValue(bgPath, out var cached) && cached.IsAlive())
        {
            BaseLogger.Warning("CommonBGNew Reload {0},{1},SetTextureInner", bgPath, LuaModule.GetStaceTrace());
            _isDeleyShow = false;
            SetTextureInner(cached!);
            return;
        }
        BaseLogger.Warning("CommonBGNew Reload {0},{1},ReloadOld,isDelayShow{2}", bgPath, LuaModule.GetStaceTrace(), isDelayShow ? "True" : "False");
        ReloadOld(bgPath, isDelayShow);
    }

    /// <summary>Loads a picture; held back, it first lets a picture still waiting be shown.</summary>
    public void ReloadOld(string bgPath, bool isDeleyShow)
    {
        _isDeleyShow = isDeleyShow;
        if (isDeleyShow) FlushTexture();
        var controller = NewController();
        BaseCoroutineHelper.Instance.StartCoroutine(BackgroundCopies.Load(bgPath, controller.onLoadFinished));
    }

    /// <summary>
    /// A new copy under the parent, showing the present picture, or else the launcher's; transparent while there
    /// is neither, so that no blank white sheet covers the screen.
    /// </summary>
    public SceneObject AddBG(Transform parent)
    {
        var go = new SceneObject("CommonBGNew_go");
        var copy = go.AddComponent<CommonBGNewComponet>();
        copy.SetParent(parent);
        if (_tex.IsAlive()) copy.SetTexture(_tex);
        else copy.SetSprite(_sprite);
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

    /// <summary>Shows the picture that waits, if any, on every copy, and lets the launcher's picture go.</summary>
    public void FlushTexture()
    {
        if (_lastTex is null) return;
        _tex = _lastTex;
        _lastTex = null;
        var shown = _tex;
        BackgroundCopies.ShowOnAll<CommonBGNewComponet>(_bgList, "CommonBGNew some new bgGameObject destroyed but not notice remove",
            "CommonBGNew set {0} not have CommonBGNewComponet", copy => copy.SetTexture(shown));
        DestroyClone();
    }

    private CallbackController NewController()
    {
        CutOff();
        _curCBController = new CallbackController { CommonBGNewCallback = SetTextureInner };
        return _curCBController;
    }

    private void CutOff()
    {
        if (_curCBController is null) return;
        _curCBController.CommonBGNewCallback = null;
        _curCBController = null;
    }

    private void SetTextureInner(Texture2D tex)
    {
        DestroyClone();
        _lastTex = tex;
        CutOff();
        if (!_isDeleyShow) FlushTexture();
    }

    private void DestroyClone()
    {
        if (cloneBgGo.IsAlive()) EngineObject.DestroyImmediate(cloneBgGo);
        cloneBgGo = null;
    }

    /// <summary>Back to the state of a fresh start.</summary>
    internal static void ResetForTests()
    {
        _instance = new CommonBGNew();
        _loadingResType = -1;
        ChannelLoadingNum = -1;
    }
}
