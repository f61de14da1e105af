using System.Collections;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets;

/// <summary>
/// Fresh folders and world, a content server serving "update/" and "pkg/", and the version tables emptied.
/// The downloader's stall limit is lifted (frames here pass faster than a loopback answer) unless a test sets it.
/// </summary>
internal sealed class UpdateFixture : IDisposable
{
    public UpdateFixture()
    {
        Folders = TestFolders.Fresh();
        Clock = TestWorld.Start();
        Server = new ContentServer(Folders.Root + "/cdn");
        Log = new LogLines();
        GameVersionMgr.Release();
        GameTPHelper.themeParkName = "mmo";
        GameTPHelper.themeParkMapContent = "cn";
        GameUpdater.simLogRespond = null;
        DLCUpdaterVIP.ResetForTests();
        DLCUpdater.ResetForTests();
        SimpleDownloader.timeOutLimit = 3600;
        DriverConfig.urlList = new UrlList { updateUrl = Server.BaseUrl + "/update", updatePacakgeUrl = Server.BaseUrl + "/pkg" };
    }

    public TestFolders Folders { get; }

    /// <summary>The world's stepped clock; a step of 0 holds time while frames go on.</summary>
    public SteppedClockSource Clock { get; }

    public ContentServer Server { get; }

    public LogLines Log { get; }

    public static GameVersionMgr Versions => GameVersionMgr.Instance;

    public static string ResRoot => FileUtils.resRoot;

    public static string InstalledListFile => ResRoot + "/PelkThemePark/mmo/GameVersion_local.txt";

    /// <summary>
    /// Prepares a stall: the downloader's own limit applies, and time stands still until <see cref="Progressed"/>
    /// hears of the first bytes, so that the limit counts from the stall and not from the start.
    /// </summary>
    public void ExpectStall()
    {
        SimpleDownloader.timeOutLimit = 8;
        Clock.Step = 0;
    }

    /// <summary>A progress callback that lets time run once bytes have arrived.</summary>
    public void Progressed(float progress)
    {
        if (progress > 0) Clock.Step = 1.0 / 60;
    }

    /// <summary>Puts a release's files under the resource root and makes its list the installed list.</summary>
    public static void Install(Release release)
    {
        foreach (var file in release.Files) Write(ResRoot + "/" + file.Path, file.Bytes);
        Versions.InitLocalVersion(release.ListText());
        Versions.UpdateLocalVersionFile();
    }

    /// <summary>Serves a release's files and packages and makes its list the load list.</summary>
    public void Publish(Release release)
    {
        foreach (var file in release.Files) Server.Put("update/" + file.Path, file.Bytes);
        foreach (var (name, bytes) in release.Packages) Server.Put("pkg/" + name, bytes);
        Versions.InitLoadVersion(release.ListText());
    }

    /// <summary>Runs a routine on the default host until it ends.</summary>
    public static void Run(IEnumerator routine)
    {
        var running = CoroutineHelper.Instance.StartCoroutine(routine);
        TestWorld.Until(() => running.IsDone, int.MaxValue, 20);
    }

    /// <summary>Every file under the persistent folder with its bytes, the log folder left out.</summary>
    public Dictionary<string, byte[]> PersistentFiles() =>
        Directory.EnumerateFiles(Folders.PersistentData, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Folders.LogFolder, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(Folders.Root, f), File.ReadAllBytes);

    /// <summary>Every file under the test root outside the server's folder and the logs.</summary>
    public IReadOnlyList<string> FilesOutsideServer() =>
        [.. Directory.EnumerateFiles(Folders.Root, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(Server.Root + "/", StringComparison.Ordinal) && !f.StartsWith(Folders.LogFolder, StringComparison.Ordinal))
            .Select(f => Path.GetRelativePath(Folders.Root, f)).Order(StringComparer.Ordinal)];

    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        SimpleDownloader.timeOutLimit = 8;
        DriverConfig.urlList = null;
        GameUpdater.simLogRespond = null;
        DLCUpdaterVIP.ResetForTests();
        DLCUpdater.ResetForTests();
        GameVersionMgr.Release();
        Log.Dispose();
        Server.Dispose();
        Folders.Dispose();
    }
}
