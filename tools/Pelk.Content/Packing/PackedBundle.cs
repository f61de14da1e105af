namespace Pelk.Content;

/// <summary>A written bundle: its name (its path under the output), the manifest it came from, its bytes and its main asset's name.</summary>
internal sealed record PackedBundle(string Name, string Manifest, byte[] Bytes, string? MainAsset);
