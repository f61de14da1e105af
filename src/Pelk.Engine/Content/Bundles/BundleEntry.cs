namespace Pelk.Engine.Bundles;

/// <summary>One asset in a bundle's table: its name, kind, and where its body lies in the payload.</summary>
internal readonly record struct BundleEntry(string Name, AssetKind Kind, int Offset, int Length);
