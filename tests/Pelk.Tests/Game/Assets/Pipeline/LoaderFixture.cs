using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Pipeline;

/// <summary>
/// The update fixture with a fresh pipeline whose download prefix is the content server's "update/", and bundle
/// files placed in the package, the persistent folder, the server and the version tables.
/// </summary>
internal sealed class LoaderFixture : IDisposable
{
    public LoaderFixture()
    {
        ResManager.ResetForTests();
        ResManagerConfig.ResetForTests();
        ResManagerConfig.SetUrlPrefix(Update.Server.BaseUrl + "/update/");
        ResDownloadHelper.StallLimit = 3600;
        GameVersionMgr.Instance.Init();
    }

    public UpdateFixture Update { get; } = new();

    public ContentServer Server => Update.Server;

    public LogLines Log => Update.Log;

    /// <summary>The request paths the server was asked for, each with its query.</summary>
    public IReadOnlyList<string> Asked => Server.Targets;

    /// <summary>A bundle whose main asset is a text named after the path's last part.</summary>
    public static ReleaseFile Bundle(string resPath, string text, int kind = 1, int revision = 1) =>
        new(resPath + ".assetbundle", TextBundle.Of(resPath + ".assetbundle", text), kind, revision);

    /// <summary>Lists the files in the server's load list and serves their bytes.</summary>
    public void Serve(params ReleaseFile[] files)
    {
        foreach (var file in files) Server.Put("update/" + file.Path, file.Bytes);
        List(files);
    }

    /// <summary>Lists the files in the server's load list only.</summary>
    public static void List(params ReleaseFile[] files)
    {
        GameVersionMgr.Instance.InitLoadVersion(new Release(1, files).ListText());
        GameVersionMgr.Instance.MarkLoadDone();
    }

    /// <summary>Lists the files in the other list, which answers for files the load list lacks.</summary>
    public static void ListOther(params ReleaseFile[] files) => GameVersionMgr.Instance.InitServerVersion(new Release(1, files).ListText());

    /// <summary>Installs the files in the persistent folder and the installed list.</summary>
    public static void Install(params ReleaseFile[] files) => UpdateFixture.Install(new Release(1, files));

    public void PutInPackage(ReleaseFile file) => UpdateFixture.Write(Update.Folders.Package + "/" + file.Path, file.Bytes);

    public string PersistentPath(ReleaseFile file) => UpdateFixture.ResRoot + "/" + file.Path;

    /// <summary>Runs one load to its report; the report must come exactly once.</summary>
    public Bundle? Load(BaseResLoadType type, string resPath)
    {
        var reports = new List<EngineObject?>();
        ResLoadConfig.GetResLoad(type)!.BeginLoad(resPath, asset => reports.Add(asset));
        Until(() => reports.Count > 0);
        TestWorld.Frames(3);
        var report = Assert.Single(reports);
        return report as Bundle;
    }

    /// <summary>Ticks until the condition holds; frames here pass much faster than a loopback answer.</summary>
    public static void Until(Func<bool> condition) => TestWorld.Until(condition, int.MaxValue, 20);

    /// <summary>The text a loaded bundle's main asset holds.</summary>
    public static string? TextOf(Bundle? bundle) => (bundle?.MainAsset as TextAsset)?.Text;

    public void Dispose()
    {
        ResDownloadHelper.StallLimit = 5;
        ResManagerConfig.ResetForTests();
        ResManager.ResetForTests();
        Update.Dispose();
    }
}
