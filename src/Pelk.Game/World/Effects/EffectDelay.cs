using Pelk.Engine;

/// <summary>
/// Holds back its object's direct children for <see cref="delayTime"/> seconds of game time each time it is
/// enabled, so that re-enabling a reused effect plays its delay again.
/// </summary>
public sealed class EffectDelay : Component
{
    public float delayTime;

    private float _timer;
    private bool _done;

    /// <summary>Authored with the effect; nothing reads it.</summary>
    public SceneObject? m_gameObject;

    protected override void OnEnable()
    {
        _done = false;
        _timer = delayTime;
        ShowChildren(false);
    }

    protected override void Start()
    {
        if (delayTime > 0) return;
        ShowChildren(true);
        _done = true;
    }

    protected override void Update()
    {
        if (_done) return;
        _timer -= Clock.DeltaTime;
        if (_timer > 0) return;
        ShowChildren(true);
        _done = true;
    }

    // Only the direct children: what lies deeper keeps its own active state.
    private void ShowChildren(bool show)
    {
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++) transform.GetChild(i).SceneObject.SetActive(show);
    }
}
