namespace Pelk.Content;

/// <summary>A bundle as its manifest describes it: a name (its path under the output), its assets in order, and the main one.</summary>
internal sealed class PlannedBundle(string name, string manifest)
{
    public string Name { get; } = name;

    /// <summary>The name without the usual extension, as the dependency list keys it.</summary>
    public string Key => Name.EndsWith(".assetbundle", StringComparison.Ordinal) ? Name[..^".assetbundle".Length] : Name;

    public string Manifest { get; } = manifest;

    public List<PlannedAsset> Assets { get; } = [];

    public List<(string Path, PlannedAsset Scene)> Scenes { get; } = [];

    public string? Main { get; set; }

    /// <summary>Set for the bundle that carries the dependency list under this asset name.</summary>
    public string? DependencyListName { get; set; }
}
