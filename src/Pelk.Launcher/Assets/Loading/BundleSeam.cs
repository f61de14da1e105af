using Pelk.Engine;

namespace Pelk.Plugins.Utils;

/// <summary>
/// Where the one-file loader meets bundles and text assets. Until the engine opens bundles, no body opens as
/// one and nothing is a text asset, so every file is handed over as its request.
/// </summary>
internal static class BundleSeam
{
    /// <summary>The main asset of the body opened as a bundle, and how to close that bundle; null when it is none.</summary>
    public static object? OpenMainAsset(WebRequest request, out Action? close)
    {
        _ = request;
        close = null;
        return null;
    }

    public static bool TryGetText(object obj, out string? text)
    {
        _ = obj;
        text = null;
        return false;
    }

    public static bool TryGetBytes(object obj, out byte[]? bytes)
    {
        _ = obj;
        bytes = null;
        return false;
    }
}
