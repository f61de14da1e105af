/*
 * Plans one bundle from its manifest. Read wraps ReadBundle, which walks "assets" in order; Entry
 * sends each item to Files, Atlas or Protos, or notes a dependency list, and File picks a reader
 * by the file's ending. Self-contained sources such as images and sounds are read at once, while
 * templates, scenes, materials, graphs and data are parsed now but built by a callback that gets
 * the PackContext later. Scrambling, the script list and the name checks follow once the entries
 * are in. All steps share and fill the same PlannedBundle.
 */
using System.Text.Json;
using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// Reads a bundle manifest ("*.bundle.json") into a planned bundle: the bundle's name, its assets in order (each
/// entry a file or pattern, an atlas, a set of schemas or the dependency list) and which asset is main. Sources
/// that name other assets are made later, once every bundle is planned.
/// </summary>
internal sealed class ManifestReader(SourceFolder sources, CodeKeys? keys = null)
{
    public PlannedBundle Read(string manifest)
    {
        try { return ReadBundle(manifest); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            // A value of the wrong JSON kind where the manifest reader asked for another.
            throw new PackError(sources.Show(manifest), e.Message);
        }
    }

    private PlannedBundle ReadBundle(string manifest)
    {
        string shown = sources.Show(manifest);
        var json = JsonRead.Parse(sources.Read(manifest), shown);
        string name = JsonRead.String(json, "bundle", shown) ?? throw new PackError(shown, "the manifest has no \"bundle\" name.");
        // The name is also the bundle's path below the output folder, so
        // "Pelk/Lua/lua.assetbundle" lands in a subfolder of it. Hence it has to be plain and
        // relative.
        if (!SafePath.IsPlainRelative(name)) throw new PackError(shown, $"the bundle name \"{name}\" is not a plain relative path.");
        var bundle = new PlannedBundle(name, shown) { Main = JsonRead.String(json, "main", shown) };
        if (!json.TryGetProperty("assets", out var assets) || assets.ValueKind != JsonValueKind.Array)
            throw new PackError(shown, "the manifest needs \"assets\": an array.");
        foreach (var entry in assets.EnumerateArray()) Entry(bundle, manifest, shown, entry);
        // Waits until the entries are read, so the bundle already holds its scripts, and runs
        // before the list is added.
        if (JsonRead.Bool(json, "scramble", false, shown)) ScriptList.Scramble(bundle, shown);
        if (JsonRead.String(json, "list", shown) is { } list) ScriptList.Add(bundle, list, shown);
        // Has to come last, because an atlas or a list can add assets and an atlas can also set
        // the main one.
        CheckNames(bundle, shown);
        return bundle;
    }

    private void Entry(PlannedBundle bundle, string manifest, string shown, JsonElement entry)
    {
        // The string itself is passed on as the entry. File sees that it is not an object and
        // leaves the options at their defaults.
        if (entry.ValueKind == JsonValueKind.String) { Files(bundle, manifest, entry.GetString()!, entry, null); return; }
        if (entry.ValueKind != JsonValueKind.Object) throw new PackError(shown, "an asset entry is a file name or an object.");
        // The first key found decides, in the order file, atlas, proto, dependencies, so an entry
        // with both "file" and "atlas" is read as a file.
        if (JsonRead.String(entry, "file", shown) is { } file) Files(bundle, manifest, file, entry, JsonRead.String(entry, "name", shown));
        else if (JsonRead.String(entry, "atlas", shown) is { } atlas) Atlas(bundle, manifest, shown, atlas, entry);
        else if (entry.TryGetProperty("proto", out var protos)) Protos(bundle, manifest, shown, protos, JsonRead.String(entry, "name", shown));
        else if (JsonRead.String(entry, "dependencies", shown) is { } list)
        {
            if (bundle.DependencyListName is not null) throw new PackError(shown, "a bundle holds one dependency list.");
            // Only the name is kept here, as the references between bundles are not known while
            // manifests are still being read.
            bundle.DependencyListName = list;
        }
        else throw new PackError(shown, "an asset entry needs \"file\", \"atlas\", \"proto\" or \"dependencies\".");
    }

