using Pelk.Engine;

namespace Pelk.Desktop.Host;

/// <summary>Where the application's folders are on this machine, and setting them up before the engine runs.</summary>
internal static class AppFolders
{
    /// <summary>The folder of files shipped with the application: "package" beside the executable.</summary>
    public static string DefaultPackage() => Path.Combine(AppContext.BaseDirectory, "package");

    /// <summary>Pelk's own folder in the user's data directory: $XDG_DATA_HOME/Pelk, or ~/.local/share/Pelk.</summary>
    public static string DefaultData(Func<string, string?> environment)
    {
        // A relative XDG_DATA_HOME is invalid and is to be ignored.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Pelk");
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "Pelk");
    }

    /// <summary>A folder of this user's own under the system's temporary folder.</summary>
    public static string TemporaryCache() => Path.Combine(Path.GetTempPath(), $"pelk-{Environment.UserName}");

    /// <summary>Creates the writable folders and hands all four to the engine.</summary>
    /// <exception cref="IOException">A folder cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">A folder cannot be created.</exception>
    public static void Apply(Options options)
    {
        CreatePrivate(options.DataFolder);
        string cache = TemporaryCache();
        CreatePrivate(cache);
        AppPaths.Set(options.DataFolder, options.PackageFolder, AppContext.BaseDirectory, cache);
    }

    private static void CreatePrivate(string folder)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
