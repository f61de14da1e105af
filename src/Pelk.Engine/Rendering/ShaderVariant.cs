namespace Pelk.Engine;

/// <summary>One shader compiled for one set of keywords.</summary>
[Serializable]
public sealed class ShaderVariant
{
    public Shader? shader;
    public string[] keywords = [];
}
