using System.Collections;
using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.UI;

namespace MMO;

/// <summary>
/// One run of the boot's content update: the packages of the installed major version and stage, then every
/// single file whose installed version differs, with a weighted progress and caption for the loading view.
/// Sizes are summed in 64 bits; a phase with nothing to fetch counts as done.
/// </summary>
internal sealed partial class GameResUpdateRun
{
    /// <summary>Above this many bytes of single files, the caption counts kilobytes and the notice panel shows.</summary>
    private const long TipThreshold = 7 * 1024 * 1024;

    private readonly Component _owner;

    private long pkgTotalSize;
    private long pkgDownloadedSize;
    private long pkgFetchedSize;
    private float pkgUpdateProgPercent;
    private float singleFilesUpdateProgPercent;
    private float pkgUpdatedProg;
    private float singleFilesUpdatedProg;
    private string? slienceState;
    private string updateTips = "";

    private long updateTotalByteSize;
    private double updatedByteSize;
    private bool showTip;

    public GameResUpdateRun(Component owner) => _owner = owner;

    /// <summary>The update; <paramref name="hasLoadList"/> false leaves the installed list as it is.</summary>
    public IEnumerator Run(bool hasLoadList)
    {
        var mgr = GameVersionMgr.Instance;
        mgr.CollectUpdatePkgsWide(out var packages, out long toFetch, out pkgTotalSize);
        pkgDownloadedSize = pkgTotalSize - toFetch;
        (pkgUpdateProgPercent, singleFilesUpdateProgPercent) = toFetch <= 0 ? (0f, 1f) : (0.8f, 0.2f);
        slienceState = mgr.GetLoadConfigValue("slience");
        pkgUpdatedProg = pkgTotalSize > 0 ? (float)((double)pkgDownloadedSize / pkgTotalSize) : 0;
        singleFilesUpdatedProg = 0;

        foreach (var package in packages) yield return UpdatePackage(package);
        yield return UpdateSingleFiles(mgr);

        singleFilesUpdatedProg = 1;
        updateTips = GameTPHelper.I18NGetContent("UpdateTips");
        Report();
        if (hasLoadList) mgr.UpdateMajorVersion();
        mgr.MarkLoadDone();
        GameLoadingView.Instance.setUpdateNoticeShow(false);
        yield return null;
    }

    /// <summary>A failed package ends without a callback; the updater has logged it and the run goes on.</summary>
    private IEnumerator UpdatePackage(GameUpdatePkgVerEntry package)
    {
        float curPkgProg = pkgUpdatedProg;
        float share = Fraction(package.byteSize, pkgTotalSize);
        yield return GameUpdater.DownloadPkgAndUpdate(package.filePath,
            _ =>
            {
                pkgFetchedSize += package.byteSize;
                updateTips = KilobyteTips(pkgDownloadedSize + pkgFetchedSize, pkgTotalSize);
                pkgUpdatedProg = curPkgProg + share;
                Report();
            },
            null,
            (total, download) =>
            {
                updateTips = KilobyteTips(pkgDownloadedSize + pkgFetchedSize + (long)(package.byteSize * (double)download), pkgTotalSize);
                pkgUpdatedProg = curPkgProg + share * total;
                Report();
            });
    }

    /// <summary>The overall fraction goes to the loading view with its caption.</summary>
    private void Report()
    {
        float x = pkgUpdatedProg * pkgUpdateProgPercent + singleFilesUpdatedProg * singleFilesUpdateProgPercent;
        string percent = Percent(x);
        string caption = slienceState is not null ? percent : updateTips + " " + percent;
        GameLoadingView.Instance.SetProgress(x, caption);
    }

    /// <summary>Whole percent, rounded as an integer first, so that a value just below zero shows "0%".</summary>
    internal static string Percent(float x) =>
        string.Format(CultureInfo.InvariantCulture, "{0}%", (long)Math.Round(x * 100d, MidpointRounding.AwayFromZero));

    internal static string KilobyteTips(long done, long total) =>
        string.Format(CultureInfo.InvariantCulture, "{0} / {1}KB", (long)Math.Floor(done / 1024d), total / 1024);

    /// <summary>A part of nothing is all of it: an empty phase is done.</summary>
    internal static float Fraction(double part, long total) => total > 0 ? (float)(part / total) : 1f;
}
