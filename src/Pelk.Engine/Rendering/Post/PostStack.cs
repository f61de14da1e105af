namespace Pelk.Engine;

/// <summary>
/// The camera's finishing effects, drawn over its picture while the component is enabled: a bloom and a colour
/// grading, as its <see cref="profile"/> switches them. Without a profile, or with both off, the picture passes
/// through unchanged.
/// </summary>
public sealed class PostStack : Component, IImageStep
{
    public PostProfile? profile;

    // The last values handed to setBloom; they also become the profile's bloom settings.
    public float intensity = 0.2f;
    public float threshol = 1.1f;
    public float softKnee = 0.5f;
    public float radius = 4;
    public bool antiFlicker;

    [NonSerialized] private Material? material;

    /// <summary>Takes new bloom values; the profile's bloom, when there is one, draws with them from now on.</summary>
    public void setBloom(float intensity, float threshold, float softKnee, float radius, bool antiFlicker)
    {
        this.intensity = intensity;
        threshol = threshold;
        this.softKnee = softKnee;
        this.radius = radius;
        this.antiFlicker = antiFlicker;
        if (profile is null) return;
        profile.bloom.Settings = new BloomSettings
        {
            intensity = intensity,
            threshold = threshold,
            softKnee = softKnee,
            radius = radius,
            antiFlicker = antiFlicker,
        };
    }

    /// <summary>Switches the profile's colour grading and gives it a saturation and a contrast, with no tonemapping.</summary>
    public void SetColorGrading(bool enable, float saturation, float contrast)
    {
        if (profile is null) return;
        var model = profile.colorGrading;
        model.Enabled = enable;
        if (enable) model.Revalidate();
        var settings = model.Settings;
        settings.tonemapper = Tonemapper.None;
        settings.saturation = saturation;
        settings.contrast = contrast;
        model.Settings = settings;
    }

    public void OnImageStep(RenderTexture source, RenderTexture? destination)
    {
        bool bloom = profile is { bloom.enabled: true }, grading = profile is { colorGrading.enabled: true };
        if ((!bloom && !grading) || Material() is not { } m)
        {
            Graphics.Blit(source, destination);
            return;
        }
        m.SetVector("_Grading", grading ? Grading(profile!.colorGrading.settings) : new Vector4(1, 1, 0, 0));
        if (!bloom)
        {
            m.SetFloat("_BloomIntensity", 0);
            m.SetTexture("_Bloom", null);
            Graphics.Blit(source, destination, m, PostShaders.Composite);
            return;
        }
        var b = profile!.bloom.settings;
        BloomPass.Draw(source, destination, m, b.intensity, b.threshold, b.softKnee, b.radius, 0.5f);
    }

    internal static Vector4 Grading(ColorGradingSettings s) => new(s.saturation, s.contrast, s.tonemapper == Tonemapper.None ? 0 : 1, 0);

    private Material? Material()
    {
        if (material.IsAlive()) return material;
        var shader = PostShaders.Find(PostShaders.Stack);
        material = shader is null ? null : new Material(shader) { Name = "Post Stack" };
        return material;
    }

    protected override void OnDestroy()
    {
        if (material.IsAlive()) DestroyImmediate(material!);
    }
}