    private void Files(PlannedBundle bundle, string manifest, string pattern, JsonElement entry, string? name)
    {
        var files = sources.Files(manifest, pattern);
        // One name given to several files of the same kind would clash in CheckNames, so it is
        // refused here with a clearer message.
        if (name is not null && files.Count > 1) throw new PackError(sources.Show(manifest), $"\"{pattern}\" names {files.Count} files but one \"name\".");
        foreach (var file in files) File(bundle, file, name, entry);
    }

    private void File(PlannedBundle bundle, string file, string? name, JsonElement entry)
    {
        string shown = sources.Show(file);
        string fileName = Path.GetFileName(file);
        string kind = Kind(fileName);
        // An explicit name wins; otherwise the kind is cut off the file name. "hero.material.json"
        // becomes "hero", "x.LuaStart.lua" becomes "x.LuaStart", and "README" stays whole.
        string assetName = name ?? (kind.Length > 0 ? fileName[..^kind.Length] : fileName);
        bool isObject = entry.ValueKind == JsonValueKind.Object;
        switch (kind)
        {
            case ".png" or ".jpg" or ".jpeg":
                bool sprite = isObject && JsonRead.Bool(entry, "sprite", false, shown);
                // Reading can yield more than one asset for a file. Assets may share a name as
                // long as their kinds differ.
                bundle.Assets.AddRange(ImageSource.Read(assetName, sources.Read(file), shown, sprite, PixelsPerUnit(entry, shown)));
                break;
            case ".gltf" or ".glb":
                string shader = (isObject ? JsonRead.String(entry, "shader", shown) : null) ?? "Q9/Diffuse";
                var model = ModelSource.Read(assetName, file, shown, shader);
                bundle.Assets.AddRange(model);
                break;
            case ".ttf" or ".ttc": bundle.Assets.Add(FontSource.Read(assetName, sources.Read(file), shown)); break;
            case ".wav": bundle.Assets.Add(WavSource.Read(assetName, sources.Read(file), shown)); break;
            case ".ogg": bundle.Assets.Add(OggSource.Read(assetName, sources.Read(file), shown)); break;
            // The reader is given no asset name, so an entry's "name" does not reach a shader.
            case ".shader": bundle.Assets.Add(ShaderSource.Read(sources.Read(file), shown, out _)); break;
            // The file list is given directly, so the default patterns argument is not looked at.
            case ".proto": Protos(bundle, file, shown, default, assetName, [file]); break;
            case ".template.json":
                var template = TreeSource.Roots(JsonRead.Parse(sources.Read(file), shown), scene: false, shown);
                // The JSON is parsed and its root checked now, so those errors show up while
                // reading. The tree is built later because its references may name assets of
                // bundles not yet planned. Kind is set here so that CheckNames can compare the
                // asset before it exists.
                bundle.Assets.Add(new PlannedAsset(assetName, shown, null, c => TreeSource.Build(c, bundle, shown, template, scene: false)) { Kind = typeof(SceneObject) });
                break;
            case ".scene.json":
                var roots = TreeSource.Roots(JsonRead.Parse(sources.Read(file), shown), scene: true, shown);
                // Only ".json" is cut off, so "levels/a.scene.json" gets the path "levels/a.scene"
                // unless the entry gives its own.
                string path = (isObject ? JsonRead.String(entry, "path", shown) : null) ?? sources.Show(file)[..^".json".Length];
                // Scenes go into a list of their own, so CheckNames does not compare them with
                // assets and a scene cannot be the main asset.
                bundle.Scenes.Add((path, new PlannedAsset(path, shown, null, c => TreeSource.Build(c, bundle, shown, roots, scene: true))));
                break;
            case ".material.json":
                var material = JsonRead.Parse(sources.Read(file), shown);
                bundle.Assets.Add(new PlannedAsset(assetName, shown, null, c => MaterialSource.Build(c, bundle, assetName, material, shown)) { Kind = typeof(Material) });
                break;
            case ".graph.json":
                var graph = JsonRead.Parse(sources.Read(file), shown);
                bundle.Assets.Add(new PlannedAsset(assetName, shown, null, c => GraphSource.Build(c, bundle, assetName, graph, shown)) { Kind = typeof(AnimationGraph) });
                break;
            case ".data.json":
                var data = JsonRead.Parse(sources.Read(file), shown);
                bundle.Assets.Add(new PlannedAsset(assetName, shown, null, c => DataSource.Build(c, bundle, data, shown)) { Kind = typeof(DataAsset) });
                break;
            case ".navmesh.json": bundle.Assets.Add(NavMeshSource.Read(assetName, sources.Read(file), shown)); break;
            case ".links.json": bundle.Assets.Add(LinkListSource.Read(assetName, sources.Read(file), shown)); break;
            case ".minimap.json": bundle.Assets.Add(MinimapSource.Read(assetName, sources.Read(file), shown)); break;
            case ".zones.json": bundle.Assets.Add(ZoneGridSource.Read(assetName, sources.Read(file), shown)); break;
            default:
                byte[] bytes = sources.Read(file);
                // Encryption applies to files that reach this branch, and only when the entry is
                // an object asking for it. Missing keys stop the pack, so the file is not stored
                // in clear by accident.
                if (isObject && JsonRead.Bool(entry, "encrypt", false, shown))
                    bytes = (keys ?? throw new PackError(shown, "an encrypted file needs the release's keys (--keys).")).Encrypt(bytes);
                bundle.Assets.Add(TextSource.Read(assetName, bytes, shown));
                break;
        }
    }

