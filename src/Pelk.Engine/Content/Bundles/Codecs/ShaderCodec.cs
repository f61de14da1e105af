/*
 * Stores a shader's queue, keywords, property defaults, passes and fade property, in the order
 * Read takes them back. A kind byte before each default tells Read which type follows, and one
 * flag byte holds a pass's fixed state. Read registers the shader only after everything has
 * parsed, so damaged data throws without leaving a shader registered.
 */
namespace Pelk.Engine.Bundles;

/// <summary>
/// A shader: render queue, keywords, property defaults and GLSL passes with their fixed state. A loaded shader is
/// registered under its name, so materials and scripts find it.
/// </summary>
internal sealed class ShaderCodec : IAssetCodec
{
    /// <summary>
    /// These values are part of the stored format: renumbering them would make existing bytes read
    /// back as another kind.
    /// </summary>
    private const byte FloatDefault = 0, ColorDefault = 1, VectorDefault = 2, TextureDefault = 3;

    public AssetKind Kind => AssetKind.Shader;

    public Type Makes => typeof(Shader);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var s = (Shader)asset;
        w.Int(s.RenderQueue);
        w.Count(s.Keywords.Count);
        // Keywords are written in the order the shader lists them, while defaults are sorted by
        // ordinal key so their bytes do not depend on dictionary order.
        foreach (var k in s.Keywords) w.String(k);
        var defaults = s.Defaults.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
        w.Count(defaults.Count);
        foreach (var (key, value) in defaults)
        {
            w.String(key);
            switch (value)
            {
                case float f: w.Byte(FloatDefault); w.Float(f); break;
                case Color c: w.Byte(ColorDefault); w.Color(c); break;
                case Vector4 v: w.Byte(VectorDefault); w.Vector4(v); break;
                case string t: w.Byte(TextureDefault); w.String(t); break;
                // Type patterns do not convert, so a boxed int does not match the float case and
                // ends here as well.
                default: throw new ArgumentException($"{s.Name}: the default of {key} is a {value.GetType().Name}, not a float, colour, vector or texture name.");
            }
        }
        w.Count(s.Passes.Count);
        foreach (var p in s.Passes)
        {
            w.String(p.Name);
            w.String(p.VertexSource);
            w.String(p.FragmentSource);
            // Bits are 1 for alpha blending, 2 depth write, 4 depth test, 8 back-face culling, 16
            // additive blending and 32 for the Greater comparison. Alpha blending with depth test
            // and culling gives 1 + 4 + 8 = 13. Another blend mode or comparison sets no bit and
            // reads back as Off or LessEqual.
            w.Byte((byte)((p.Blend == BlendMode.Alpha ? 1 : 0) | (p.DepthWrite ? 2 : 0) | (p.DepthTest ? 4 : 0) | (p.CullBackFaces ? 8 : 0)
                | (p.Blend == BlendMode.Additive ? 16 : 0) | (p.DepthCompare == DepthCompare.Greater ? 32 : 0)));
        }
        // The format has no null string, so null is stored as an empty one and Read turns an empty
        // one back into null.
        w.String(s.FadeProperty ?? "");
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        int queue = (int)r.Int();
        var keywords = new string[r.Count(1)];
        for (int i = 0; i < keywords.Length; i++) keywords[i] = r.String();
        var defaults = new Dictionary<string, object>(StringComparer.Ordinal);
        // Two bytes cover an empty key's length and the kind byte. A key that occurs twice keeps
        // its last value.
        for (int n = r.Count(2); n > 0; n--)
        {
            string key = r.String();
            defaults[key] = r.Byte() switch
            {
                FloatDefault => r.Float(),
                ColorDefault => r.Color(),
                VectorDefault => r.Vector4(),
                TextureDefault => r.String(),
                var b => throw new BundleFormatException($"Shader {name}: default {key} has unknown kind {b}."),
            };
        }
        // Four bytes are the length bytes of three empty strings and the flags.
        var passes = new ShaderPass[r.Count(4)];
        for (int i = 0; i < passes.Length; i++)
        {
            string passName = r.String(), vertex = r.String(), fragment = r.String();
            byte flags = r.Byte();
            // Bit 16 is tested before bit 1, so additive wins if both are set.
            passes[i] = new ShaderPass(vertex, fragment)
            {
                Name = passName,
                Blend = (flags & 16) != 0 ? BlendMode.Additive : (flags & 1) != 0 ? BlendMode.Alpha : BlendMode.Off,
                DepthWrite = (flags & 2) != 0,
                DepthTest = (flags & 4) != 0,
                CullBackFaces = (flags & 8) != 0,
                DepthCompare = (flags & 32) != 0 ? DepthCompare.Greater : DepthCompare.LessEqual,
            };
        }
        string fade = r.String();
        var shader = new Shader(name, passes, keywords, defaults) { RenderQueue = queue, FadeProperty = fade.Length == 0 ? null : fade };
        Shader.Register(shader);
        return shader;
    }
}
