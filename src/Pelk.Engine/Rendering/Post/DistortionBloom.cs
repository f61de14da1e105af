namespace Pelk.Engine;

/// <summary>
/// A camera's own glow, apart from its <see cref="PostStack"/>: what is brighter than the threshold spreads by
/// the radius, at a fraction of the picture's resolution (a finer one in high quality).
/// </summary>
public sealed class DistortionBloom : Component, IImageStep
{
    public float renderTextureResolutoinFactor = 0.25f;
    public float threshold = 0.9f;
    public float softKnee = 0.5f;
    public float radius = 4;
    public float intensity = 0.5f;
    public bool highQuality;
    public bool antiFlicker;

    /// <summary>The camera whose picture it works on; the one on its object when none is set.</summary>
    public Camera? camera;

    [NonSerialized] private Material? material;

    public void OnImageStep(RenderTexture source, RenderTexture? destination)
    {
        var m = Material();
        if (m is null || intensity <= 0)
        {
            Graphics.Blit(source, destination);
            return;
        }
        m.SetVector("_Grading", new Vector4(1, 1, 0, 0));
        float scale = highQuality ? MathF.Max(renderTextureResolutoinFactor, 0.5f) : renderTextureResolutoinFactor;
        BloomPass.Draw(source, destination, m, intensity, threshold, softKnee, radius, scale);
    }

    private Material? Material()
    {
        if (material.IsAlive()) return material;
        var shader = PostShaders.Find(PostShaders.Stack);
        material = shader is null ? null : new Material(shader) { Name = "Distortion Bloom" };
        return material;
    }

    protected override void OnDestroy()
    {
        if (material.IsAlive()) DestroyImmediate(material!);
    }
}
