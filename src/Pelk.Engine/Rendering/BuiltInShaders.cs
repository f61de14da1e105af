namespace Pelk.Engine;

/// <summary>
/// The shaders every run has, registered by name. Sources are GLSL 330 without the version line, which the
/// back end adds along with a define for each keyword. What the engine binds:
/// <list type="bullet">
/// <item>inputs <c>pelk_Position</c> (vec3), <c>pelk_Normal</c> (vec3), <c>pelk_TexCoord</c> (vec2), <c>pelk_Color</c> (vec4);</item>
/// <item><c>pelk_MatrixMVP</c>, <c>pelk_ObjectToWorld</c>, <c>pelk_WorldToObject</c> (mat4); <c>pelk_LightDirection</c> (vec3, the way
/// the light travels), <c>pelk_LightColor</c>, <c>pelk_AmbientColor</c>, <c>pelk_Time</c> (t/20, t, 2t, 3t), <c>pelk_SceneTime</c> (game seconds since the scene loaded), <c>pelk_ScreenSize</c> (w, h, 1/w, 1/h);</item>
/// <item>material properties under their own names; <c>NAME_ScaleOffset</c> is a texture's scale (xy) and offset (zw),
/// <c>NAME_TexelSize</c> its (1/w, 1/h, w, h); the globals of <see cref="ShaderGlobals"/>.</item>
/// </list>
/// A property a material does not set takes the shader's default, else white for a texture or a name with
/// "Color" in it, (1, 1, 0, 0) for a scale and offset, and zero otherwise.
/// </summary>
public static partial class BuiltInShaders
{
    public const string Diffuse = "Q9/Diffuse";
    public const string UIDefault = "Pelk/UI/Default";

    /// <summary>UI text from a signed distance field in the texture's alpha: 0.5 on the outline.</summary>
    public const string UIDistanceField = "Pelk/UI/DistanceField";
    public const string UnlitTexture = "Pelk/Unlit/Texture";
    public const string UnlitTransparent = "Pelk/Unlit/Transparent";
    public const string UnlitColor = "Pelk/Unlit/Color";
    public const string Additive = "Q4/Effect/Additive";
    public const string Copy = "Pelk/Copy";

    /// <summary>A unit lit by itself, made brighter by "_SpecIntensity" for the hit flash.</summary>
    public const string SelfLit = "Q4/Character/Monster/MonsterSelfLightingVertex";

    /// <summary>What a shader that does not compile draws with: its main texture, or plain grey.</summary>
    public const string Fallback = "Pelk/Fallback";

    private static readonly Lazy<bool> Done = new(RegisterAll);

    /// <summary>Registers them once; later calls do nothing.</summary>
    public static void EnsureRegistered() => _ = Done.Value;

    private static bool RegisterAll()
    {
        Register(Diffuse, LitVertex, DiffuseFragment, new ShaderPass("", ""), keywords: ["LIGHTNING_ON"]);
        Register(UIDefault, ScreenVertex, TintedFragment, new ShaderPass("", "") { Blend = BlendMode.Alpha, DepthTest = false, DepthWrite = false, CullBackFaces = false });
        Register(UIDistanceField, ScreenVertex, DistanceFieldFragment, new ShaderPass("", "") { Blend = BlendMode.Alpha, DepthTest = false, DepthWrite = false, CullBackFaces = false });
        Register(UnlitTexture, TexturedVertex, OpaqueTextureFragment, new ShaderPass("", ""));
        Register(UnlitTransparent, TexturedVertex, TransparentTextureFragment,
            new ShaderPass("", "") { Blend = BlendMode.Alpha, DepthWrite = false }, queue: 3000);
        Register(UnlitColor, TexturedVertex, ColorFragment, new ShaderPass("", ""));
        Register(Additive, ScreenVertex, AdditiveFragment,
            new ShaderPass("", "") { Blend = BlendMode.Additive, DepthWrite = false, CullBackFaces = false }, queue: 3000,
            defaults: new Dictionary<string, object>(StringComparer.Ordinal) { ["_TintColor"] = new Color(0.5f, 0.5f, 0.5f, 0.5f) });
        Register(Copy, TexturedVertex, CopyFragment, new ShaderPass("", "") { DepthTest = false, DepthWrite = false, CullBackFaces = false });
        Register(Fallback, TexturedVertex, OpaqueTextureFragment, new ShaderPass("", ""));
        Register(SelfLit, TexturedVertex, SelfLitFragment, new ShaderPass("", ""),
            defaults: new Dictionary<string, object>(StringComparer.Ordinal) { ["_SpecIntensity"] = 0f });
        RegisterFades();
        PostStackShader.Register();
        return true;
    }

    private static void Register(string name, string vertex, string fragment, ShaderPass state, IReadOnlyList<string>? keywords = null,
        int queue = 2000, IReadOnlyDictionary<string, object>? defaults = null)
    {
        var pass = state with { VertexSource = vertex, FragmentSource = fragment };
        Shader.RegisterBuiltIn(new Shader(name, [pass], keywords, defaults) { RenderQueue = queue });
    }

