namespace Pelk.Engine;

/// <summary>
/// How the engine's picture effects find their shaders by name. The game points it at its own shader
/// registry; until then the shaders the engine knows are used.
/// </summary>
public static class PostShaders
{
    public const string Stack = "Pelk/Post/Stack";

    /// <summary>Passes of <see cref="Stack"/>.</summary>
    internal const int BrightPass = 0, BlurAcross = 1, BlurDown = 2, Composite = 3, Distort = 4;

    public static Func<string, Shader?> Find { get; set; } = Shader.Find;
}
