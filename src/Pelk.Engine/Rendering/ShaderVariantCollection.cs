namespace Pelk.Engine;

/// <summary>
/// Shader variants that content wants ready before they are first drawn, so that no frame stalls on a compile.
/// </summary>
public sealed class ShaderVariantCollection : DataAsset
{
    public List<ShaderVariant> variants = [];

    [NonSerialized] private bool warmedUp;

    /// <summary>True once <see cref="WarmUp"/> has run.</summary>
    public bool IsWarmedUp => warmedUp;

    public int VariantCount => variants.Count;

    /// <summary>Has the back end compile every variant whose shader lives, now.</summary>
    public void WarmUp()
    {
        foreach (var variant in variants)
            if (variant?.shader is { } shader && shader.IsAlive()) Graphics.Backend.WarmUp(shader, variant.keywords ?? []);
        warmedUp = true;
    }
}
