using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// One load by a bundle loader: where the bundle comes from (the device, or a download that may be saved), and
/// the bundle it gave. The version tables decide the source.
/// </summary>
internal sealed class BundleLoadRun
{
    private BundleLoadRun(string resPath) => this.resPath = resPath;

    public readonly string resPath;
    public string filePath = "";
    public string version = "";
    public int ver = -1;
    public int type;
    public string address = "";
    public bool needSavePD;
    public Bundle? asset;

    public bool IsLocal => type == GameResVerEntry.RT_NECESSARY;

    /// <summary>The bundle of the game's scripts, here or under a theme park's folder.</summary>
    public bool IsScript => GameTPHelper.IsPathOrTPPath(resPath, GameCommPaths.LuaListFileResPath);

    private static ResVersion Versions => ResManager.Instance.resVersion;

    /// <summary>Decides the source; <paramref name="withRevision"/> also learns the revision for the bundle cache.</summary>
    public static BundleLoadRun Decide(string resPath, bool withRevision)
    {
        var run = new BundleLoadRun(resPath) { filePath = ResManagerConfig.GetFilePath(resPath) };
        if (withRevision) Versions.GetResVVT(run.filePath, out run.version, out run.ver, out run.type);
        else Versions.GetResVT(run.filePath, out run.version, out run.type);

        switch (run.type)
        {
            case GameResVerEntry.RT_DOWNLOAD or GameResVerEntry.RT_DOWNLOAD_PRELOAD:
                run.address = run.DownloadUrl();
                run.needSavePD = true;
                break;
            case GameResVerEntry.RT_DOWNLOAD_NOPD or GameResVerEntry.RT_DOWNLOAD_NOPD_PRELOAD:
                run.address = run.DownloadUrl();
                break;
            case GameResVerEntry.RT_NECESSARY:
                run.address = ResManagerConfig.GetRealPath(resPath);
                break;
            default:
                run.DecideUnlisted(withRevision);
                break;
        }
        return run;
    }

    /// <summary>Reads the bundle from the device.</summary>
    public IEnumerator ReadLocal(IContentRequest request)
    {
        yield return request;
        if (request.Error is { } error) PLogger.Error("www load {0} error: {1}", address, error);
        else asset = request.Bundle;
        request.Dispose();
    }

    /// <summary>Downloads the bundle, two tries at most, and installs it when its kind says so.</summary>
    public IEnumerator Download(ResDownloadHelper.CreateDownloadWWWDelegate factory)
    {
        var helper = new ResDownloadHelper(factory);
        yield return CoroutineHelper.Instance.StartCoroutine(ResManagerConfig.coroutineName, helper.StartDownload());
        if (helper.www is not { } www) yield break;

        if (IsUncheckedScript(www.Bytes))
        {
            PLogger.Error("Script bundle {0} refused: its MD5 is not the listed one ({1})", filePath, version);
        }
        else
        {
            // A failed check or write leaves the file uninstalled; this load still uses the bundle.
            if (needSavePD) Versions.SavePDRes(filePath, version, www.Bytes);
            asset = www.Bundle;
        }
        helper.DisposeWWW();
    }

    /// <summary>
    /// A kind without a download rule: the device's copy when the local address names an existing file, else a
    /// download under the other list's version, or "1". A persistent copy's address is a "file://" address,
    /// which names no file as it stands, so such a copy is downloaded again.
    /// </summary>
    private void DecideUnlisted(bool withRevision)
    {
        address = ResManagerConfig.GetRealPath(resPath);
        if (!address.StartsWith(PathHelper.WWWPersistentDataPrefix, StringComparison.Ordinal) && File.Exists(address))
        {
            type = GameResVerEntry.RT_NECESSARY;
            return;
        }
        if (version.Length == 0)
        {
            var tables = GameVersionMgr.Instance;
            if (withRevision) tables.GetServerAllResVVT(filePath, out version, out ver, out _);
            else tables.GetServerAllResVT(filePath, out version, out _);
        }
        if (version.Length == 0) version = "1";
        address = DownloadUrl();
        needSavePD = false;
    }

    private string DownloadUrl() => ResDownloadHelper.CreateURDownloadUrl(ResManagerConfig.GetRealUrlPath(resPath), version);

    /// <summary>Code must not run unchecked: the script bundle is used only with exactly its listed MD5.</summary>
    private bool IsUncheckedScript(byte[] bytes) =>
        IsScript && !string.Equals(MD5Hash.Get(bytes), version, StringComparison.Ordinal);
}
