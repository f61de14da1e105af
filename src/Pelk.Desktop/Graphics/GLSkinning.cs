using System.Globalization;
using System.Text.RegularExpressions;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// Turns a pass's vertex code into one that bends the mesh by its bones first. The pass's inputs
/// <c>pelk_Position</c> and <c>pelk_Normal</c> become plain variables that a new <c>main</c> fills from the
/// unbent inputs and up to four weighted bone matrices, and then calls the pass's own <c>main</c> under another
/// name; the rest of the code is left as written, line numbers included.
/// </summary>
internal static partial class GLSkinning
{
    public static string Wrap(string source)
    {
        bool hasNormal = NormalInput().IsMatch(source);
        string body = PositionInput().Replace(source, "vec3 pelk_Position;", 1);
        body = NormalInput().Replace(body, "vec3 pelk_Normal;", 1);
        body = MainFunction().Replace(body, "void pelk_PassMain()", 1);
        string bones = EngineUniforms.MaxBones.ToString(CultureInfo.InvariantCulture);
        return body + $$"""

            in vec3 pelk_BindPosition;
            in vec3 pelk_BindNormal;
            in vec4 pelk_BoneIndices;
            in vec4 pelk_BoneWeights;
            uniform mat4 {{EngineUniforms.Bones}}[{{bones}}];
            void main() {
                mat4 skin = {{EngineUniforms.Bones}}[int(pelk_BoneIndices.x)] * pelk_BoneWeights.x
                    + {{EngineUniforms.Bones}}[int(pelk_BoneIndices.y)] * pelk_BoneWeights.y
                    + {{EngineUniforms.Bones}}[int(pelk_BoneIndices.z)] * pelk_BoneWeights.z
                    + {{EngineUniforms.Bones}}[int(pelk_BoneIndices.w)] * pelk_BoneWeights.w;
                pelk_Position = (skin * vec4(pelk_BindPosition, 1.0)).xyz;
                {{(hasNormal ? "pelk_Normal = mat3(skin) * pelk_BindNormal;" : "")}}
                pelk_PassMain();
            }
            """;
    }

    [GeneratedRegex(@"\bin\s+vec3\s+pelk_Position\s*;")]
    private static partial Regex PositionInput();

    [GeneratedRegex(@"\bin\s+vec3\s+pelk_Normal\s*;")]
    private static partial Regex NormalInput();

    [GeneratedRegex(@"\bvoid\s+main\s*\(\s*(void)?\s*\)")]
    private static partial Regex MainFunction();
}
