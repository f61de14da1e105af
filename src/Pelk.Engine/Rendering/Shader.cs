namespace Pelk.Engine;

/// <summary>
/// A named program in passes, with the keywords it can be compiled for and its properties' defaults.
/// Shaders are found by name; the back end compiles a variant per set of keywords on first use.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, Shader> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Shader> BuiltIn = new(StringComparer.Ordinal);

    public Shader(string name, IReadOnlyList<ShaderPass> passes, IReadOnlyList<string>? keywords = null,
        IReadOnlyDictionary<string, object>? defaults = null) : base(name)
    {
        Passes = passes;
        Keywords = keywords ?? [];
        Defaults = defaults ?? new Dictionary<string, object>();
    }

    public IReadOnlyList<ShaderPass> Passes { get; }

    public IReadOnlyList<string> Keywords { get; }

    /// <summary>Default values of the properties (float, Color, Vector4 or texture name), which a material starts from.</summary>
    public IReadOnlyDictionary<string, object> Defaults { get; }

    /// <summary>False once the back end failed to compile it; such a shader draws with the fallback.</summary>
    public bool IsSupported { get; set; } = true;

    public int RenderQueue { get; init; } = 2000;

    /// <summary>
    /// A float property that fades the shader's output: a material of an opaque queue whose value of it is below 1
    /// is drawn among the transparent things instead, blended and after everything opaque. Null for none.
    /// </summary>
    public string? FadeProperty { get; init; }

    public bool HasProperty(string name) => Defaults.ContainsKey(name);

    /// <summary>Makes the shader findable by its name; a later shader of the same name replaces it.</summary>
    public static void Register(Shader shader)
    {
        lock (ByName) ByName[shader.Name] = shader;
    }

    /// <summary>Makes a shader of the application itself findable; one from content of the same name goes first while it lives.</summary>
    public static void RegisterBuiltIn(Shader shader)
    {
        lock (ByName) BuiltIn[shader.Name] = shader;
    }

    /// <summary>A new world starts with the application's own shaders only.</summary>
    internal static void ForgetContent()
    {
        lock (ByName) ByName.Clear();
    }

    /// <summary>The live shader of that name from content, else the application's own, or null.</summary>
    public static Shader? Find(string name)
    {
        lock (ByName)
        {
            if (ByName.TryGetValue(name, out var s) && s.IsAlive()) return s;
            return BuiltIn.TryGetValue(name, out var b) && b.IsAlive() ? b : null;
        }
    }
}
