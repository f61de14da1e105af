using Pelk.Engine;

namespace MMO.NickUI;

/// <summary>
/// One floating number: a row of prefix pictures and digits on a holder, anchored to a world point, moving,
/// scaling and fading segment by segment over the UI. Made once and reused; its arrays of end values too.
/// </summary>
public sealed partial class NickOne
{
    /// <summary>The most segments a number runs.</summary>
    public const int MaxSegments = 10;

    private static readonly Vector3[] FlySpeeds = [Vector3.Zero, Vector3.Zero, Vector3.One];

    private readonly Queue<SceneObject> _super = new();
    private readonly Queue<SceneObject> _num = new();
    private SceneObject? _root;
    private Transform? _transform;
    private UIGroup? _canvasGroup;
    private int _preIndex;
    private int[]? _superList;
    private readonly List<int> _numList = [];
    private Vector3 _from;
    private Vector3 _to;
    private Vector3 _speed;
    private Vector3 _speedX, _speedY;
    private float _scalePer, _AlphaPer;
    private Vector3 _baseSpeed, _baseScale;
    private int _index;
    private NickStep? _step;
    private readonly NickStep _ownStep = new() { fadeTime = 0.5f };
    private float _time;
    private readonly float[] _offerXArr = new float[MaxSegments];
    private readonly float[] _offerYArr = new float[MaxSegments];
    private readonly float[] _alphaArr = new float[MaxSegments];
    private readonly float[] _scaleArr = new float[MaxSegments];

    /// <summary>The holder while the number is taken; none while it is pooled.</summary>
    internal SceneObject? Holder => _root;

    /// <summary>Places the holder at a point of the UI world: only the layer's rotation and scale apply, not its place.</summary>
    public Vector3 pos
    {
        set
        {
            if (_transform?.Parent is not { } layer) return;
            var local = layer.WorldToLocal.MultiplyVector(value);
            _transform.LocalPosition = new Vector3(local.x, local.y, 0);
        }
    }

    /// <summary>Takes a holder and puts it on the layer, untransformed.</summary>
    public NickOne SetInfo(Transform layer)
    {
        _root = NickMgr.Instance?.GetRect();
        _transform = _root?.Transform;
        _canvasGroup = _root?.GetComponent<UIGroup>();
        if (_transform is not null)
        {
            _transform.SetParent(layer, keepWorld: true);
            _transform.LocalPosition = Vector3.Zero;
            _transform.LocalScale = Vector3.One;
            _transform.LocalRotation = Quaternion.Identity;
        }
        _index = 0;
        return this;
    }

    /// <summary>Lays out the prefix pictures and then the digits, left to right, centred on the holder.</summary>
    public NickOne GetNum(int value, int preIndex, int[]? super, bool showZero)
    {
        _superList = super;
        _preIndex = preIndex;
        _numList.Clear();
        Digits(value, showZero, _numList);
        if (_transform is not UIRect holder || NickMgr.Instance is not { } mgr) return this;

        float w = 0, h = 0;
        if (super is not null)
            foreach (int id in super) Place(mgr.GetImage(id), _super, holder, ref w, ref h);
        for (int i = _numList.Count - 1; i >= 0; i--) Place(mgr.GetImage(preIndex + _numList[i]), _num, holder, ref w, ref h);

        holder.SizeDelta = new Vector2(w, h);
        _canvasGroup ??= _root!.AddComponent<UIGroup>();
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var child = holder.GetChild(i);
            child.LocalPosition -= new Vector3(w / 2, 0, 0);
        }
        return this;
    }

    /// <summary>The digits of a value, least significant first; below 1 a single 0, and only when asked for.</summary>
    internal static void Digits(int value, bool showZero, List<int> into)
    {
        if (value >= 1)
        {
            into.Add(value % 10);
            while (value >= 10)
            {
                value /= 10;
                into.Add(value % 10);
            }
        }
        else if (showZero) into.Add(0);
    }

    private static void Place(SceneObject? picture, Queue<SceneObject> into, UIRect holder, ref float w, ref float h)
    {
        if (picture is null) return;
        into.Enqueue(picture);
        var rect = picture.GetComponent<UIRect>()!;
        var size = rect.Size;
        rect.SetParent(holder, keepWorld: true);
        rect.LocalPosition = new Vector3(w + size.x / 2, 0, 0);
        rect.LocalScale = Vector3.One;
        rect.LocalRotation = Quaternion.Identity;
        w += size.x;
        h = MathF.Max(h, size.y);
    }

    /// <summary>Gives every picture and the holder back, and the number to its pool; a second call does nothing.</summary>
    public void Del()
    {
        var mgr = NickMgr.Instance;
        if (mgr is null || _root is null) return;
        mgr.Unlist(this);
        if (_superList is not null)
            foreach (int id in _superList)
                if (_super.Count > 0) mgr.RecycleImage(id, _super.Dequeue());
        _superList = null;
        _super.Clear();
        for (int i = _numList.Count - 1; i >= 0; i--)
            if (_num.Count > 0) mgr.RecycleImage(_preIndex + _numList[i], _num.Dequeue());
        _num.Clear();
        _numList.Clear();
        if (_canvasGroup.IsAlive()) _canvasGroup!.Alpha = 1;
        mgr.RecycleRect(_root);
        _root = null;
        _transform = null;
        _canvasGroup = null;
        _step = null;
        mgr.RecycleNickOne(this);
    }
}
