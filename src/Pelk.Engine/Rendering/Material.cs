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
    private Shader shader;

    public Material(Shader shader) : base(shader.Name)
    {
        this.shader = shader;
        RenderQueue = shader.RenderQueue;
        faded = FadedBy(shader);
    }

    /// <summary>A copy with its own property values.</summary>
    public Material(Material source) : base(source.Name)
    {
        shader = source.Shader;
        RenderQueue = source.RenderQueue;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.vectors) vectors[k] = v;
        foreach (var (k, v) in source.textures) textures[k] = v;
        keywords.UnionWith(source.keywords);
        faded = source.faded;
    }

    /// <summary>Setting it brings the shader's render queue along.</summary>
    public Shader Shader
    {
        get => shader;
        set
        {
            shader = value;
            RenderQueue = value.RenderQueue;
            faded = FadedBy(value);
            Version++;
        }
    }

    /// <summary>Bumped on every change, so the back end knows when to bind again.</summary>
    public int Version { get; private set; }

    /// <summary>Lower queues draw first; from 3000 on things are drawn back to front as transparent.</summary>
    public int RenderQueue { get; set; } = 2000;

    /// <summary>
    /// The queue it is drawn in: its own, or, while its shader's fade property is below 1, the same place among the
    /// transparent queues, so that a fading model blends over what stands behind it.
    /// </summary>
    public int DrawQueue => faded && RenderQueue < DrawOrder.FirstTransparentQueue ? RenderQueue + FadeQueueShift : RenderQueue;

    private const int FadeQueueShift = DrawOrder.FirstTransparentQueue - 2000;

    // Kept on every set of the fade property, so that the draw order reads no property by name.
    private bool faded;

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

    /// <summary>The main texture's offset and scale, kept as the vector "_MainTex_ScaleOffset" (scale in xy, offset in zw).</summary>
    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset("_MainTex");
        set => SetTextureOffset("_MainTex", value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale("_MainTex");
        set => SetTextureScale("_MainTex", value);
    }

    public Vector2 GetTextureOffset(string name) => vectors.TryGetValue(name + "_ScaleOffset", out var v) ? new Vector2(v.z, v.w) : Vector2.Zero;

    public Vector2 GetTextureScale(string name) => vectors.TryGetValue(name + "_ScaleOffset", out var v) ? new Vector2(v.x, v.y) : Vector2.One;

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var scale = GetTextureScale(name);
        SetVector(name + "_ScaleOffset", new Vector4(scale.x, scale.y, offset.x, offset.y));
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var offset = GetTextureOffset(name);
        SetVector(name + "_ScaleOffset", new Vector4(scale.x, scale.y, offset.x, offset.y));
    }

    public bool HasProperty(string name) =>
        floats.ContainsKey(name) || colors.ContainsKey(name) || vectors.ContainsKey(name) || textures.ContainsKey(name) || Shader.HasProperty(name);

    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        if (string.Equals(name, shader.FadeProperty, StringComparison.Ordinal)) faded = value < 1;
        Version++;
    }

    private bool FadedBy(Shader s)
    {
        if (s.FadeProperty is not { } fade) return false;
        float value = floats.TryGetValue(fade, out float own) ? own : s.Defaults.TryGetValue(fade, out var d) && d is float f ? f : 1;
        return value < 1;
    }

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
