using System.Text.Json;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Materials written as JSON: the shader by name (the pack's own shader of that name when there is one), render
/// queue, keywords, and floats, colours, vectors and textures by property name; textures are assets by name.
/// </summary>
internal static class MaterialSource
{
    public static Material Build(PackContext context, PlannedBundle bundle, string name, JsonElement json, string shown)
    {
        string shaderName = JsonRead.String(json, "shader", shown) ?? throw new PackError(shown, "a material needs a \"shader\".");
        var shader = context.TryLive<Shader>(bundle, shaderName) ?? new Shader(shaderName, []) { IsSupported = false };
        var m = new Material(shader) { Name = name, RenderQueue = JsonRead.Int(json, "queue", shader.RenderQueue, shown) };
        if (json.TryGetProperty("keywords", out var keywords))
            foreach (var k in keywords.EnumerateArray()) m.EnableKeyword(k.GetString() ?? throw new PackError(shown, "keywords are strings."));
        foreach (var p in JsonRead.Properties(json, "floats", shown)) m.SetFloat(p.Name, JsonRead.Number(p.Value, p.Name, shown));
        foreach (var p in JsonRead.Properties(json, "colors", shown)) m.SetColor(p.Name, JsonRead.Color(p.Value, p.Name, shown));
        foreach (var p in JsonRead.Properties(json, "vectors", shown))
        {
            var v = JsonRead.Numbers(p.Value, p.Name, shown, 4);
            m.SetVector(p.Name, new Vector4(v[0], v[1], v[2], v[3]));
        }
        foreach (var p in JsonRead.Properties(json, "textures", shown))
        {
            string texture = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : throw new PackError(shown, $"texture {p.Name} must be an asset name.");
            m.SetTexture(p.Name, context.Live<Texture2D>(bundle, texture, shown));
        }
        return m;
    }
}
