using System.Text.Json;
using Pelk.Engine;
using Pelk.Engine.Bundles;

namespace Pelk.Content;

/// <summary>
/// Templates and scenes written as JSON: an object with its name, layer, tag, active flag, placement, components
/// (by type name, with their fields) and children; a scene is {"roots": [...]}. Components are named by type and
/// never built here, so game types need not be known to the packer. References in fields are {"$ref": "#a/b"}
/// for an object of the same tree (":Type" after the path for one of its components) or {"$ref": "name"} for an
/// asset of this bundle or, failing that, of the one other bundle that has it.
/// </summary>
internal sealed class TreeSource
{
    private readonly PackContext context;
    private readonly PlannedBundle bundle;
    private readonly string shown;
    private readonly List<(JsonElement Json, string Path)> order = [];
    private readonly TreeData tree = new();

    private TreeSource(PackContext context, PlannedBundle bundle, string shown)
    {
        this.context = context;
        this.bundle = bundle;
        this.shown = shown;
    }

    /// <summary>The roots of a scene file, or the one root of a template file.</summary>
    public static IReadOnlyList<JsonElement> Roots(JsonElement json, bool scene, string shown)
    {
        if (!scene) return json.ValueKind == JsonValueKind.Object ? [json] : throw new PackError(shown, "a template is one JSON object.");
        if (!json.TryGetProperty("roots", out var roots) || roots.ValueKind != JsonValueKind.Array)
            throw new PackError(shown, "a scene needs \"roots\": an array of objects.");
        return [.. roots.EnumerateArray()];
    }

    public static TreeData Build(PackContext context, PlannedBundle bundle, string shown, IReadOnlyList<JsonElement> roots, bool scene)
    {
        var source = new TreeSource(context, bundle, shown);
        foreach (var root in roots) source.Collect(root, -1, scene ? "" : null);
        source.SetFields();
        return source.tree;
    }

    /// <summary>Lists the objects in pre-order with their paths: a template's root is "", a scene's roots go by their names.</summary>
    private void Collect(JsonElement json, int parent, string? parentPath)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new PackError(shown, "every object must be a JSON object.");
        string name = JsonRead.String(json, "name", shown) ?? "Object";
        string path = parentPath is null ? "" : parentPath.Length == 0 ? name : parentPath + "/" + name;
        int place = tree.Objects.Count;
        var data = new TreeObjectData
        {
            Name = name,
            Parent = parent,
            Layer = JsonRead.Int(json, "layer", 0, shown),
            Tag = JsonRead.String(json, "tag", shown) ?? "Untagged",
            Active = JsonRead.Bool(json, "active", true, shown),
            Position = JsonRead.Vector(json, "position", Vector3.Zero, shown),
            Rotation = JsonRead.Rotation(json, "rotation", shown),
            Scale = JsonRead.Vector(json, "scale", Vector3.One, shown),
        };
        if (data.Layer is < 0 or > 31) throw new PackError(shown, $"{path}: the layer must be 0 to 31.");
        if (json.TryGetProperty("transform", out var t)) data.TransformType = JsonRead.String(t, "type", shown) ?? "";
        if (json.TryGetProperty("components", out var components))
        {
            if (components.ValueKind != JsonValueKind.Array) throw new PackError(shown, $"{path}: \"components\" must be an array.");
            foreach (var c in components.EnumerateArray())
            {
                string type = JsonRead.String(c, "type", shown) ?? throw new PackError(shown, $"{path}: a component has no \"type\".");
                data.Components.Add(new TreeComponentData(type) { Enabled = JsonRead.Bool(c, "enabled", true, shown) });
            }
        }
        tree.Objects.Add(data);
        order.Add((json, path));
        if (json.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new PackError(shown, $"{path}: \"children\" must be an array.");
            foreach (var child in children.EnumerateArray()) Collect(child, place, path.Length == 0 && parentPath is null ? "" : path);
        }
    }

    private void SetFields()
    {
        var fields = new JsonFields(Reference);
        for (int i = 0; i < order.Count; i++)
        {
            var (json, _) = order[i];
            if (json.TryGetProperty("transform", out var t) && t.TryGetProperty("fields", out var tf)) tree.Objects[i].TransformFields = fields.Fields(tf);
            if (!json.TryGetProperty("components", out var components)) continue;
            int c = 0;
            foreach (var component in components.EnumerateArray())
                tree.Objects[i].Components[c++].Fields = fields.Fields(component.TryGetProperty("fields", out var f) ? f : null);
        }
    }

    private ObjectRef Reference(string target, JsonElement json)
    {
        if (!target.StartsWith('#'))
        {
            if (JsonRead.String(json, "bundle", shown) is { } other) return ObjectRef.ToExternal(other, target);
            var type = JsonRead.String(json, "type", shown) is { } typeName ? AssetTypes.Named(typeName, shown) : null;
            return context.Reference(bundle, target, shown, type);
        }
        string path = target[1..];
        string component = "";
        int colon = path.IndexOf(':', StringComparison.Ordinal);
        if (colon >= 0) (path, component) = (path[..colon], path[(colon + 1)..]);
        int node = order.FindIndex(o => string.Equals(o.Path, path, StringComparison.Ordinal));
        if (node < 0) throw new PackError(shown, $"\"{target}\" names no object of this tree.");
        if (component.Length == 0) return ObjectRef.ToNode(node);
        if (component == "Transform") return ObjectRef.ToComponent(node, 0);
        var list = tree.Objects[node].Components;
        int index = list.FindIndex(c => c.TypeName == component || c.TypeName.EndsWith("." + component, StringComparison.Ordinal));
        if (index < 0) throw new PackError(shown, $"\"{target}\": the object has no component {component}.");
        return ObjectRef.ToComponent(node, index + 1);
    }
}