    private const string LitVertex = """
        in vec3 pelk_Position;
        in vec3 pelk_Normal;
        in vec2 pelk_TexCoord;
        uniform mat4 pelk_MatrixMVP;
        uniform mat4 pelk_WorldToObject;
        uniform vec4 _MainTex_ScaleOffset;
        out vec2 v_uv;
        out vec3 v_normal;
        void main() {
            gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
            v_uv = pelk_TexCoord * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
            v_normal = transpose(mat3(pelk_WorldToObject)) * pelk_Normal;
        }
        """;

    private const string DiffuseFragment = """
        in vec2 v_uv;
        in vec3 v_normal;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 pelk_LightDirection;
        uniform vec4 pelk_LightColor;
        uniform vec4 pelk_AmbientColor;
        #ifdef LIGHTNING_ON
        uniform vec4 g_lightningColor;
        uniform vec4 g_lightningDir;
        #endif
        out vec4 fragColor;
        void main() {
            vec3 n = normalize(v_normal);
            vec3 light = pelk_AmbientColor.rgb + pelk_LightColor.rgb * max(dot(n, -pelk_LightDirection), 0.0);
        #ifdef LIGHTNING_ON
            light += g_lightningColor.rgb * max(dot(n, -normalize(g_lightningDir.xyz + vec3(0.0, 0.0, 1e-6))), 0.0);
        #endif
            vec4 albedo = texture(_MainTex, v_uv) * _Color;
            fragColor = vec4(albedo.rgb * light, 1.0);
        }
        """;

    internal const string TexturedVertex = """
        in vec3 pelk_Position;
        in vec2 pelk_TexCoord;
        uniform mat4 pelk_MatrixMVP;
        uniform vec4 _MainTex_ScaleOffset;
        out vec2 v_uv;
        void main() {
            gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
            v_uv = pelk_TexCoord * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
        }
        """;

    /// <summary>For geometry with vertex colours: UI and effects.</summary>
    /// <summary>The vertex stage of screen-space pictures: position through the matrix, texture coordinates and vertex colour on.</summary>
    public const string ScreenVertex = """
        in vec3 pelk_Position;
        in vec2 pelk_TexCoord;
        in vec4 pelk_Color;
        uniform mat4 pelk_MatrixMVP;
        uniform vec4 _MainTex_ScaleOffset;
        out vec2 v_uv;
        out vec4 v_color;
        void main() {
            gl_Position = pelk_MatrixMVP * vec4(pelk_Position, 1.0);
            v_uv = pelk_TexCoord * _MainTex_ScaleOffset.xy + _MainTex_ScaleOffset.zw;
            v_color = pelk_Color;
        }
        """;

    private const string TintedFragment = """
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, v_uv) * clamp(v_color, 0.0, 1.0) * _Color;
        }
        """;

    /// <summary>The edge is smoothed over about one screen pixel, whatever the size the glyph is drawn at.</summary>
    private const string DistanceFieldFragment = """
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 fragColor;
        void main() {
            float d = texture(_MainTex, v_uv).a;
            float w = max(fwidth(d) * 0.7, 1e-4);
            float coverage = smoothstep(0.5 - w, 0.5 + w, d);
            vec4 tint = clamp(v_color, 0.0, 1.0) * _Color;
            fragColor = vec4(tint.rgb, tint.a * coverage);
        }
        """;

    private const string OpaqueTextureFragment = """
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 fragColor;
        void main() {
            fragColor = vec4((texture(_MainTex, v_uv) * _Color).rgb, 1.0);
        }
        """;

    /// <summary>No light reaches it; up to a quarter the intensity changes nothing, a half doubles the colour.</summary>
    private const string SelfLitFragment = """
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform float _SpecIntensity;
        out vec4 fragColor;
        void main() {
            vec4 albedo = texture(_MainTex, v_uv) * _Color;
            fragColor = vec4(albedo.rgb * max(4.0 * _SpecIntensity, 1.0), 1.0);
        }
        """;

    private const string TransparentTextureFragment = """
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, v_uv) * _Color;
        }
        """;

    private const string ColorFragment = """
        uniform vec4 _Color;
        out vec4 fragColor;
        void main() {
            fragColor = vec4(_Color.rgb, 1.0);
        }
        """;

    private const string AdditiveFragment = """
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D _MainTex;
        uniform vec4 _TintColor;
        out vec4 fragColor;
        void main() {
            fragColor = 2.0 * v_color * _TintColor * texture(_MainTex, v_uv);
        }
        """;

    private const string CopyFragment = """
        in vec2 v_uv;
        uniform sampler2D _MainTex;
        out vec4 fragColor;
        void main() {
            fragColor = texture(_MainTex, v_uv);
        }
        """;
}
