namespace Pelk.Engine;

/// <summary>One shader to compile for one set of keywords.</summary>
[Serializable]
public sealed class ShaderPreloadEntry
{
    public Shader? shader;
    public string[] keywords = [];
}
