using System.Collections;
using System.Text.Json;
using Pelk.Content;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;
using Pelk.SampleServer;
using Pelk.Tests.Support;

namespace Pelk.Tests.Tools.Releases;

/// <summary>
/// Fresh folders and world, the sample's content server on a free port serving the folder "served", and the
/// client's version tables as a new run finds them. Releases are made for that server's address. The
/// downloader's stall limit is lifted (frames here pass faster than a loopback answer) unless a test sets it.
/// </summary>
internal sealed class ReleaseFixture : IDisposable
{
    public ReleaseFixture()
    {
        Folders = TestFolders.Fresh();
        Clock = TestWorld.Start();
        Site = ContentSite.Start(Served, 0).GetAwaiter().GetResult();
        SimpleDownloader.timeOutLimit = 3600;
        ForgetClientState();
    }

    public TestFolders Folders { get; }

    public ContentSite Site { get; }

    /// <summary>The world's stepped clock; a step of 0 holds time while frames go on.</summary>
    public Pelk.Engine.Platform.SteppedClockSource Clock { get; }

    public string Served => Folders.Root + "/served";

    public static string ResRoot => FileUtils.resRoot;

    public static string InstalledList => ResRoot + "/PelkThemePark/mmo/GameVersion_local.txt";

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

    /// <summary>Makes release <paramref name="number"/> of the sources, against the earlier tree when one is given.</summary>
    public ReleaseOutput Make(int number, string? previous = null)
    {
        var sources = new ReleaseSources(Folders.Root + $"/sources{number}", number);
        return ReleaseBuilder.Build(sources.Root, new ReleaseOptions(number, Site.Url, previous));
    }

    /// <summary>Writes a release's server tree where it is kept, and returns that folder.</summary>
    public string Keep(ReleaseOutput release, int number)
    {
        string folder = Folders.Root + $"/cdn{number}";
        Write(folder, release.Server);
        return folder;
    }

    /// <summary>The server serves this tree from now on.</summary>
    public void Publish(ReleaseOutput release)
    {
        if (Directory.Exists(Served)) Directory.Delete(Served, recursive: true);
        Write(Served, release.Server);
    }

    /// <summary>The application package of this release is what is installed.</summary>
    public static void InstallApplication(ReleaseOutput release)
    {
        if (Directory.Exists(AppPaths.Package)) Directory.Delete(AppPaths.Package, recursive: true);
        Write(AppPaths.Package, release.Package);
    }

    /// <summary>A new run of the client: the managers and settings as they are at start.</summary>
    public static void ForgetClientState()
    {
        GameVersionMgr.Release();
        DriverVersionMgr.Release();
        DLCUpdaterVIP.ResetForTests();
        GameTPHelper.themeParkName = "mmo";
        GameTPHelper.themeParkMapContent = "cn";
        GameUpdater.simLogRespond = null;
        DriverConfig.urlList = null;
    }

    /// <summary>The package's URL list, its addresses filled from the server's configuration text.</summary>
    public static void ReadUrlList()
    {
        string json = File.ReadAllText(AppPaths.Package + "/" + DriverCommPaths.UrlListFilePath);
        var urls = JsonSerializer.Deserialize<UrlList>(json, new JsonSerializerOptions { IncludeFields = true })!;
        string? config = null;
        Run(SimpleDownloader.DownloadFile(urls.configFileUrl, false, (ok, www) => config = ok ? www.Text : null, null));
        Assert.NotNull(config);
        urls.LoadConfig(config);
        DriverConfig.urlList = urls;
    }

    /// <summary>Runs a routine on the default host until it ends.</summary>
    public static void Run(IEnumerator routine)
    {
        var running = CoroutineHelper.Instance.StartCoroutine(routine);
        TestWorld.Until(() => running.IsDone, int.MaxValue, 20);
    }

    /// <summary>The paths the server was asked for since the given count of requests, queries left out.</summary>
    public IReadOnlyList<string> AskedSince(int count) => [.. Site.Requests.Skip(count).Select(r => r.Split('?')[0])];

    public static void Write(string folder, IReadOnlyDictionary<string, byte[]> files)
    {
        foreach (var (path, bytes) in files)
        {
            string full = folder + "/" + path;
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            AtomicFile.WriteAllBytes(full, bytes);
        }
    }

    public void Dispose()
    {
        SimpleDownloader.timeOutLimit = 8;
        ForgetClientState();
        Site.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Folders.Dispose();
    }
}
