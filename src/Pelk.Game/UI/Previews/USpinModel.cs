using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// Spins a previewed model about its vertical axis as the player drags across its picture, places a watching
/// camera once, and reports a click that was not a drag.
/// </summary>
public class USpinModel : PointerTrigger
{
    public Transform? target;
    public Camera? watchCamera;
    public float historyAngle;
    public float speed = 1;
    public Transform? mTrans;
    public Vector3 cameraTrans;
    public float radius;
    public UIEvent onClick { get; } = new();
    public int clickIgnore_x = 3;
    public int clickIgnore_y = 3;

    protected override void Start() => mTrans = Transform;

    /// <summary>Spins <paramref name="tar"/> from now on; with a camera, also places that camera on a circle about it.</summary>
    public void SetTarget(Transform tar, Camera? cam)
    {
        target = tar;
        if (cam is null) return;
        watchCamera = cam;
        cameraTrans = cam.Transform.Position;
        var d = cameraTrans - tar.Position;
        radius = new Vector2(d.x, d.z).Magnitude;
        historyAngle = 3.14f;
        tar.LocalRotation = Quaternion.Euler(0, 180, 0);
        rotateCam(radius, historyAngle, cam.Transform, tar);
    }

    public void SetClickIgnoreThreshold(int x, int y)
    {
        clickIgnore_x = x;
        clickIgnore_y = y;
    }

    /// <summary>Whether the pointer went far enough right or up since the press that it was not a click.</summary>
    public bool IgnoreClick(Vector2 position, Vector3 pressPosition) =>
        position.x - pressPosition.x > clickIgnore_x || position.y - pressPosition.y > clickIgnore_y;

    /// <summary>Puts a camera on a circle about its remembered place, looking at the target, then one unit higher.</summary>
    public void rotateCam(float radius, float angle, Transform trans, Transform tar)
    {
        trans.Position = cameraTrans + new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
        trans.LookAt(tar);
        trans.Position += Vector3.Up;
    }

    public override void OnPointerClick(PointerEvent e)
    {
        base.OnPointerClick(e);
        if (IgnoreClick(e.Position, e.PressPosition) || e.IsDragging) return;
        onClick.Invoke();
    }

    public override void OnDrag(PointerEvent e)
    {
        base.OnDrag(e);
        var spun = target ?? mTrans ?? Transform;
        spun.LocalRotation = Quaternion.AngleAxis(e.Delta.x * -0.5f * speed, Vector3.Up) * spun.LocalRotation;
    }
}
