/*
 * Makes sure that the game's version list and the code bundle match the server's versions before
 * the game is loaded. VerifyFileVersion hashes the local file through IsServerVersion and, on a
 * mismatch, has DriverUpdater fetch it, repeating from a dialog until that succeeds.
 * DriverVersionMgr must be initialised beforehand, as HandleDrive does.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;

public partial class Driver
{
    /// <summary>Brings the game's version list and the code bundle to the versions the server list names.</summary>
    private IEnumerator VerifyCritFiles()
    {
        BaseLogger.Info("检查关键资源的版本是否为服务器版本");
        string gameVersionPath = DriverTPHelper.GetTPPath(DriverCommPaths.GameVersionFilePath);
        EngineLog.Log("DriverTPHelper " + DriverTPHelper.themeParkName + " gameversoinPath " + gameVersionPath);
        yield return StartRoutine(VerifyFileVersion(gameVersionPath));
        yield return StartRoutine(VerifyFileVersion(DriverCommPaths.DllFilePath));
    }

    private IEnumerator VerifyFileVersion(string path)
    {
        // Stays false unless the callback confirms the version, so a doubtful file is fetched
        // again.
        bool valid = false;
        // The file's own bytes, as the server list hashes them, not a bundle's main asset.
        yield return StartRoutine(SimpleLoader.LoadBytes(path, obj => valid = IsServerVersion(path, obj), null, true));
        if (valid)
        {
            yield return null;
            yield break;
        }

        BaseLogger.Warning("本地文件跟服务器上的版本不一致，强制下载更新，url：{0}", path);
        bool updated = false;

        // Success raises the flag that ends the loop below; failure is reported and leaves the
        // next attempt to the dialog.
        void Attempt() => StartRoutine(DriverUpdater.UpdateFile(path, _ => updated = true, () =>
        {
            ApmSystem.Send(LogRespondData.RES_VERSION_ERROR, $"filePath={path}");
            ShowRetryDialog(529, "UpdateFailedInfo1", Attempt);
        }, null));

        Attempt();
        while (!updated) yield return null;
        yield return null;
    }

    /// <summary>
    /// A missing or unreadable file counts as a mismatch, so the caller downloads it instead of
    /// stopping.
    /// </summary>
    private static bool IsServerVersion(string path, object? obj)
    {
        if (obj is null) return false;
        // Raw bytes are used as they come; another kind of object goes through
        // SimpleLoader.GetBytes.
        if ((obj as byte[] ?? SimpleLoader.GetBytes(obj)) is not { } bytes)
        {
            BaseLogger.Error("{0} 数据文件数据获取错误 ({1})", path, obj.GetType().Name);
            return false;
        }
        // The version is computed from the content, so a file altered on disk differs from the
        // server's entry even if its name and place are right.
        object md5 = DriverVersionEntry.GenVersion(bytes);
        var mgr = DriverVersionMgr.Instance;
        if (mgr.IsTheSameVersionWithServer(path, md5))
        {
            BaseLogger.Info("检查了一次版本，确认了本地文件跟服务器上的版本是一致的，filePath：{0}", path);
            return true;
        }
        BaseLogger.Warning("检查了一次版本，本地文件跟服务器上的版本不一致（本地版本：{0}，服务器版本：{1}），filePath：{2}", md5, mgr.GetServerVersion(path), path);
        return false;
    }
}