    /// <summary>The part of a file name that says what it holds: a double extension for JSON sources, else the last one; none for Lua and plain files keeps their dots.</summary>
    private static string Kind(string fileName)
    {
        // Double endings are tried first, since the last extension alone would give ".json" for
        // them all. They are matched case-sensitively: "a.Data.json" is of kind ".json" and is
        // packed as a text asset named "a.Data".
        foreach (var double_ in new[] { ".template.json", ".scene.json", ".material.json", ".graph.json", ".data.json", ".navmesh.json", ".links.json", ".minimap.json", ".zones.json" })
            if (fileName.EndsWith(double_, StringComparison.Ordinal)) return double_;
        string extension = Path.GetExtension(fileName).ToLowerInvariant();
        // Lower case lets "A.PNG" count as an image. A name that is all extension, such as
        // ".notes", has no kind, as cutting it off would leave an empty asset name.
        return extension.Length > 0 && extension != fileName ? extension : "";
    }

    private void Atlas(PlannedBundle bundle, string manifest, string shown, string atlas, JsonElement entry)
    {
        if (!entry.TryGetProperty("pictures", out var patterns) || patterns.ValueKind != JsonValueKind.Array)
            throw new PackError(shown, $"atlas {atlas} needs \"pictures\": an array of files or patterns.");
        var pictures = new List<(string, Texture2D, string)>();
        foreach (var pattern in patterns.EnumerateArray())
            foreach (var file in sources.Files(manifest, pattern.GetString() ?? ""))
            {
                // Each picture goes by its file name without folder, so pictures from two folders
                // can arrive with the same name.
                string name = Path.GetFileNameWithoutExtension(file);
                pictures.Add((name, ImageSource.Texture(name, sources.Read(file), sources.Show(file)), sources.Show(file)));
            }
        bool listed = JsonRead.Bool(entry, "list", false, shown);
        // With "list" the texture takes another name, which leaves the atlas's own name free for
        // the list asset planned below.
        var assets = AtlasBuilder.Build(atlas, listed ? AtlasList.TextureName(atlas) : atlas, pictures, JsonRead.Int(entry, "padding", 2, shown),
            JsonRead.Int(entry, "maxSize", 2048, shown), PixelsPerUnit(entry, shown), shown);
        bundle.Assets.AddRange(assets);
        if (!listed)
        {
            if (JsonRead.String(entry, "material", shown) is not null) throw new PackError(shown, $"atlas {atlas}: a \"material\" needs \"list\": true.");
            return;
        }
        var material = JsonRead.String(entry, "material", shown) is { } source ? AtlasMaterial(bundle, manifest, atlas, source) : null;
        // The first asset is skipped as the atlas texture, so the list gets the names of those
        // that follow.
        bundle.Assets.Add(AtlasList.Plan(bundle, atlas, [.. assets.Skip(1).Select(a => a.Name)], material, shown));
        // A "main" from the manifest, or one set by an earlier listed atlas, is kept.
        bundle.Main ??= atlas;
    }

