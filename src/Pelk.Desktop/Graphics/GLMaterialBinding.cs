using Pelk.Engine;
using Silk.NET.OpenGL;
using Shader = Pelk.Engine.Shader;
using Texture = Pelk.Engine.Texture;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// A material resolved against its shader's compiled passes: the program of each pass and the value of every
/// uniform it reads. Made again only when the material's version, its shader, or the set of global names changes,
/// so that drawing looks nothing up by name.
/// </summary>
internal sealed class GLMaterialBinding
{
    public enum DefaultTexture : byte { White, Black, Grey }

    public struct Value
    {
        public Vector4 Vector;
        public Texture? Texture;
        public DefaultTexture Default;

        /// <summary>The slot in the shader globals this uniform takes its value from, or -1.</summary>
        public int Global;
    }

    public GLMaterialBinding(Material material) => Owner = new WeakReference<Material>(material);

    public WeakReference<Material> Owner { get; }

    public int Version = -1, GlobalsVersion = -1;
    public Shader? Shader;
    public GLProgram[] Programs = [];
    public Value[][] Values = [];

    // The variants that bend a skinned mesh, compiled the first time a pass draws one.
    private GLProgram?[] skinnedPrograms = [];
    private Value[]?[] skinnedValues = [];
    private List<string> keywords = [];
    private string keywordKey = "";

    /// <summary>Whether the pass, as compiled, is one of the shader's own (not the fallback).</summary>
    public bool IsCurrent(Material material) =>
        Version == material.Version && ReferenceEquals(Shader, material.Shader) && GlobalsVersion == ShaderGlobals.Version;

    public void Resolve(Material material, GLPrograms programs)
    {
        Version = material.Version;
        Shader = material.Shader;
        GlobalsVersion = ShaderGlobals.Version;
        keywords = KeywordsOf(material.Shader, material.Keywords);
        keywordKey = string.Join('\n', keywords);
        int passes = Shader.Passes.Count;
        Programs = new GLProgram[passes];
        Values = new Value[passes][];
        skinnedPrograms = new GLProgram?[passes];
        skinnedValues = new Value[]?[passes];
        for (int p = 0; p < passes; p++)
        {
            Programs[p] = programs.Get(Shader, p, keywords, keywordKey, skinned: false);
            Values[p] = ValuesFor(Programs[p], material);
        }
    }

    /// <summary>The pass's variant that bends the mesh by its bones, and the values it reads.</summary>
    public (GLProgram Program, Value[] Values) Skinned(int pass, Material material, GLPrograms programs)
    {
        if (skinnedPrograms[pass] is { } made) return (made, skinnedValues[pass]!);
        var program = programs.Get(Shader!, pass, keywords, keywordKey, skinned: true);
        skinnedPrograms[pass] = program;
        return (program, skinnedValues[pass] = ValuesFor(program, material));
    }

    /// <summary>The keywords the shader declares (all of them, for a shader that declares none), in order.</summary>
    public static List<string> KeywordsOf(Shader shader, IEnumerable<string> enabled)
    {
        var declared = shader.Keywords;
        var result = new List<string>();
        foreach (string k in enabled)
            if (declared.Count == 0 || declared.Contains(k)) result.Add(k);
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    private static Value[] ValuesFor(GLProgram program, Material material)
    {
        var values = new Value[program.Properties.Length];
        var defaults = material.Shader.Defaults;
        for (int i = 0; i < values.Length; i++)
        {
            ref readonly var slot = ref program.Properties[i];
            values[i] = slot.Type == UniformType.Sampler2D
                ? TextureValue(slot.Name, material, defaults, program.IsFallback)
                : VectorValue(slot.Name, material, defaults);
        }
        return values;
    }

    private static Value TextureValue(string name, Material material, IReadOnlyDictionary<string, object> defaults, bool fallback)
    {
        var value = new Value { Global = -1, Default = fallback ? DefaultTexture.Grey : DefaultTexture.White };
        if (material.Textures.ContainsKey(name)) value.Texture = material.GetTexture(name);
        else if (defaults.TryGetValue(name, out var d) && d is string named)
            value.Default = named switch { "black" => DefaultTexture.Black, "grey" or "gray" => DefaultTexture.Grey, _ => DefaultTexture.White };
        return value;
    }

    private static Value VectorValue(string name, Material material, IReadOnlyDictionary<string, object> defaults)
    {
        if (material.Colors.TryGetValue(name, out var color)) return new Value { Vector = color, Global = -1 };
        if (material.Vectors.TryGetValue(name, out var vector)) return new Value { Vector = vector, Global = -1 };
        if (material.Floats.TryGetValue(name, out float f)) return new Value { Vector = new Vector4(f, f, f, f), Global = -1 };
        if (defaults.TryGetValue(name, out var d))
        {
            var v = d switch { Color c => (Vector4)c, Vector4 v4 => v4, float x => new Vector4(x, x, x, x), int n => new Vector4(n, n, n, n), _ => default };
            return new Value { Vector = v, Global = -1 };
        }
        for (int slot = 0; slot < ShaderGlobals.Count; slot++)
            if (string.Equals(ShaderGlobals.NameOf(slot), name, StringComparison.Ordinal)) return new Value { Global = slot };
        if (name.EndsWith("_ScaleOffset", StringComparison.Ordinal)) return new Value { Vector = new Vector4(1, 1, 0, 0), Global = -1 };
        if (name.Contains("Color", StringComparison.Ordinal)) return new Value { Vector = new Vector4(1, 1, 1, 1), Global = -1 };
        return new Value { Global = -1 };
    }
}
