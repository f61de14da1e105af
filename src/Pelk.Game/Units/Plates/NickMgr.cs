using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace MMO.NickUI;

/// <summary>
/// The UI side of the units: the layers head plates and floating numbers are drawn in, the pools they and their
/// pictures come from and return to, and the live numbers, advanced every frame. Plates are ticked by their units.
/// Without the canvas layer the manager has nothing to work on, and every operation does nothing.
/// </summary>
public sealed partial class NickMgr
{
    private const string LayerPath = "URoot/Canvas/NickLayer";

    private static NickMgr? _instance;

    private readonly Transform? _nickLayer;
    private readonly Transform? _headLayer;
    private readonly Transform? _numLayer;
    private Transform? _cachePool;
    private readonly List<NickOne> _updateOneList = [];
    private readonly List<BaseNickPad> _updatePadList = [];

    /// <summary>The UI camera the numbers and plates are placed in; Lua may replace it.</summary>
    public Camera? ui;

    private NickMgr()
    {
        var layer = SceneObject.Find(LayerPath);
        if (layer is null)
        {
            PLogger.Error("NickLayer 找不到");
            return;
        }
        _nickLayer = layer.Transform;
        _numLayer = Child("FightFlyPad", LayerType.Layer_Ignore_Raycast_L);
        _headLayer = Child("HeadPadLayer", LayerType.Layer_Ignore_Raycast_L);
        _cachePool = CacheRoot();
        ui = GameCameraManager.Instance?.GetUICamera();
    }

    public static NickMgr? Instance => _instance;

    /// <summary>The camera that shows the world now, asked anew each time.</summary>
    public Camera? main => GameCameraManager.Instance?.GetMainCamera();

    public static void Init() => _instance = new NickMgr();

    /// <summary>Advances every live number, from the last; one whose last segment ended goes back to the pools.</summary>
    public void Update(float deltaTime)
    {
        if (!Cameras(out var eye, out var uiEye)) return;
        for (int i = _updateOneList.Count - 1; i >= 0; i--)
        {
            if (i >= _updateOneList.Count) continue;
            var one = _updateOneList[i];
            if (one.Update(deltaTime, eye, uiEye)) one.Del();
        }
    }

    /// <summary>Deletes every live number.</summary>
    public void ClearOne()
    {
        for (int i = _updateOneList.Count - 1; i >= 0; i--)
            if (i < _updateOneList.Count) _updateOneList[i].Del();
        _updateOneList.Clear();
    }

    /// <summary>Deletes every live number, then every live plate.</summary>
    public void Clear()
    {
        ClearOne();
        for (int i = _updatePadList.Count - 1; i >= 0; i--)
            if (i < _updatePadList.Count) _updatePadList[i].Del();
        _updatePadList.Clear();
    }

    /// <summary>Empties everything and destroys the cache root, with every pooled picture and plate under it.</summary>
    public void Destroy()
    {
        Clear();
        _nickCount = 0;
        _nickList.Clear();
        for (int type = 0; type < _padList.Length; type++)
        {
            while (_padCount[type] > 0)
            {
                _padCount[type]--;
                _padList[type].Dequeue().Destroy();
            }
            _padList[type].Clear();
        }
        while (_rectCount > 0)
        {
            _rectCount--;
            EngineObject.DestroyImmediate(_rectList.Dequeue());
        }
        _spritePool.Clear();
        _spriteCopies.Clear();
        _spriteCount = 0;
        if (_cachePool is not null) EngineObject.DestroyImmediate(_cachePool.SceneObject);
        _cachePool = null;
    }

    /// <summary>Both cameras, when both are there and enabled.</summary>
    internal bool Cameras(out Camera eye, out Camera uiEye)
    {
        eye = main!;
        uiEye = ui!;
        return _nickLayer is not null && IsOn(eye) && IsOn(uiEye);
    }

    private static bool IsOn(Camera? camera) => camera.IsAlive() && camera!.Enabled;

    private Transform Child(string name, int layer)
    {
        var found = _nickLayer!.Find(name);
        if (found is null)
        {
            var made = new SceneObject(name);
            var rect = made.AddComponent<UIRect>();
            rect.SetParent(_nickLayer, keepWorld: false);
            rect.SetAsFirstSibling();
            found = rect;
        }
        found.SceneObject.Layer = layer;
        return found;
    }

    /// <summary>A canvas of its own on the layer no camera draws, so that nothing waiting under it is drawn.</summary>
    private Transform CacheRoot()
    {
        var found = _nickLayer!.Find("_Nick_");
        if (found is null)
        {
            var made = new SceneObject("_Nick_");
            var rect = made.AddComponent<UIRect>();
            made.AddComponent<Canvas>();
            rect.SetParent(_nickLayer, keepWorld: false);
            rect.LocalPosition = new Vector3(-1000, -1000, -1000);
            rect.LocalScale = Vector3.One;
            found = rect;
        }
        found.SceneObject.Layer = LayerType.Layer_NoCamera_L;
        return found;
    }

    internal static void ResetForTests() => _instance = null;
}
