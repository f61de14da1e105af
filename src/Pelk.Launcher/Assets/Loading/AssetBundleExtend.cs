using Pelk.Engine;

namespace Pelk.Plugins.Utils;

/// <summary>How the main asset of a loaded bundle is found: by name, or the asset written last.</summary>
public static class AssetBundleExtend
{
    /// <summary>The asset of that name when there is one; otherwise the asset named last.</summary>
    public static EngineObject? GetMainAsset(this Bundle bundle, string? mainAssetName)
    {
        if (!string.IsNullOrEmpty(mainAssetName) && bundle.LoadAsset(mainAssetName) is { } named) return named;
        return bundle.GetMainAssetByAssetNameList();
    }

    /// <summary>The asset whose name is last in the bundle's list of names; null for an empty bundle.</summary>
    public static EngineObject? GetMainAssetByAssetNameList(this Bundle bundle)
    {
        var names = bundle.GetAllAssetNames();
        return names.Length == 0 ? null : bundle.LoadAsset(names[^1]);
    }
}
