namespace Pelk.Desktop.Graphics;

/// <summary>The names under which the back end hands shaders what the engine knows; see the built-in shaders.</summary>
internal static class EngineUniforms
{
    public const string Prefix = "pelk_";
    public const string MatrixMvp = "pelk_MatrixMVP";
    public const string ObjectToWorld = "pelk_ObjectToWorld";
    public const string WorldToObject = "pelk_WorldToObject";
    public const string LightDirection = "pelk_LightDirection";
    public const string LightColor = "pelk_LightColor";
    public const string AmbientColor = "pelk_AmbientColor";
    public const string Time = "pelk_Time";
    public const string SceneTime = "pelk_SceneTime";
    public const string ScreenSize = "pelk_ScreenSize";

    /// <summary>Vertex inputs, bound to these locations before linking.</summary>
    public static readonly string[] Attributes = ["pelk_Position", "pelk_Normal", "pelk_TexCoord", "pelk_Color"];

    public const uint PositionLocation = 0, NormalLocation = 1, TexCoordLocation = 2, ColorLocation = 3;
}
