using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>Shaders by name until the shader registry lands: the engine's shader, else the default.</summary>
public sealed class ShaderManager
{
    public static ShaderManager Instance { get; } = new();

    public Shader? FindShader(string shaderName) => Shader.Find(shaderName) ?? Shader.Find("Q9/Diffuse");
}
