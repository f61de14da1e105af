using System.Text.Json;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// An atlas packed as an asset-list bundle: a template named as the atlas whose list holds every sprite and,
/// when there is one, the atlas's material. The texture then takes another name, so that looking the atlas up by
/// name finds the list.
/// </summary>
internal static class AtlasList
{
    private const string ListType = "Pelk.Plugins.Components.AssetList";

    public static string TextureName(string atlas) => atlas + "_tex";

    public static string MaterialName(string atlas) => atlas + "_mat";

    public static PlannedAsset Plan(PlannedBundle bundle, string atlas, IReadOnlyList<string> sprites, string? material, string shown)
    {
        var root = JsonDocument.Parse(Json(atlas, sprites, material)).RootElement.Clone();
        return new PlannedAsset(atlas, shown, null, c => TreeSource.Build(c, bundle, shown, [root], scene: false)) { Kind = typeof(SceneObject) };
    }

    /// <summary>The template as a template source would write it.</summary>
    private static byte[] Json(string atlas, IReadOnlyList<string> sprites, string? material)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("name", atlas);
            json.WriteStartArray("components");
            json.WriteStartObject();
            json.WriteString("type", ListType);
            json.WriteStartObject("fields");
            json.WriteStartArray("list");
            foreach (string sprite in sprites) Reference(json, sprite, nameof(Sprite));
            if (material is not null) Reference(json, material, nameof(Material));
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }

    private static void Reference(Utf8JsonWriter json, string name, string type)
    {
        json.WriteStartObject();
        json.WriteString("$ref", name);
        json.WriteString("type", type);
        json.WriteEndObject();
    }
}
