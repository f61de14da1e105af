using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>
/// The on-screen joystick: a touch control on a UI anchor that reports a direction of length at most 1. A finger,
/// the four direction keys, two named input axes or a direction set by script can drive it. The visible thumb
/// stays at the background's centre and turns toward the finger. Its objects stand on the layer the dispatcher
/// does not count as UI, so a finger on the stick reaches it. Once disposed it ignores every call.
/// </summary>
public sealed partial class DuckStick : Duck
{
    private const int StickLayer = 2;
    private const float DegreesPerRadian = 57.29578f;

    public StickType stickType = StickType.Static;

    /// <summary>The anchor's world x and y when the stick was made; kept for scripts only.</summary>
    public Vector2 hockPosition;

    private float bgsize = 50;
    private float clickscale = 0.8f;
    private Vector2 thumbsize = new(30, 30);
    private Vector2 stickradius = new(60, 60);
    private readonly float thumbRadius = 1;

    private Canvas? myCanvas;
    private SceneObject? go;
    private UIRect? goRt;
    private SceneObject? stickGo;
    private UIRect? stickRt;
    public Image? stickImage;
    private SceneObject? thumbGo;
    private UIRect? thumbRt;
    public Image? thumbImage;

    private Action<Vector2>? onStart;
    private Action<Vector2>? onTouch;
    private Action? onEnd;

    private bool actived = true;
    private bool touchUse;
    private int useID = -1;
    private bool isDispose;
    private bool keysimc;
    private bool keyUse;

    public KeyCode upKey = KeyCode.W;
    public KeyCode leftKey = KeyCode.A;
    public KeyCode downKey = KeyCode.S;
    public KeyCode rightKey = KeyCode.D;

    /// <summary>A direction set by script or read from the axes; when not zero it replaces the keys.</summary>
    public Vector2 simcDir;

    private bool _axis;
    private string? x_axis;
    private string? y_axis;

    private DuckStick() { }

    /// <summary>Makes a stick on the anchor, already registered with the touch dispatcher.</summary>
    public static DuckStick AddDuckStick(StickType st, SceneObject hockRoot, Action<Vector2>? OnStart, Action<Vector2>? OnTouch, Action? OnEnd)
    {
        var stick = new DuckStick();
        EasyDuck.Instance.AddDuck(stick);
        stick.stickType = st;
        var anchor = hockRoot.Transform.Position;
        stick.hockPosition = new Vector2(anchor.x, anchor.y);
        stick.myCanvas = hockRoot.GetComponent<Canvas>() ?? hockRoot.AddComponent<Canvas>();
        hockRoot.Layer = StickLayer;
        stick.Build(hockRoot.Transform);
        stick.onStart = OnStart;
        stick.onTouch = OnTouch;
        stick.onEnd = OnEnd;
        stick.go!.SetActive(st != StickType.Dynamic);
        stick.thumbGo!.SetActive(st != StickType.ThumbDynamic);
        return stick;
    }

    public float bgSize
    {
        get => bgsize;
        set
        {
            bgsize = value;
            if (Alive(stickRt)) stickRt!.SizeDelta = new Vector2(value, value);
        }
    }

    /// <summary>The root's scale while no finger holds the stick.</summary>
    public float clickScale
    {
        get => clickscale;
        set
        {
            clickscale = value;
            ScaleRoot(value);
        }
    }

    public Vector2 thumbSize
    {
        get => thumbsize;
        set
        {
            thumbsize = value;
            if (Alive(thumbRt)) thumbRt!.SizeDelta = value;
        }
    }

    /// <summary>The size of the root, which is also the area a finger must go down in.</summary>
    public Vector2 stickRadius
    {
        get => stickradius;
        set
        {
            stickradius = value;
            if (Alive(goRt)) goRt!.SizeDelta = value;
        }
    }

    /// <summary>Whether a finger or the keys drive the stick.</summary>
    public bool onUse => touchUse || keyUse;

    /// <summary>The reported direction: the thumb's offset over its radius.</summary>
    public Vector2 stick => Alive(thumbRt) ? thumbRt!.AnchoredPosition / thumbRadius : Vector2.Zero;

    /// <summary>
    /// Enables or disables the stick. Disabling a driven stick ends both uses and releases it, then hides it at
    /// rest scale; enabling shows it again where its type is shown at rest.
    /// </summary>
    public bool Actived
    {
        get => actived;
        set
        {
            if (isDispose) return;
            actived = value;
            if (value)
            {
                if (stickType == StickType.Static) Show(go, true);
                else if (stickType == StickType.ThumbDynamic)
                {
                    Show(go, true);
                    Show(thumbGo, false);
                }
                return;
            }
            EndBoth();
            if (isDispose) return;
            ScaleRoot(clickscale);
            Show(go, false);
        }
    }

    /// <summary>Lets the keys and axes drive the stick; switching it off while they do ends their use.</summary>
    public bool keySimc
    {
        get => keysimc;
        set
        {
            if (isDispose) return;
            keysimc = value;
            if (!value) EndKeyUse();
        }
    }

    public void SetAxis(string x, string y)
    {
        _axis = true;
        x_axis = x;
        y_axis = y;
    }

    public void ClearAxis() => _axis = false;

    public void SetSimcDir(float x, float y)
    {
        _axis = false;
        simcDir = new Vector2(x, y);
    }

    /// <summary>
    /// Leaves the dispatcher, releases the stick if it is driven, and destroys its objects. Only the first call
    /// counts, also one made from the stick's own callback.
    /// </summary>
    public void Dispose()
    {
        if (isDispose) return;
        isDispose = true;
        EasyDuck.Instance.RemoveDuck(this);
        if (touchUse || keyUse) Release();
        if (Alive(go)) EngineObject.DestroyImmediate(go!);
    }

    private void Build(Transform anchor)
    {
        goRt = MakeRect("DuckStick", anchor, stickradius, out go);
        goRt.LocalScale = new Vector3(clickscale, clickscale, clickscale);
        stickRt = MakeRect("duckStick", goRt, new Vector2(bgsize, bgsize), out stickGo);
        stickImage = stickGo.AddComponent<Image>();
        thumbRt = MakeRect("duckThumb", stickRt, thumbsize, out thumbGo);
        thumbImage = thumbGo.AddComponent<Image>();
    }

    private static UIRect MakeRect(string name, Transform parent, Vector2 size, out SceneObject made)
    {
        made = new SceneObject(name) { Layer = StickLayer };
        var rect = made.AddComponent<UIRect>();
        rect.SetParent(parent, keepWorld: false);
        rect.LocalPosition = Vector3.Zero;
        rect.LocalScale = Vector3.One;
        rect.SizeDelta = size;
        return rect;
    }

    private void ScaleRoot(float scale)
    {
        if (Alive(goRt)) goRt!.LocalScale = new Vector3(scale, scale, scale);
    }

    private static void Show(SceneObject? o, bool shown)
    {
        if (Alive(o)) o!.SetActive(shown);
    }

    private static bool Alive(EngineObject? o) => o.IsAlive();
}
