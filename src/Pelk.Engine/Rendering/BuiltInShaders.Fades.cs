namespace Pelk.Engine;

/// <summary>
/// The looks of a dying unit: a dissolve that eats the model along a noise picture with a glowing rim, and a burn
/// that does the same along a burn picture with a charred ring behind a hot edge. Both draw the unit lit by itself,
/// as the monster shader does, so a model does not jump in brightness when it switches over. The pictures are
/// laid over the model's own shape (its local position, seen from the front and the side) rather than its texture
/// coordinates, which may point every vertex of a part at one swatch of a palette.
/// </summary>
public static partial class BuiltInShaders
{
    /// <summary>"_NoiseTime" 0 shows the whole model and 1 none of it; "_TintColor" with alpha 0 hides it too.</summary>
    public const string Dissolve = "Q4/Character/Common/Dissolve";

    /// <summary>"_Cutout" 0 shows the whole model and 1 none of it; "_BurnColor" is the hot edge.</summary>
    public const string Burn = "Q4/Character/Common/Burn";

    private static void RegisterFades()
    {
        Register(Dissolve, ShapeVertex, DissolveFragment, new ShaderPass("", ""),
            defaults: new Dictionary<string, object>(StringComparer.Ordinal)
            {
                ["_NoiseTime"] = 0f,
                ["_Brightness"] = 1f,
                ["_DissolveEdgeWidth"] = 1f,
                ["_DissolveEdgeHardness"] = 1.5f,
                ["_DissolveColor"] = new Color(1f, 0.55f, 0.15f, 1f),
            });
        Register(Burn, ShapeVertex, BurnFragment, new ShaderPass("", ""),
            defaults: new Dictionary<string, object>(StringComparer.Ordinal) { ["_Cutout"] = 0f, ["_BurnColor"] = new Color(1f, 0f, 0f, 1f) });
    }

    private const string ShapeVertex = """
        in vec3 pelk_Position;
        in vec2 pelk_TexCoord;
        uniform mat4 pelk_MatrixMVP;
        uniform vec4 _MainTex_ScaleOffset;
        out vec2 v_uv;
        out vec3 v_shape;
        void main() {
            gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
            v_uv = pelk_TexCoord * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
            v_shape = pelk_Position;
        }
        """;

    // The picture's values are squeezed inside (0, 1), so that a threshold of 0 keeps every pixel and 1 keeps none.
    private const string FadeCommon = """
        in vec2 v_uv;
        in vec3 v_shape;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 fragColor;
        float pattern(sampler2D picture, vec4 scaleOffset) {
            vec2 at = vec2(v_shape.x + v_shape.z, v_shape.y) * scaleOffset.xy + scaleOffset.zw;
            return 0.01 + 0.98 * texture(picture, at).r;
        }
        vec3 albedo() { return (texture(_MainTex, v_uv) * _Color).rgb; }
        """;

    private const string DissolveFragment = FadeCommon + """
        uniform sampler2D _NoiseTex;
        uniform vec4 _NoiseTex_ScaleOffset;
        uniform float _NoiseTime;
        uniform float _Brightness;
        uniform float _DissolveEdgeWidth;
        uniform float _DissolveEdgeHardness;
        uniform vec4 _DissolveColor;
        uniform vec4 _TintColor;
        void main() {
            float n = pattern(_NoiseTex, _NoiseTex_ScaleOffset);
            float cut = max(_NoiseTime, 1.0 - clamp(_TintColor.a, 0.0, 1.0));
            if (n < cut) discard;
            vec3 body = albedo() * _Brightness * _TintColor.rgb;
            float band = 0.08 * max(_DissolveEdgeWidth, 0.0);
            float rim = 0.0;
            if (cut > 0.0 && band > 0.0) rim = pow(1.0 - clamp((n - cut) / band, 0.0, 1.0), max(_DissolveEdgeHardness, 0.05));
            fragColor = vec4(mix(body, _DissolveColor.rgb * 1.5, clamp(rim * _DissolveColor.a, 0.0, 1.0)), 1.0);
        }
        """;

    private const string BurnFragment = FadeCommon + """
        uniform sampler2D _BurnTex;
        uniform vec4 _BurnTex_ScaleOffset;
        uniform vec4 _BurnColor;
        uniform float _Cutout;
        void main() {
            float n = pattern(_BurnTex, _BurnTex_ScaleOffset);
            if (n < _Cutout) discard;
            vec3 body = albedo();
            if (_Cutout > 0.0) {
                float d = n - _Cutout;
                float hot = 1.0 - smoothstep(0.0, 0.1, d);
                float charred = 1.0 - smoothstep(0.1, 0.22, d);
                body *= 1.0 - 0.8 * charred;
                body = mix(body, mix(_BurnColor.rgb, vec3(1.0, 0.85, 0.4), hot * hot), hot);
            }
            fragColor = vec4(body, 1.0);
        }
        """;
}
