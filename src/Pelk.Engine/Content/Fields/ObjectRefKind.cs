namespace Pelk.Engine.Bundles;

/// <summary>What a stored reference points at.</summary>
public enum ObjectRefKind : byte
{
    None = 0,
    /// <summary>An object of the same tree, by its place in the tree's list.</summary>
    Node = 1,
    /// <summary>A component of an object of the same tree: the object's place and the component's (0 is the transform).</summary>
    Component = 2,
    /// <summary>An asset of the same bundle, by name.</summary>
    Asset = 3,
    /// <summary>An asset of another bundle, by the bundle's name and the asset's; found among the bundles open when it loads.</summary>
    External = 4,
    /// <summary>A live object, shared as it is; only in memory, as when an object is copied.</summary>
    Live = 5,
}
