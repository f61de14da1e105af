/*
 * Carries one package from download to installed state on behalf of DownloadPkgAndUpdate.
 * Downloaded keeps the bytes only when their MD5 matches the load list; otherwise pkgMS stays
 * null, which the caller takes as failure. Install then extracts, merges and marks, in that order,
 * and must run only once pkgMS is set. Each stage updates its own fraction and calls Report, which
 * combines them.
 */
using ICSharpCode.SharpZipLib.Zip;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

public static partial class GameUpdater
{
    /// <summary>The state of one package run and its weighted progress: download 0.7, extraction 0.2, merge 0.1.</summary>
    private sealed class PackageRun(string pkgFilePath, OnPkgProgress? onProgress)
    {
        public bool isPkgDownloaded;
        /// <summary>
        /// Null until a package passes its MD5 check; Install disposes it along with the archive.
        /// </summary>
        public MemoryStream? pkgMS;
        private float downloadCurProg, extractAllCurProg, verUpdateCurProg;

        public void Report()
        {
            if (onProgress is null) return;
            // With the download done and extraction half way, the total is 0.7 + 0.1 = 0.8.
            float total = downloadCurProg * 0.7f + extractAllCurProg * 0.2f + verUpdateCurProg * 0.1f;
            // A throwing callback is only logged; otherwise it would make Install fail part way
            // through.
            try { onProgress(total, downloadCurProg); }
            catch (Exception e) { PLogger.Error("GameUpdater {0} progress callback error ({1})", pkgFilePath, e.Message); }
        }

        public void DownloadProgress(float progress)
        {
            downloadCurProg = progress;
            Report();
        }

        /// <summary>Fails with an exception, accepting nothing, when the load list lacks the package.</summary>
        public void Downloaded(bool ok, Pelk.Engine.WebRequest www)
        {
            if (!ok)
            {
                PLogger.Error("GameUpdater [{0}]: Download Failed ({1})", TryNumber, www.Url);
                return;
            }
            byte[] bytes = www.Bytes;
            object md5 = GameVersionEntryUtils.GenVersion(bytes);
            var mgr = GameVersionMgr.Instance;
            if (!mgr.IsTheSameVersionWithLoad(pkgFilePath, md5))
            {
                PLogger.Error("GameUpdater [{0}]: Download Pkg MD5 Not Pass ({1}({2}/{3}))", TryNumber, www.Url, md5, mgr.GetLoadVersion(pkgFilePath));
                return;
            }
            isPkgDownloaded = true;
            downloadCurProg = 1;
            Report();
            pkgMS = new MemoryStream(bytes, writable: false);
        }

        /// <summary>Extracts, merges and marks; false, logged, when any step fails, and nothing after it happens.</summary>
        public bool Install()
        {
            try
            {
                using var zip = new ZipFile(pkgMS!, leaveOpen: false);
                string innerList = pkgFilePath.Replace(".zip", ".txt", StringComparison.Ordinal);
                // The inner list, "a.txt" for "a.zip", is left out of the extraction because it is
                // read from the archive for the merge below.
                var ignore = new HashSet<string>(StringComparer.Ordinal) { innerList };

                zip.ExtractAllEx(FileUtils.resRoot, Extracted, ignore);

                var mgr = GameVersionMgr.Instance;
                // Merged only after extraction, so the installed list does not name versions whose
                // files failed to be written.
                mgr.UpdateResVersByList(mgr.GenResVerDictByStr(zip.GetEntryStrContent(innerList)));
                // The total now stands at 0.7 + 0.2 + 0.08 = 0.98; the rest waits for the package
                // mark.
                verUpdateCurProg = 0.8f;
                Report();
                mgr.MarkPkgUpdated(pkgFilePath);
                verUpdateCurProg = 1;
                Report();
                return true;
            }
            catch (Exception e)
            {
                PLogger.Error("GameUpdater: {0} Pkg ExtractAllEx Error ({1})", pkgFilePath, e.Message);
                return false;
            }
        }

        private void Extracted(float progress)
        {
            extractAllCurProg = progress;
            Report();
        }
    }
}
