namespace Pelk.Engine.Bundles;

/// <summary>
/// The layout of a bundle file. A fixed header (magic, format version, reserved flags, payload length and the
/// payload's SHA-256) is followed by the payload: the bundle's name and its assets in written order, each a name,
/// a kind and a length-prefixed body. docs/formats.md describes every body.
/// </summary>
public static class BundleFormat
{
    public static ReadOnlySpan<byte> Magic => "PELKBNDL"u8;

    public const ushort Version = 1;

    /// <summary>Magic, version, flags, reserved word, payload length, checksum.</summary>
    public const int HeaderSize = 8 + 2 + 2 + 4 + 8 + 32;

    /// <summary>The largest bundle read, as large as a request may fetch.</summary>
    public const long MaximumBytes = 1L << 30;

    public const int MaximumAssets = 1 << 20;

    /// <summary>How deeply stored values may nest.</summary>
    public const int MaximumDepth = 64;

    /// <summary>The kind an asset of this type is stored as, or 0 for a type no bundle holds.</summary>
    public static AssetKind KindOf(Type type)
    {
        foreach (var kind in Enum.GetValues<AssetKind>())
            if (AssetCodecs.TypeOf(kind) is { } t && t.IsAssignableFrom(type)) return kind;
        return 0;
    }
}
