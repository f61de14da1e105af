using System.Security.Cryptography;
using System.Text;

namespace Pelk.Engine;

/// <summary>
/// Bundles fetched by address and version and kept on disk over restarts: one file per address and version,
/// written beside its place and renamed, and only once the bytes have been checked as a whole bundle. Local
/// addresses are read where they are every time, so a replaced file is never served stale.
/// </summary>
public static class BundleCache
{
    private static string? folder;

    /// <summary>Where cached bundles live; by default a folder of the persistent data.</summary>
    public static string Folder
    {
        get => folder ??= AppPaths.PersistentData + "/BundleCache";
        set => folder = AppPaths.Normalise(value);
    }

    /// <summary>Starts getting the bundle at an address (a file or HTTP) in a version; done no sooner than the next frame.</summary>
    public static BundleRequest Request(string url, int version) => new(url, version);

    public static bool IsCached(string url, int version) => File.Exists(PathOf(url, version));

    /// <summary>Removes every cached bundle; false when some could not be removed.</summary>
    public static bool ClearAll()
    {
        try
        {
            if (Directory.Exists(Folder)) Directory.Delete(Folder, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The bundle cache could not be cleared: {e.Message}");
            return false;
        }
    }

    /// <summary>The file of an address in a version: a folder per address, named by a digest of it.</summary>
    internal static string PathOf(string url, int version)
    {
        string key = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..32];
        return $"{Folder}/{key}/{version.ToString(System.Globalization.CultureInfo.InvariantCulture)}.bundle";
    }
}
