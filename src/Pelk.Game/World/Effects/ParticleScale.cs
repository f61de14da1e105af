using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// Resizes the particle systems and trails of an effect with one number: each change of <see cref="Scale"/>
/// multiplies their sizes, speeds and widths by the ratio to the scale applied last, so repeated changes do not
/// compound. Systems that take their scale from the hierarchy are left to it.
/// </summary>
public sealed class ParticleScale : Component
{
    public float Scale = 1;
    public bool alsoScaleGameobject = true;
    public float prevScale;

    protected override void OnCreate() => prevScale = Scale;

    protected override void Update() => RefreshScale();

    public void RefreshScale()
    {
        if (Scale == prevScale || !(Scale > 0)) return;
        if (alsoScaleGameobject) Transform.LocalScale = new Vector3(Scale, Scale, Scale);
        // Nothing to measure a ratio from: the scale becomes the base as it stands.
        if (prevScale == 0 || !float.IsFinite(prevScale)) { prevScale = Scale; return; }
        float f = Scale / prevScale;
        ScaleParticles(f);
        ScaleTrails(f);
        prevScale = Scale;
    }

    /// <summary>Takes the present look as the base of later changes.</summary>
    public void ResetScale() => prevScale = Scale;

    /// <summary>
    /// Scales the effects under <paramref name="go"/> to <paramref name="scale"/>, adding the component when it has
    /// particles or trails; the object's own transform is left as it is.
    /// </summary>
    public static void CheackGoAddScale(SceneObject? go, float scale)
    {
        if (!go.IsAlive()) return;
        var ps = go!.GetComponent<ParticleScale>();
        if (ps is not null) ps.alsoScaleGameobject = false;
        else
        {
            if (go.GetComponentInChildren<ParticleSystem>(true) is null && go.GetComponentInChildren<TrailRenderer>(true) is null) return;
            ps = go.AddComponent<ParticleScale>();
            ps.alsoScaleGameobject = false;
            ps.prevScale = ps.Scale;
        }
        ps.Scale = scale;
        ps.RefreshScale();
    }

    private void ScaleParticles(float f)
    {
        foreach (var system in SceneObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (system.scalingMode == ParticleScalingMode.Hierarchy) continue;
            system.shape.radius *= f;
            system.shape.scale *= f;
            system.shape.meshScale *= f;
            system.startSpeed.Scale(f);
            system.startSize.Scale(f);
            system.gravityModifier.Scale(f);
        }
    }

    private void ScaleTrails(float f)
    {
        foreach (var trail in SceneObject.GetComponentsInChildren<TrailRenderer>(true))
        {
            trail.startWidth *= f;
            trail.endWidth *= f;
        }
    }
}
