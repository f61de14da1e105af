using System.Text.Json;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// A template whose one component is an asset list holding other assets of its bundle by name and type: how the
/// reader finds an atlas's sprites, or every script of a script bundle, from one name.
/// </summary>
internal static class AssetListTemplate
{
    private const string ListType = "Pelk.Plugins.Components.AssetList";

    public static PlannedAsset Plan(PlannedBundle bundle, string name, IEnumerable<(string Name, string Type)> listed, string shown)
    {
        var root = JsonDocument.Parse(Json(name, listed)).RootElement.Clone();
        return new PlannedAsset(name, shown, null, c => TreeSource.Build(c, bundle, shown, [root], scene: false)) { Kind = typeof(SceneObject) };
    }

    /// <summary>The template as a template source would write it.</summary>
    private static byte[] Json(string name, IEnumerable<(string Name, string Type)> listed)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("name", name);
            json.WriteStartArray("components");
            json.WriteStartObject();
            json.WriteString("type", ListType);
            json.WriteStartObject("fields");
            json.WriteStartArray("list");
            foreach (var (asset, type) in listed)
            {
                json.WriteStartObject();
                json.WriteString("$ref", asset);
                json.WriteString("type", type);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return stream.ToArray();
    }
}
