/*
 * Brings the launcher's own files up to date in coroutines: one stores the server's version list
 * on disk, another downloads the files found to differ, one after the other. Both downloads work
 * alike: a local Attempt starts a callback-driven transfer while the routine polls a captured flag
 * once per frame. A failure opens a dialog whose retry runs Attempt again, so the routine ends
 * only after a success. Progress rests on one byte counter of finished files.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;

public partial class Driver
{
    /// <summary>Fetches the server's launcher list until it is on disk; every failure waits in a dialog.</summary>
    private IEnumerator DownloadDriverVersionFile()
    {
        BaseLogger.Info("下载DriverVersion文件");
        string target = FileUtils.resRoot + "/" + DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath);
        string url = DriverConfig.urlList?.versionUrl ?? "";
        BaseLogger.Warning("DriverVersion下载地址 " + url);
        bool updated = false;

        // Passes itself to the dialog as the retry action. The flag is set only once the bytes are
        // on disk, so a failed write also downloads the list again.
        void Attempt() => StartRoutine(SimpleDownloader.DownloadFile(url, false, (ok, www) =>
        {
            if (!ok)
            {
                BaseLogger.Error("下载DriverVersion失败，真实请求url：{0}，错误信息：{1}", www.Url, www.Error ?? "");
                ShowRetryDialog(527, "BasicConfigDownloadFailedInfo", Attempt);
                return;
            }
            if (FileUtils.CreateBinFile(target, www.Bytes))
            {
                updated = true;
                BaseLogger.Info("下载DriverVersion并写入到本地成功 \n" + www.Text);
                return;
            }
            ApmSystem.Send(LogRespondData.RES_WRITE_FAILED, $"url={url} localFilePath={target}");
            BaseLogger.Error("下载DriverVersion成功、但写入本地失败，写入地址：{0}", target);
            ShowRetryDialog(526, "WriteFileFailedInfo", Attempt);
        }, null));

        Attempt();
        while (!updated) yield return null;
        yield return null;
    }

    /// <summary>Updates every launcher file whose version differs, moving the progress by listed bytes.</summary>
    private IEnumerator UpdateDriverReses(float progressBase, float span)
    {
        BaseLogger.Info("更新driver下的所有资源");
        string bgPath = DriverTPHelper.GetTPPath(DriverCommPaths.DriverLoadingBGFilePath);
        // Asked before the downloads, because updating the picture may change the answer.
        bool reload = (DriverConfig.resType == 0 || DriverConfig.isMaJiaUseOrigen) && DriverVersionMgr.Instance.IsNeedToUpdate(bgPath);
        if (DriverConfig.isMaJiaUseOrigen) reload = true;

        DriverVersionMgr.Instance.CollectNeedToUpdateFiles(out var list, out _);
        // Summed here in 64 bits: a list may total more than 2 GiB.
        long total = list.Sum(e => (long)e.byteSize);
        long updatedBytes = 0;
        foreach (var entry in list)
        {
            if (!SafePath.TryCombine(FileUtils.resRoot, entry.filePath, out _))
            {
                BaseLogger.Error("DriverVersion lists a file outside the resource root, skipped: {0}", entry.filePath);
                // The total includes skipped entries, so their bytes must count too: with 30 of
                // 100 bytes skipped, progress would otherwise stop at 70%.
                updatedBytes += entry.byteSize;
                continue;
            }
            // An iterator cannot take ref parameters, so the counter is shared through two
            // delegates.
            yield return StartRoutine(UpdateOneDriverFile(entry, progressBase, span, total, () => updatedBytes, n => updatedBytes += n));
        }

        if (!reload) yield break;
        // This branch waits for the picture's load; the other only starts it.
        if (DriverConfig.isMaJiaUseOrigen) yield return StartRoutine(CommonBG.Instance.ReloadMJ(bgPath));
        else CommonBG.Instance.Reload(bgPath);
    }

    private IEnumerator UpdateOneDriverFile(DriverVersionEntry entry, float progressBase, float span, long total, Func<long> updatedBytes, Action<long> addBytes)
    {
        long size = entry.byteSize;
        bool done = false;

        // While a file loads, its fraction is added to the finished bytes: base 0.2, span 0.5, 100
        // of 200 bytes finished and half of a 50-byte file give 0.2 + 0.5 * 125 / 200 = 0.5125.
        void Attempt() => StartRoutine(DriverUpdater.UpdateFile(entry.filePath,
            bytes =>
            {
                done = true;
                if (bytes.Length != size) BaseLogger.Warning("DownloadFile Size Not Consistent ({0}({1}/{2})", entry.filePath, bytes.Length, size);
                // Adds the listed size, not the received length, to stay in step with the total.
                addBytes(size);
                SetProgress(Weighted(progressBase, span, updatedBytes(), total));
            },
            () => ShowRetryDialog(528, "UpdateFailedInfo1", Attempt),
            fraction => SetProgress(Weighted(progressBase, span, updatedBytes() + (long)(size * fraction), total))));

        Attempt();
        while (!done) yield return null;
    }

    /// <summary>Progress weighted by listed bytes; nothing to fetch counts as done.</summary>
    internal static float Weighted(float progressBase, float span, long done, long total) =>
        total <= 0 ? progressBase + span : progressBase + span * (float)((double)done / total);
}
