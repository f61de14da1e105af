using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// The shader that lets a model preview without an alpha channel show on the UI: a pixel within "_BGDiff" of the
/// background colour "_BGColor" in every channel is the background and is left out.
/// </summary>
internal static class KeyingShader
{
    public const string Name = "Q4/UI/TransparentAlphaPattern";

    private static readonly Lazy<bool> Done = new(() =>
    {
        var pass = new ShaderPass(BuiltInShaders.ScreenVertex, Fragment) { Blend = BlendMode.Alpha, DepthTest = false, DepthWrite = false, CullBackFaces = false };
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal) { ["_BGColor"] = new Color(0, 0, 0, 0), ["_BGDiff"] = 0f };
        Shader.RegisterBuiltIn(new Shader(Name, [pass], null, defaults) { RenderQueue = 3000 });
        return true;
    });

    public static void EnsureRegistered() => _ = Done.Value;

    private const string Fragment = """
        in vec2 v_uv;
        in vec4 v_color;
        uniform sampler2D _MainTex;
        uniform vec4 _BGColor;
        uniform float _BGDiff;
        out vec4 fragColor;
        void main() {
            vec4 c = texture(_MainTex, v_uv);
            vec3 d = abs(c.rgb - _BGColor.rgb);
            if (max(d.r, max(d.g, d.b)) <= _BGDiff) discard;
            fragColor = vec4(c.rgb, 1.0) * clamp(v_color, 0.0, 1.0);
        }
        """;
}
