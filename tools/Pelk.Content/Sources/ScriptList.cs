using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// A bundle read as an asset list (scripts, descriptors, start data): a template, main, whose list holds every
/// other asset of the bundle by name. A scrambled bundle stores its text assets XORed with the bundle key and
/// carries the marker asset that tells the reader so.
/// </summary>
internal static class ScriptList
{
    /// <summary>The name of the marker asset of a scrambled bundle.</summary>
    public const string Marker = "de";

    public static void Scramble(PlannedBundle bundle, string shown)
    {
        for (int i = 0; i < bundle.Assets.Count; i++)
        {
            var asset = bundle.Assets[i];
            if (asset.Asset is not TextAsset text) throw new PackError(shown, $"a scrambled bundle holds only text assets, and \"{asset.Name}\" is not one.");
            byte[] bytes = text.Bytes;
            Scrambler.Xor(bytes, Scrambler.BundleKey);
            bundle.Assets[i] = new PlannedAsset(asset.Name, asset.Source, new TextAsset(asset.Name, bytes));
        }
        bundle.Assets.Add(new PlannedAsset(Marker, shown, new TextAsset(Marker, "1"u8.ToArray())));
    }

    public static void Add(PlannedBundle bundle, string name, string shown)
    {
        var listed = bundle.Assets.Select(a => (a.Name, a.Kind.Name)).ToList();
        bundle.Assets.Add(AssetListTemplate.Plan(bundle, name, listed, shown));
        bundle.Main ??= name;
    }
}
