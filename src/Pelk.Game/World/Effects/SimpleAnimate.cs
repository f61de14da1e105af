using Pelk.Engine;

namespace Pelk.Plugins.Extend;

/// <summary>
/// Spins its transform at a steady speed, or swells and shrinks it (scale or place) in a triangle wave over
/// <see cref="cycleTime"/>, on game time; only while its renderer is seen.
/// </summary>
public sealed class SimpleAnimate : Component, IVisibilityListener
{
    public enum SimpleAnimateType
    {
        TRANSLATION = 0,
        SCALE = 1,
        ROTATION = 2,
    }

    public SimpleAnimateType animType = SimpleAnimateType.ROTATION;
    public Vector3 speed = Vector3.Zero;
    public float cycleTime = 1;
    public Transform? _tm;
    private float _curCycleTime;
    private Vector3 _origScale = Vector3.One;
    private Vector3 _origPos = Vector3.Zero;

    protected override void Start()
    {
        _tm ??= Transform;
        _curCycleTime = 0;
        _origScale = _tm.LocalScale;
        _origPos = _tm.LocalPosition;
    }

    public void OnBecameVisible() => Enabled = true;

    public void OnBecameInvisible() => Enabled = false;

    protected override void Update()
    {
        if (!_tm.IsAlive()) return;
        float dt = Clock.DeltaTime;
        if (animType == SimpleAnimateType.ROTATION)
        {
            _tm!.Rotate(speed * dt);
            return;
        }
        _curCycleTime += dt;
        if (_curCycleTime > cycleTime) _curCycleTime -= cycleTime;
        float p = cycleTime == 0 ? 0 : _curCycleTime / cycleTime;
        float k = cycleTime * (p < 0.5f ? p : 1 - p);
        if (animType == SimpleAnimateType.SCALE) _tm!.LocalScale = _origScale + speed * k;
        else _tm!.LocalPosition = _origPos + speed * k;
    }
}
