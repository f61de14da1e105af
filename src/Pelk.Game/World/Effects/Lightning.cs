using Pelk.Engine;

namespace Pelk.Plugins.Extend;

/// <summary>
/// A flash of lightning over the whole scene: every frame it gives shaders a colour whose strength follows a
/// curve over game time, and the way the flash shines. The first frame switches the flash on in the materials of
/// what stands in the world; disabling the component puts the light out and switches it off again.
/// </summary>
public sealed class Lightning : Component
{
    private const string Keyword = "LIGHTNING_ON";

    public Color color = Color.White;
    public Curve intensity = new();
    public float durationScale = 1;
    public float intensityScale = 1;
    public float lightningDirX;
    public float lightningDirY = 1;
    public float lightningDirZ;
    public bool enableLightningForAll;

    [NonSerialized] private readonly List<MeshRenderer> found = [];

    protected override void Update()
    {
        EnableLightningForAll();
        float v = MathF.Max(0, (intensity?.Evaluate(Clock.Time / durationScale) ?? 0) * intensityScale);
        ShaderGlobals.SetColor("g_lightningColor", color * v);
        var dir = new Vector3(lightningDirX, lightningDirY, lightningDirZ).Normalized;
        ShaderGlobals.SetVector("g_lightningDir", new Vector4(dir.x, dir.y, dir.z, 0));
    }

    public void EnableLightningForAll()
    {
        if (enableLightningForAll) return;
        SwitchKeyword(true);
        enableLightningForAll = true;
    }

    protected override void OnDisable()
    {
        ShaderGlobals.SetVector("g_lightningColor", Vector4.Zero);
        ShaderGlobals.SetVector("g_lightningDir", Vector4.Zero);
        SwitchKeyword(false);
    }

    private void SwitchKeyword(bool on)
    {
        Renderer.FindAllEnabled(found);
        foreach (var r in found)
        {
            var material = r.SharedMaterial;
            if (material is null) continue;
            if (on) material.EnableKeyword(Keyword);
            else material.DisableKeyword(Keyword);
        }
        found.Clear();
    }
}
