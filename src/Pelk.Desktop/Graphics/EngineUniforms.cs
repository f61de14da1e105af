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

    /// <summary>The bone matrices of a skinned draw: at most <see cref="MaxBones"/>.</summary>
    public const string Bones = "pelk_Bones";
    public const int MaxBones = 64;

    /// <summary>
    /// Vertex inputs, bound to these locations before linking. A skinned variant reads the unbent position and
    /// normal under the bind names, at the same places, and the bones' indices and weights.
    /// </summary>
    public static readonly (string Name, uint Location)[] Attributes =
    [
        ("pelk_Position", 0), ("pelk_Normal", 1), ("pelk_TexCoord", 2), ("pelk_Color", 3),
        ("pelk_BindPosition", 0), ("pelk_BindNormal", 1), ("pelk_BoneIndices", 4), ("pelk_BoneWeights", 5),
    ];

    public const uint PositionLocation = 0, NormalLocation = 1, TexCoordLocation = 2, ColorLocation = 3, BoneIndicesLocation = 4, BoneWeightsLocation = 5;
}
