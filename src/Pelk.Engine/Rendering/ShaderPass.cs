namespace Pelk.Engine;

/// <summary>One pass of a shader: GLSL 330 sources (without the version line) and the fixed state it draws with.</summary>
public sealed record ShaderPass(string VertexSource, string FragmentSource)
{
    public string Name { get; init; } = "";

    /// <summary>Off draws opaque, unless the material's queue is a transparent one: then it blends by alpha.</summary>
    public BlendMode Blend { get; init; }

    public bool DepthWrite { get; init; } = true;

    public bool DepthTest { get; init; } = true;

    /// <summary>How the depth test compares, when it is on.</summary>
    public DepthCompare DepthCompare { get; init; }

    /// <summary>Faces turned away are skipped unless this is off; UI draws both sides.</summary>
    public bool CullBackFaces { get; init; } = true;
}
