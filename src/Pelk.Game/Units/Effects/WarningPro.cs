using Pelk.Engine;

namespace MMO.SC.Flag;

/// <summary>
/// A skill warning that fills up over a time: a circle growing from its centre, or a rectangle growing from the
/// unit's edge to the far one. Child 0 of the object is the area, and its child 1 the fill.
/// </summary>
public class WarningPro : Component
{
    public bool active;
    public Action<float>? func;
    public float time;
    public float timer;
    public float baseLen;
    public Transform? tr;
    public Vector3 baseVec;

    private Action<float>? _circle;
    private Action<float>? _rect;

    /// <summary>The template's circle has radius <paramref name="radius"/>; the area is scaled to <paramref name="range"/>.</summary>
    public void CircleWarning(float time, float range, float radius)
    {
        active = true;
        func = _circle ??= CircleStep;
        var area = Transform.GetChild(0);
        tr = area.GetChild(1);
        float s = range / radius;
        area.LocalScale = new Vector3(s, s, s);
        area.LocalPosition = Vector3.Zero;
        this.time = time;
        timer = 0;
    }

    /// <summary>A template quad of side <paramref name="length"/> covers <paramref name="range2"/> across and reaches <paramref name="range1"/> ahead.</summary>
    public void RectWarning(float time, float range1, float range2, float length)
    {
        active = true;
        func = _rect ??= RectStep;
        baseLen = length / 2;
        baseVec = new Vector3(1, 1, 0);
        var area = Transform.GetChild(0);
        tr = area.GetChild(1);
        area.LocalScale = new Vector3(range2 / length, 0, range1 / length);
        area.LocalPosition = new Vector3(0, 0, range1 / 2);
        this.time = time;
        timer = 0;
    }

    protected override void Update()
    {
        if (active) func?.Invoke(Clock.DeltaTime);
    }

    protected override void OnDisable() => active = false;

    private void CircleStep(float dt)
    {
        timer += dt;
        if (timer < time)
        {
            float t = timer / time;
            tr!.LocalScale = new Vector3(t, t, t);
            return;
        }
        tr!.LocalScale = Vector3.One;
        active = false;
    }

    private void RectStep(float dt)
    {
        timer += dt;
        if (timer < time)
        {
            float t = timer / time;
            tr!.LocalScale = new Vector3(1, 1, t);
            tr.LocalPosition = new Vector3(0, 0, baseLen * (t - 1));
            return;
        }
        tr!.LocalScale = Vector3.One;
        tr.LocalPosition = Vector3.Zero;
        active = false;
    }
}
