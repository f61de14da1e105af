/*
 * Builds and registers the shader that cuts a picture to a mask's shape by multiplying alphas.
 * EnsureRegistered must run before the shader is looked up by Name, as InitMaskMat does. The
 * vertex stage hands two sets of texture coordinates to the fragment stage, one for the picture
 * and one for the mask.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// The shader of masked avatar pictures: the picture tinted as any UI graphic, its alpha multiplied by that of
/// the mask texture "_ETCTex" over the same rectangle.
/// </summary>
internal static class MaskShader
{
    public const string Name = "Q4/UI/UIImageETC";
    public const string MaskProperty = "_ETCTex";

    /// <summary>
    /// Lazy runs this body on the first read of Value and keeps the result, so later calls register
    /// nothing more.
    /// </summary>
    private static readonly Lazy<bool> Done = new(() =>
    {
        var pass = new ShaderPass(Vertex, Fragment) { Blend = BlendMode.Alpha, DepthTest = false, DepthWrite = false, CullBackFaces = false };
        Shader.RegisterBuiltIn(new Shader(Name, [pass], null, null) { RenderQueue = 3000 });
        return true;
    });

    public static void EnsureRegistered() => _ = Done.Value;

    /// <summary>
    /// Only v_uv takes the picture's scale and offset; v_mask keeps the raw coordinates, so
    /// cropping the picture does not shift the mask.
    /// </summary>
    private const string Vertex = """
        in vec3 pelk_Position;
        in vec2 pelk_TexCoord;
        in vec4 pelk_Color;
        uniform mat4 pelk_MatrixMVP;
        uniform vec4 _MainTex_ScaleOffset;
        out vec2 v_uv;
        out vec2 v_mask;
        out vec4 v_color;
        void main() {
            gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
            v_uv = pelk_TexCoord * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
            v_mask = pelk_TexCoord;
            v_color = pelk_Color;
        }
        """;

    /// <summary>
    /// With picture and tint alpha 1, vertex alpha 0.5 and mask alpha 0.5, the result is 0.25.
    /// </summary>
    private const string Fragment = """
        in vec2 v_uv;
        in vec2 v_mask;
        in vec4 v_color;
        uniform sampler2D _MainTex;
        uniform sampler2D _ETCTex;
        uniform vec4 _Color;
        out vec4 fragColor;
        void main() {
            vec4 c = texture(_MainTex, v_uv) * clamp(v_color, 0.0, 1.0) * _Color;
            fragColor = vec4(c.rgb, c.a * texture(_ETCTex, v_mask).a);
        }
        """;
}
