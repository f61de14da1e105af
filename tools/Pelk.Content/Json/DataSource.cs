/*
 * Turns a JSON data asset into a DataRecord by keeping its type name as text and converting its
 * fields through JsonFields, with a resolver for references.
 */
using System.Text.Json;
using Pelk.Engine.Bundles;

namespace Pelk.Content;

/// <summary>Data assets written as JSON: {"type": "Full.Type.Name", "fields": {...}}, fields as a component's are written.</summary>
internal static class DataSource
{
    public static DataRecord Build(PackContext context, PlannedBundle bundle, JsonElement json, string shown)
    {
        string type = JsonRead.String(json, "type", shown) ?? throw new PackError(shown, "a data asset needs a \"type\".");
        // A "bundle" beside "$ref" points straight at that bundle; without it, the pack context
        // looks the name up.
        var fields = new JsonFields((name, r) => JsonRead.String(r, "bundle", shown) is { } other
            ? ObjectRef.ToExternal(other, name)
            : context.Reference(bundle, name, shown));
        return new DataRecord(type, fields.Fields(json.TryGetProperty("fields", out var f) ? f : null));
    }
}
