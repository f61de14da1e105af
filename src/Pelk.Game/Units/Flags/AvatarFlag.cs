using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>
/// Drives one visible part of a unit: a model and a material from the pooled loader, the effects the two carry,
/// and how the part is drawn (material variant, integer properties Lua set, see-through, silhouette, dissolve).
/// </summary>
public partial class AvatarFlag : ILoad
{
    private const string AlphaName = "_AlphaScale";

    private ILen? _iLen;
    private ILoad? _iLoad;
    private DuckResult? _modelDr;
    private DuckResult? _matDr;
    private List<EffectFlag>? _effects;
    private bool _loading;
    private bool _load;
    private bool _done;
    private int _num;
    private int _count;
    private SceneObject? _model;
    private Renderer? _render;
    private Animator? _anim;
    private Material? _mat;
    private float _height;
    private float _radius;
    private int _shader;
    private bool _shared = true;
    private bool _flash;
    private bool _alpha;
    private bool _visible = true;
    private Dictionary<string, MatValue>? _setShaderIntList;
    public Game.SC.Flag.ShadowRealPro? shadowPro;
    private bool _isUIAvatar;

    // The renderer's own copy of the chosen material, made when the see-through value is put on it; it draws in
    // place of the variant and goes when the part is knocked down.
    private Material? _drawn;

    /// <summary>Something changed in the last request: model, material, or effects.</summary>
    public bool load => _load;

    /// <summary>The model id changed in the last request.</summary>
    public bool modelLoad => _modelDr?.load ?? false;

    public bool done => _done;

    public SceneObject? model => _model;

    /// <summary>The draw order of the renderer's material, or -1 without a renderer.</summary>
    public int rendQueue => _render.IsAlive() && _render!.SharedMaterial is { } m ? m.RenderQueue : -1;

    public Animator? anim => _anim;

    public Material? mat => _mat;

    public float height
    {
        get => _height;
        set => _height = value;
    }

    public float radius
    {
        get => _radius;
        set => _radius = value;
    }

    public bool isUIAvatar
    {
        get => _isUIAvatar;
        set => _isUIAvatar = value;
    }

    /// <summary>Shows the model's tree on the role layer or hides it on the no-camera layer.</summary>
    public bool visible
    {
        get => _visible;
        set
        {
            if (value == _visible) return;
            _visible = value;
            if (_model.IsAlive())
                DuckUtils.ApplyLayer(_model!.Transform, value ? Pelk.PelkEngine.Game.LayerType.Layer_Role_L : Pelk.PelkEngine.Game.LayerType.Layer_NoCamera_L);
        }
    }

    public AvatarFlag SetInfo(ILen iLen, ILoad iLoad)
    {
        _iLen = iLen;
        _iLoad = iLoad;
        var loader = DuckLoadMgr.Instance!;
        _modelDr = loader.GenDuckResult(iLen, this, DuckDefine.ResType_Normal, null);
        _matDr = loader.GenDuckResult(iLen, this, DuckDefine.ResType_Normal, null);
        _effects = null;
        _loading = _load = _done = false;
        _count = 0;
        // A pooled flag measured another unit's model last.
        _height = _radius = 0;
        _shader = 0;
        _shared = true;
        _flash = false;
        _alpha = false;
        _visible = true;
        _isUIAvatar = false;
        return this;
    }

    /// <summary>Copies the size measured on the model when it was first bound.</summary>
    public void CalcSize()
    {
        if (!_model.IsAlive() || _model!.GetComponent<AvatarInfo>() is not { } info || !info.render.IsAlive()) return;
        _height = info.height;
        _radius = info.radius;
    }

    public void OK()
    {
        _count++;
        _Done();
    }

    public void Crash(string log) => _iLoad?.Crash(log);

    private void _Done()
    {
        if (!_loading || _count != _num) return;
        _done = true;
        _iLoad?.OK();
    }
}
