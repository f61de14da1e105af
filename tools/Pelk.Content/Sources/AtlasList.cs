using Pelk.Engine;

namespace Pelk.Content;

/// <summary>
/// An atlas packed as an asset-list bundle: a template named as the atlas whose list holds every sprite and,
/// when there is one, the atlas's material. The texture then takes another name, so that looking the atlas up by
/// name finds the list.
/// </summary>
internal static class AtlasList
{
    public static string TextureName(string atlas) => atlas + "_tex";

    public static string MaterialName(string atlas) => atlas + "_mat";

    public static PlannedAsset Plan(PlannedBundle bundle, string atlas, IReadOnlyList<string> sprites, string? material, string shown)
    {
        var listed = sprites.Select(s => (s, nameof(Sprite))).ToList();
        if (material is not null) listed.Add((material, nameof(Material)));
        return AssetListTemplate.Plan(bundle, atlas, listed, shown);
    }
}
