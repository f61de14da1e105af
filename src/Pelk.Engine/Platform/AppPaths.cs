namespace Pelk.Engine;

/// <summary>
/// The folders of the application, with "/" separators and no trailing slash. The host sets them before
/// anything else runs; code that caches a folder for the run reads them once.
/// </summary>
public static class AppPaths
{
    private static string? persistent, package, data, temporaryCache;

    /// <summary>The folder the application may write and keep across runs.</summary>
    public static string PersistentData => persistent ?? throw NotSet();

    /// <summary>The read-only folder of files shipped with the application.</summary>
    public static string Package => package ?? throw NotSet();

    /// <summary>The application's own data folder (its installation).</summary>
    public static string Data => data ?? throw NotSet();

    /// <summary>A folder for files that may be thrown away between runs.</summary>
    public static string TemporaryCache => temporaryCache ?? throw NotSet();

    public static bool IsSet => persistent is not null;

    public static void Set(string persistentData, string packageFolder, string dataFolder, string temporaryCacheFolder)
    {
        persistent = Normalise(persistentData);
        package = Normalise(packageFolder);
        data = Normalise(dataFolder);
        temporaryCache = Normalise(temporaryCacheFolder);
    }

    /// <summary>Full path with "/" separators and no trailing slash.</summary>
    public static string Normalise(string folder)
    {
        string full = Path.GetFullPath(folder).Replace('\\', '/');
        return full.Length > 1 ? full.TrimEnd('/') : full;
    }

    private static InvalidOperationException NotSet() =>
        new("The application folders are not set yet: the host sets them before the engine starts.");
}
