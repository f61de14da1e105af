/*
 * Downloads the files the version manager lists, one after another, and turns the bytes done into
 * the fraction and caption that Report sends to the loading view. UpdateSingleFiles sums the
 * listed sizes first, because ShowFileProgress divides by that total. UpdateSingleFile starts each
 * download as its own routine and waits on a flag set by its callbacks; a failure goes to
 * AskToRetry, which can start the same download again.
 */
using System.Collections;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;

namespace MMO;

internal sealed partial class GameResUpdateRun
{
    private IEnumerator UpdateSingleFiles(GameVersionMgr mgr)
    {
        mgr.CollectNeedToUpdateGameReses(out var files, out _, 0, DLCUpdaterVIP.GetCurrentDLC() == DLCUpdaterVIP.GetMaxDLC());
        updateTotalByteSize = 0;
        foreach (var entry in files) updateTotalByteSize += entry.byteSize;
        // Strictly above 7,340,032 bytes; a total of exactly that keeps the plain caption.
        showTip = updateTotalByteSize > TipThreshold;
        updatedByteSize = 0;

        foreach (var entry in files) yield return UpdateSingleFile(entry);
    }

    /// <summary>
    /// One file, retried from the user's dialog until it is in; a host package download holds the run after it.
    /// </summary>
    private IEnumerator UpdateSingleFile(GameResVerEntry entry)
    {
        int fileByteSize = entry.byteSize;
        bool curResEntryFileIsUpdated = false;
        double curBeginUpdateByteSize = updatedByteSize;

        void onUpdateResEntryFile() => _owner.StartRoutine(GameUpdater.UpdateFile(entry.filePath,
            bytes =>
            {
                if (bytes.Length != fileByteSize)
                    PLogger.Warning("下载的文件与版本信息中的文件大小不一致：filePath：{0}，下载大小：{1}，版本信息中的大小：{2}", entry.filePath, bytes.Length, fileByteSize);
                // Adds the listed size even when the download's length differs, because the total
                // was summed from listed sizes and the fraction must end at 1.
                updatedByteSize += fileByteSize;
                ShowFileProgress(updatedByteSize);
                curResEntryFileIsUpdated = true;
            },
            _ =>
            {
                curResEntryFileIsUpdated = false;
                updatedByteSize = curBeginUpdateByteSize;
                AskToRetry(onUpdateResEntryFile);
            },
            fraction => ShowFileProgress(updatedByteSize + fileByteSize * (double)fraction)));

        // A failed try leaves the flag false, so this wait spans the dialog and any retries.
        onUpdateResEntryFile();
        while (!curResEntryFileIsUpdated || DevBaseConfig.GetIsDowningApk()) yield return null;
    }

    private void ShowFileProgress(double done)
    {
        // With 4,000,000 of 10,000,000 bytes done and a 2,000,000-byte file at half, done is
        // 5,000,000 and the fraction 0.5.
        singleFilesUpdatedProg = Fraction(done, updateTotalByteSize);
        if (showTip)
        {
            GameLoadingView.Instance.setUpdateNoticeShow(true);
            updateTips = KilobyteTips((long)done, updateTotalByteSize);
        }
        else updateTips = GameTPHelper.I18NGetContent("UpdateTips<5M");
        Report();
    }

    /// <summary>The blocking dialog of code 531: Retry fetches the file again, Exit ends the process.</summary>
    private static void AskToRetry(Action retry)
    {
        if (NativeProxy.Instance is not { } proxy)
        {
            PLogger.Error("UpdateGameReses: no host bridge to ask whether to retry (531)");
            return;
        }
        proxy.showConfirm(GameTPHelper.I18NGetContent("Prompt"),
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}(531)", GameTPHelper.I18NGetContent("UpdateFailedInfo2")),
            GameTPHelper.I18NGetContent("Retry"), GameTPHelper.I18NGetContent("Exit"),
            () => retry(), () => NativeProxy.Instance?.exit());
    }
}
