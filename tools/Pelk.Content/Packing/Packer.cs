using Pelk.Engine;
using Pelk.Engine.Bundles;

namespace Pelk.Content;

/// <summary>
/// Packs a folder of sources into bundles: every manifest is planned, then the sources that name other assets
/// are made, then every bundle is written (the one carrying the dependency list last), and only when all of it
/// succeeded does the output folder change. The same sources give the same bytes.
/// </summary>
public static class Packer
{
    /// <summary>Packs; on a bad source writes "file: what is wrong" to <paramref name="errors"/>, leaves the output as it was and returns 1.</summary>
    public static int Run(string sourceFolder, string outputFolder, TextWriter errors)
    {
        try
        {
            var files = Pack(sourceFolder);
            OutputFolder.Replace(outputFolder, files);
            return 0;
        }
        catch (PackError e)
        {
            errors.WriteLine(e.Message);
            return 1;
        }
    }

    /// <summary>The bundles' bytes by their paths under the output.</summary>
    public static SortedDictionary<string, byte[]> Pack(string sourceFolder) =>
        new(PackBundles(sourceFolder).ToDictionary(b => b.Name, b => b.Bytes), StringComparer.Ordinal);

    /// <summary>Every bundle with the manifest it came from and the name of its main asset, in ordinal order of names.</summary>
    internal static List<PackedBundle> PackBundles(string sourceFolder, CodeKeys? keys = null)
    {
        if (!Directory.Exists(sourceFolder)) throw new PackError(sourceFolder, "no such folder.");
        var sources = new SourceFolder(sourceFolder);
        var reader = new ManifestReader(sources, keys);
        var bundles = sources.Manifests().Select(reader.Read).ToList();
        bundles.AddRange(sources.Manifests("*.blocks.json").SelectMany(m => PictureBlockSource.Read(sources, m)));
        CheckBundleNames(bundles);

        var context = new PackContext(bundles);
        foreach (var bundle in bundles)
        {
            foreach (var asset in bundle.Assets) asset.Make(context);
            foreach (var (_, scene) in bundle.Scenes) scene.Make(context);
        }
        UsePackedShaders(context);

        var owners = Owners(bundles);
        var output = new List<PackedBundle>();
        var references = new Dictionary<string, SortedSet<string>>(StringComparer.Ordinal);
        foreach (var bundle in bundles.OrderBy(b => b.DependencyListName is null ? 0 : 1))
        {
            if (bundle.DependencyListName is { } listName)
            {
                // The carrier's own references are learnt from a first writing without the list.
                var trial = Writer(bundle, owners);
                Write(trial, bundle);
                references[bundle.Key] = Others(trial, bundle);
                bundle.Assets.Add(new PlannedAsset(listName, bundle.Manifest, DependencyList.Build(listName, references)));
            }
            var writer = Writer(bundle, owners);
            output.Add(new PackedBundle(bundle.Name, bundle.Manifest, Write(writer, bundle), MainOf(bundle)));
            references[bundle.Key] = Others(writer, bundle);
        }
        output.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return output;
    }

    private static SortedSet<string> Others(BundleWriter writer, PlannedBundle bundle) =>
        new(writer.ReferencedBundles.Where(b => b != bundle.Key), StringComparer.Ordinal);

    private static void CheckBundleNames(List<PlannedBundle> bundles)
    {
        foreach (var group in bundles.GroupBy(b => b.Key, StringComparer.Ordinal).Where(g => g.Count() > 1))
            throw new PackError(group.Last().Manifest, $"the bundle {group.Key} is also made by {group.First().Manifest}.");
        if (bundles.Count(b => b.DependencyListName is not null) > 1)
            throw new PackError(bundles.Last(b => b.DependencyListName is not null).Manifest, "only one bundle may carry the dependency list.");
    }

    /// <summary>Materials made before the shaders were known draw with the pack's own shader of the same name.</summary>
    private static void UsePackedShaders(PackContext context)
    {
        foreach (var bundle in context.Bundles)
            foreach (var asset in bundle.Assets)
                if (asset.Asset is Material { Shader.IsSupported: false } m && context.TryLive<Shader>(bundle, m.Shader.Name) is { } packed)
                    m.Shader = packed;
    }

    /// <summary>Which bundle and name each live asset has, for references between bundles.</summary>
    private static Dictionary<EngineObject, (string Bundle, string Asset)> Owners(List<PlannedBundle> bundles)
    {
        var owners = new Dictionary<EngineObject, (string, string)>();
        foreach (var bundle in bundles)
            foreach (var asset in bundle.Assets)
                if (asset.Asset is EngineObject thing) owners.TryAdd(thing, (bundle.Key, asset.Name));
        return owners;
    }

    private static BundleWriter Writer(PlannedBundle bundle, Dictionary<EngineObject, (string Bundle, string Asset)> owners)
    {
        var writer = new BundleWriter(bundle.Name);
        foreach (var (thing, where) in owners)
            if (where.Bundle != bundle.Key) writer.Refer(thing, where.Bundle, where.Asset);
        string main = MainOf(bundle) ?? "";
        int mainIndex = bundle.Assets.FindLastIndex(a => a.Name == main);
        for (int i = 0; i < bundle.Assets.Count; i++)
        {
            if (i == mainIndex) continue;
            writer.Add(bundle.Assets[i].Name, bundle.Assets[i].Asset!);
        }
        foreach (var (path, scene) in bundle.Scenes) writer.AddScene(path, (TreeData)scene.Asset!);
        if (mainIndex >= 0) writer.AddMain(main, bundle.Assets[mainIndex].Asset!);
        return writer;
    }

    /// <summary>The asset written last: the one the manifest names, else the last one listed; null for a bundle of scenes only.</summary>
    private static string? MainOf(PlannedBundle bundle) => bundle.Main ?? bundle.Assets.LastOrDefault()?.Name;

    private static byte[] Write(BundleWriter writer, PlannedBundle bundle)
    {
        try { return writer.ToBytes(); }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException) { throw new PackError(bundle.Manifest, e.Message); }
    }
}
