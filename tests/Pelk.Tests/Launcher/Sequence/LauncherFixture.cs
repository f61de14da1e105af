using System.Text;
using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Engine.Platform;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Sequence;

/// <summary>
/// A package and a content server for the launcher: the URL list points at the server, whose configuration
/// names no directory (so "public"), and the game to start is the tiny game compiled here, loaded
/// from a code bundle in the package.
/// </summary>
internal sealed class LauncherFixture : IDisposable
{
    public const string ListPath = "PelkThemePark/mmo/DriverVersion.txt";
    public static readonly byte[] ResKey = [1, 2, 3, 4, 5, 6, 7, 8];

    public LauncherFixture()
    {
        World = new HostWorld();
        Server = new ContentServer(World.Folders.Root + "/cdn");
        Log = new LogLines();
        DriverVersionMgr.Release();
        DriverUpdater.simLogRespond = null;
        DriverConfig.urlList = null;
        DriverConfig.urlListContent = null;
        DriverConfig.configDict = null;
        DriverConfig.resType = DriverConfig.loadNum = 0;
        DriverConfig.isMaJiaUseOrigen = false;
        DriverTPHelper.ClearI18NContent();
        DriverLoadView.Instance.Destroy(true);
        DriverLoadView.Instance.SetProgress(0);
        WhiteDeviceWindow.CheackOver = WhiteDeviceWindow.UseInUrl = false;
        TestDevice.StorageRoot = World.Folders.Root + "/sdcard";
        SimpleDownloader.timeOutLimit = 3600;
        KeyLibrary.Current = new SettingsKeyLibrary(ResKey, ResKey);
        ScreenResizeHelper.ResetForTests();
        Package("UrlList_Android.txt", UrlListJson());
        Server.Put("config.txt", "other.app dirX\n"u8.ToArray());
    }

    public HostWorld World { get; }
    public ContentServer Server { get; }
    public LogLines Log { get; }

    public string UpdateUrl => Server.BaseUrl + "/update/public";

    public global::Driver? Launcher { get; private set; }

    public string UrlListJson(string release = "r1", string useBackup = "", string configFile = "config.txt") =>
        $$"""{"configFileUrl": "{{Server.BaseUrl}}/{{configFile}}", "updateUrl": "{{Server.BaseUrl}}/update/{1}", "gameReleaseVersion": "{{release}}", "useBackup": "{{useBackup}}"}""";

    public void Package(string path, string text) => Package(path, Encoding.ASCII.GetBytes(text));

    public void Package(string path, byte[] bytes) => Write(World.Folders.Package + "/" + path, bytes);

    /// <summary>Puts launcher files on the server with their list, and the same list in the package when asked.</summary>
    public void ServeLauncherFiles(bool alsoInPackage, params ReleaseFile[] files)
    {
        string list = string.Join("\n", files.Select(f => $"{f.Path},{f.Md5},{f.Bytes.Length},{f.Revision}"));
        foreach (var f in files) Server.Put("update/public/" + f.Path, f.Bytes);
        Server.Put("update/public/" + ListPath, Encoding.ASCII.GetBytes(list));
        if (alsoInPackage) Write(World.Folders.Package + "/" + ListPath, Encoding.ASCII.GetBytes(list));
    }

    /// <summary>A code bundle holding the tiny game's image, encrypted under the host's key when asked.</summary>
    public static byte[] CodeBundle(bool encrypted)
    {
        byte[] image = TinyGame.Image;
        byte[] payload = encrypted ? GameAssembly.Encrypt(image, ResKey) : image;
        return new BundleWriter(DriverCommPaths.DllFilePath).AddMain("code", new TextAsset("code", payload)).ToBytes();
    }

    /// <summary>The first scene, with the launcher set to start the tiny game from the packaged code bundle.</summary>
    public void Start(bool checkUpdate = true, bool loadDll = true)
    {
        if (loadDll) Write(World.Folders.Package + "/" + DriverCommPaths.DllFilePath, CodeBundle(encrypted: true));
        Launcher = null;
        Launcher = GameEntry.Start(d =>
        {
            d.STARTGAME_NAME = TinyGame.MainComponent;
            d.isCheckUpdate = checkUpdate;
            d.isLoadDll = loadDll;
        });
        BaseLogger.currentLogLevels = (BaseLogger.LogLevel)63;
    }

    /// <summary>The game component on the main camera, found by name: its assembly was loaded from bytes.</summary>
    public Component? Game => Camera.Main?.SceneObject.Components.FirstOrDefault(c => c.GetType().FullName == TinyGame.MainComponent);

    /// <summary>Frames until the condition holds: downloads take real time, which a stepped frame does not.</summary>
    public static void Until(Func<bool> condition) => TestWorld.Until(condition, maxFrames: int.MaxValue, maxRealSeconds: 20);

    public static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
    }

    public void Dispose()
    {
        KeyLibrary.Current = null;
        DriverVersionMgr.Release();
        DriverLoadView.Instance.Destroy(true);
        Log.Dispose();
        Server.Dispose();
        World.Dispose();
    }
}
