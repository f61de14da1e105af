namespace Pelk.Engine;

/// <summary>
/// A bone that swings behind its pose: a point at <see cref="tip"/> (in the bone's own space) is pulled toward
/// where the pose puts it, with <see cref="stiffness"/> and <see cref="drag"/>, and the bone turns to point at it.
/// It acts after the animators, on their pose of this frame; while it or <see cref="SpringBones.Enabled"/> is off
/// the bone holds the pose it would have without it.
/// </summary>
public sealed class SpringBone : Component
{
    public Vector3 tip = new(0, -0.3f, 0);

    /// <summary>How strongly the point is pulled back, per second squared and unit of distance.</summary>
    public float stiffness = 60;

    /// <summary>How much of its speed the point loses per second.</summary>
    public float drag = 8;

    private Vector3 point, velocity;
    private Quaternion pose, written;
    private bool swinging;

    protected override void OnDisable() => Release();

    protected override void LateUpdate()
    {
        if (!SpringBones.Enabled)
        {
            Release();
            return;
        }
        var t = Transform;
        // A bone no clip moves still holds what was written last frame: swing from its own pose, not that.
        if (!swinging || !Unchanged(t.LocalRotation)) pose = t.LocalRotation;
        t.LocalRotation = pose;
        var posed = t.Position + t.Rotation * tip;
        if (!swinging)
        {
            point = posed;
            velocity = Vector3.Zero;
            swinging = true;
        }
        Step(posed, Clock.DeltaTime);
        var from = posed - t.Position;
        var to = point - t.Position;
        if (from.SqrMagnitude > 1e-12f && to.SqrMagnitude > 1e-12f) t.Rotation = Quaternion.FromToRotation(from, to) * t.Rotation;
        written = t.LocalRotation;
    }

    private void Step(Vector3 posed, float dt)
    {
        if (dt <= 0) return;
        velocity += (posed - point) * (stiffness * dt);
        velocity *= MathF.Max(0, 1 - drag * dt);
        point += velocity * dt;
    }

    // Exactly what was written: the engine's equality forgives a slow clip's step, which must not be missed here.
    private bool Unchanged(Quaternion q) => q.x == written.x && q.y == written.y && q.z == written.z && q.w == written.w;

    // The pose comes back, and the next swing starts at rest from wherever the bone is then.
    private void Release()
    {
        if (!swinging) return;
        swinging = false;
        if (Unchanged(Transform.LocalRotation)) Transform.LocalRotation = pose;
    }
}
