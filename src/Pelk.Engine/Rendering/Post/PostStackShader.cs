/*
 * Builds one shader whose five passes share a vertex stage and differ only in their fragment
 * source, and registers it under the name that PostStack and DistortionBloom look up. BloomPass
 * runs the first four in order: bright parts into a small target, across into a second, down back
 * into the first, then the composite over the full picture. PostStack runs the composite alone
 * when only grading is on, and DistortionBloom runs the distort pass before any glow.
 */
namespace Pelk.Engine;

/// <summary>
/// The shader of the engine's picture effects, in four passes: the bright parts with a soft threshold, a blur
/// across, a blur down, and the picture with its glow added and its colours graded (saturation, contrast
/// about mid grey, an optional tonemap); and a fifth that shifts the picture by a texture of offsets.
/// </summary>
internal static class PostStackShader
{
    public static void Register()
    {
        var state = new ShaderPass("", "") { DepthTest = false, DepthWrite = false, CullBackFaces = false };
        string v = BuiltInShaders.TexturedVertex;
        // Callers pick a pass by its index in this array, so the order must match the constants in
        // PostShaders, from BrightPass = 0 to Distort = 4.
        Shader.RegisterBuiltIn(new Shader(PostShaders.Stack,
        [
            state with { Name = "bright", VertexSource = v, FragmentSource = Bright },
            state with { Name = "across", VertexSource = v, FragmentSource = Blur("vec2(1.0, 0.0)") },
            state with { Name = "down", VertexSource = v, FragmentSource = Blur("vec2(0.0, 1.0)") },
            state with { Name = "composite", VertexSource = v, FragmentSource = Composite },
            state with { Name = "distort", VertexSource = v, FragmentSource = Distort },
        ]));
    }

    /// <summary>
    /// With threshold 0.9 and knee 0.45, brightness up to 0.45 gives nothing, 0.9 keeps an eighth
    /// of the colour, and from 1.35 the curve meets plain brightness minus threshold. The small
    /// added terms prevent division by zero on black.
    /// </summary>
    private const string Bright = """
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_TexelSize;
        uniform vec4 _Threshold;
        out vec4 fragColor;
        void main() {
            vec2 d = _MainTex_TexelSize.xy * 0.5;
            vec3 c = (texture(_MainTex, v_uv + vec2(-d.x, -d.y)).rgb + texture(_MainTex, v_uv + vec2(d.x, -d.y)).rgb
                + texture(_MainTex, v_uv + vec2(-d.x, d.y)).rgb + texture(_MainTex, v_uv + vec2(d.x, d.y)).rgb) * 0.25;
            float brightness = max(c.r, max(c.g, c.b));
            float soft = clamp(brightness - _Threshold.x + _Threshold.y, 0.0, 2.0 * _Threshold.y);
            soft = soft * soft / (4.0 * _Threshold.y + 1e-5);
            float kept = max(soft, brightness - _Threshold.x) / max(brightness, 1e-5);
            fragColor = vec4(c * kept, 1.0);
        }
        """;

    /// <summary>
    /// The five weights sum to 1, so blurring keeps overall brightness. Radius 4 puts the outer
    /// samples about 6.5 source texels away; radius 0 leaves the picture unblurred.
    /// </summary>
    private static string Blur(string axis) => """
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform vec4 _MainTex_TexelSize;
        uniform float _Radius;
        out vec4 fragColor;
        void main() {
            vec2 step = AXIS * _MainTex_TexelSize.xy * max(_Radius, 0.0) * 0.5;
            vec3 sum = texture(_MainTex, v_uv).rgb * 0.2270270;
            sum += (texture(_MainTex, v_uv + step * 1.3846154).rgb + texture(_MainTex, v_uv - step * 1.3846154).rgb) * 0.3162162;
            sum += (texture(_MainTex, v_uv + step * 3.2307692).rgb + texture(_MainTex, v_uv - step * 3.2307692).rgb) * 0.0702703;
            fragColor = vec4(sum, 1.0);
        }
        """.Replace("AXIS", axis, StringComparison.Ordinal);

    /// <summary>
    /// The tonemap turns any channel above 1 into exactly 1 before saturation and contrast; without
    /// it, 1.8 at contrast 0.5 still ends as 1 instead of 0.75.
    /// </summary>
    private const string Composite = """
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform sampler2D _Bloom;
        uniform float _BloomIntensity;
        uniform vec4 _Grading;
        out vec4 fragColor;
        void main() {
            vec4 c = texture(_MainTex, v_uv);
            vec3 rgb = c.rgb + texture(_Bloom, v_uv).rgb * _BloomIntensity;
            if (_Grading.z > 0.5) rgb = rgb / (1.0 + max(rgb - 1.0, 0.0));
            float luma = dot(rgb, vec3(0.2126, 0.7152, 0.0722));
            rgb = mix(vec3(luma), rgb, _Grading.x);
            rgb = (rgb - 0.5) * _Grading.y + 0.5;
            fragColor = vec4(clamp(rgb, 0.0, 1.0), c.a);
        }
        """;

    /// <summary>
    /// Red 1 at alpha 1 samples a full _MaxShift to the side; the clamp repeats the edge instead of
    /// reading outside the picture.
    /// </summary>
    private const string Distort = """
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform sampler2D _Distortion;
        uniform float _MaxShift;
        out vec4 fragColor;
        void main() {
            vec4 d = texture(_Distortion, v_uv);
            vec2 shift = (d.rg * 2.0 - 1.0) * d.a * _MaxShift;
            fragColor = texture(_MainTex, clamp(v_uv + shift, 0.0, 1.0));
        }
        """;
}
