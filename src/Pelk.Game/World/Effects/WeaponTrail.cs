using Pelk.Engine;
using Pelk.PelkEngine.Base;

/// <summary>
/// The ribbon behind a swung weapon. It takes over the weapon's animator: after the engine's animation step it
/// advances the animator itself in small fixed steps and samples the bound tip after each, so that a fast swing
/// still leaves a smooth curve. The ribbon is rebuilt from the samples every frame, in the trail object's space.
/// </summary>
public sealed partial class WeaponTrail : Component
{
    private const float MaxStep = 0.066f;

    public float height = 2;
    public float durationTime = 2;
    private float _durationTime;
    public float time = 2;
    public bool alwaysUp;
    public float minDistance = 0.1f;
    public float timeTransitionSpeed = 1;
    public float trailTime = 2;
    private float desiredTime = 2;
    public Color startColor = new(1, 1, 1, 1);
    public Color endColor = new(1, 1, 1, 0);
    private Vector3 position;
    private float now;
    private TronTrailSection? currentSection;
    private Matrix4x4 localSpaceTransform;
    private Mesh? mesh;
    private Vector3[] vertices = [];
    private Color32[] colors = [];
    private Vector2[] uv = [];
    private MeshRenderer? meshRenderer;
    private Material? trailMaterial;
    private readonly List<TronTrailSection> sections = [];
    private Animator? animator;
    private float t = 0.033f;
    private float tempT;
    private float animationIncrement = 0.003f;
    public Transform? bindTran;

    /// <summary>The samples kept, newest first.</summary>
    public IReadOnlyList<TronTrailSection> Sections => sections;

    /// <summary>The animator the trail drives, while it drives one.</summary>
    public Animator? DrivenAnimator => animator;

    protected override void OnCreate()
    {
        mesh = SceneObject.GetComponent<MeshFilter>()?.Mesh;
        meshRenderer = SceneObject.GetComponent<MeshRenderer>();
        trailMaterial = meshRenderer?.Material;
        bindTran = null;
        _durationTime = durationTime;
    }

    protected override void OnEnable() => _durationTime = durationTime;

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        ClearTrail();
        bindTran = null;
        animator = null;
    }

    /// <summary>The animator on the transform or the nearest parent that has one.</summary>
    public Animator? GetFatherAnimator(Transform? tran)
    {
        for (var at = tran; at is not null; at = at.Parent)
            if (at.SceneObject.GetComponent<Animator>() is { } found) return found;
        return null;
    }

    /// <summary>Samples this tip from now on, taking over its animator; none unbinds.</summary>
    public void Bind(Transform? tr)
    {
        if (tr == bindTran && animator is not null && tr is not null) return;
        if (bindTran is not null && animator.IsAlive()) animator!.Enabled = true;
        if (!tr.IsAlive())
        {
            bindTran = null;
            animator = null;
            return;
        }
        bindTran = tr;
        time = trailTime;
        animator = GetFatherAnimator(tr);
        if (animator is null)
        {
            PLogger.Error("[WeaponTrail]获取Animator失败，绑定对象：{0} ", tr!.SceneObject.Name);
            bindTran = null;
            return;
        }
        // A disabled animator is already driven by another trail.
        if (animator.Enabled) animator.Enabled = false;
        else animator = null;
    }
}
