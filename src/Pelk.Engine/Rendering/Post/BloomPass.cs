namespace Pelk.Engine;

/// <summary>The glow of the engine's picture effects: bright parts at a lower resolution, blurred twice, added back.</summary>
internal static class BloomPass
{
    /// <summary>Draws source plus its glow into the destination; <paramref name="scale"/> is the glow's resolution against the source's.</summary>
    public static void Draw(RenderTexture source, RenderTexture? destination, Material m, float intensity, float threshold,
        float softKnee, float radius, float scale)
    {
        int w = Math.Max(1, (int)(source.Width * Math.Clamp(scale, 0.05f, 1))), h = Math.Max(1, (int)(source.Height * Math.Clamp(scale, 0.05f, 1)));
        var a = RenderTexture.GetTemporary(w, h);
        var b = RenderTexture.GetTemporary(w, h);
        float knee = MathF.Max(threshold * softKnee, 1e-4f);
        m.SetVector("_Threshold", new Vector4(threshold, knee, 0, 0));
        m.SetFloat("_Radius", MathF.Max(radius, 0));
        m.SetFloat("_BloomIntensity", MathF.Max(intensity, 0));
        Graphics.Blit(source, a, m, PostShaders.BrightPass);
        Graphics.Blit(a, b, m, PostShaders.BlurAcross);
        Graphics.Blit(b, a, m, PostShaders.BlurDown);
        m.SetTexture("_Bloom", a);
        Graphics.Blit(source, destination, m, PostShaders.Composite);
        RenderTexture.ReleaseTemporary(a);
        RenderTexture.ReleaseTemporary(b);
    }
}
