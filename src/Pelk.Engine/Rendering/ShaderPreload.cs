namespace Pelk.Engine;

/// <summary>
/// Shaders, each with a set of keywords, that content wants compiled before they are first drawn, so that no
/// frame stalls on a compile.
/// </summary>
public sealed class ShaderPreload : DataAsset
{
    public List<ShaderPreloadEntry> entries = [];

    [NonSerialized] private bool compiled;

    /// <summary>True once <see cref="CompileAll"/> has run.</summary>
    public bool IsCompiled => compiled;

    /// <summary>Has the back end compile every entry whose shader lives, now.</summary>
    public void CompileAll()
    {
        foreach (var entry in entries)
            if (entry?.shader is { } shader && shader.IsAlive()) Graphics.Backend.Compile(shader, entry.keywords ?? []);
        compiled = true;
    }
}
