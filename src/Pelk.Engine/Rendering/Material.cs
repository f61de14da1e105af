namespace Pelk.Engine;

/// <summary>
/// How something is drawn: a shader and the values of its properties by name. This is only the description;
/// the back end compiles and binds it.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);

    public Material(Shader shader) : base(shader.Name) => Shader = shader;

    /// <summary>A copy with its own property values.</summary>
    public Material(Material source) : base(source.Name)
    {
        Shader = source.Shader;
        RenderQueue = source.RenderQueue;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.vectors) vectors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        keywords.UnionWith(source.keywords);
    }

    public Shader Shader { get; set; }

    /// <summary>Bumped on every change, so the back end knows when to bind again.</summary>
    public int Version { get; private set; }

    /// <summary>Lower queues draw first; from 3000 on things are drawn back to front as transparent.</summary>
    public int RenderQueue { get; set; } = 2000;

    public Color Color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name) || Shader.HasProperty(name);

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value) { floats[name] = value; Version++; }

    public Color GetColor(string name) => colors.TryGetValue(name, out var c) ? c : Color.White;

    public void SetColor(string name, Color value) { colors[name] = value; Version++; }

    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public void SetVector(string name, Vector4 value) { vectors[name] = value; Version++; }

    /// <summary>The texture set under that name; a destroyed texture reads as none.</summary>
    public Texture? GetTexture(string name) => textures.TryGetValue(name, out var t) && t.IsAlive() ? t : null;

    public void SetTexture(string name, Texture? value) { textures[name] = value; Version++; }

    public void EnableKeyword(string keyword) { if (keywords.Add(keyword)) Version++; }

    public void DisableKeyword(string keyword) { if (keywords.Remove(keyword)) Version++; }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public IReadOnlyCollection<string> Keywords => keywords;

    public IReadOnlyDictionary<string, float> Floats => floats;

    public IReadOnlyDictionary<string, Color> Colors => colors;

    public IReadOnlyDictionary<string, Vector4> Vectors => vectors;

    public IReadOnlyDictionary<string, Texture?> Textures => textures;
}