    /// <summary>The atlas's own material, read from a material source and named as the atlas with "_mat".</summary>
    private string AtlasMaterial(PlannedBundle bundle, string manifest, string atlas, string file)
    {
        // A pattern is accepted as long as it matches exactly one file.
        var files = sources.Files(manifest, file);
        if (files.Count != 1) throw new PackError(sources.Show(manifest), $"atlas {atlas}: \"material\" must name one file, not {files.Count}.");
        if (!files[0].EndsWith(".material.json", StringComparison.Ordinal))
            throw new PackError(sources.Show(manifest), $"atlas {atlas}: the material must be a .material.json source.");
        string shown = sources.Show(files[0]);
        string name = AtlasList.MaterialName(atlas);
        var json = JsonRead.Parse(sources.Read(files[0]), shown);
        // Built later, because the material's textures and shader are looked up by name among
        // planned assets.
        bundle.Assets.Add(new PlannedAsset(name, shown, null, c => MaterialSource.Build(c, bundle, name, json, shown)) { Kind = typeof(Material) });
        return name;
    }

    /// <summary>
    /// Serves two callers: a "proto" entry passes patterns to expand against the manifest, and a
    /// single .proto file passes itself as the list.
    /// </summary>
    private void Protos(PlannedBundle bundle, string manifest, string shown, JsonElement patterns, string? name, List<string>? files = null)
    {
        if (files is null)
        {
            if (patterns.ValueKind != JsonValueKind.Array) throw new PackError(shown, "\"proto\" must be an array of files or patterns.");
            files = [.. patterns.EnumerateArray().SelectMany(p => sources.Files(manifest, p.GetString() ?? ""))];
        }
        // One asset holds the whole set, so it has no file name to fall back on and a "proto"
        // entry must give a name.
        bundle.Assets.Add(ProtoSource.Read(name ?? throw new PackError(shown, "a set of schemas needs a \"name\"."), files, sources));
    }

    /// <summary>
    /// Plain string entries end up here too, so the kind is checked before the lookup; they get
    /// 100.
    /// </summary>
    private static float PixelsPerUnit(JsonElement entry, string shown) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("pixelsPerUnit", out var v) ? JsonRead.Number(v, "\"pixelsPerUnit\"", shown) : 100f;

    private static void CheckNames(PlannedBundle bundle, string shown)
    {
        // The key is name and kind together: a texture and a sprite may both be "icon", but two
        // textures may not.
        var seen = new HashSet<(string, Type)>();
        foreach (var a in bundle.Assets)
            if (!seen.Add((a.Name, a.Kind))) throw new PackError(a.Source, $"a second {a.Kind.Name} named \"{a.Name}\" in {bundle.Name}.");
        if (bundle.Main is { } main && !bundle.Assets.Any(a => a.Name == main)) throw new PackError(shown, $"the main asset \"{main}\" is not in the bundle.");
        // A dependency list counts as content although it is not yet among the assets, so a bundle
        // with nothing else is accepted.
        if (bundle.Assets.Count == 0 && bundle.Scenes.Count == 0 && bundle.DependencyListName is null) throw new PackError(shown, "the bundle holds nothing.");
    }
}
