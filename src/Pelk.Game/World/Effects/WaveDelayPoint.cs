using Pelk.Engine;

namespace Pelk.Plugins.Extend;

/// <summary>
/// Tells its material where a point that trails <see cref="delayPoint"/> is ("_DelayPoint"), so that a shader can
/// bend toward it: the point follows the object like a damped spring over <see cref="delayTime"/> seconds.
/// </summary>
public sealed class WaveDelayPoint : Component
{
    public SceneObject? delayPoint;
    public float delayTime = 0.5f;
    public Transform? waveGOT;
    public Transform? delayGOT;
    public Renderer? render;
    public Vector3 velocity = Vector3.Zero;
    public Vector3 targetPoint = Vector3.Zero;
    public Vector3 newPosition = Vector3.Zero;

    protected override void Start()
    {
        waveGOT = Transform;
        delayGOT = delayPoint.IsAlive() ? delayPoint!.Transform : null;
        render = SceneObject.GetComponent<Renderer>();
        if (delayGOT is not null) SetPoint(delayGOT.Position);
    }

    protected override void Update()
    {
        if (!delayGOT.IsAlive()) return;
        targetPoint = delayGOT!.Position;
        newPosition = Vector3.SmoothDamp(newPosition, targetPoint, ref velocity, delayTime);
        SetPoint(newPosition);
    }

    private void SetPoint(Vector3 p) => render?.Material?.SetVector("_DelayPoint", new Vector4(p.x, p.y, p.z, 1));
}
