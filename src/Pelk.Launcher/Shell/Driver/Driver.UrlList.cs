/*
 * Reads the packaged URL list into DriverConfig.urlList and completes it with a configuration
 * text. LoadUrlList loads the list through OnUrlListLoaded, then, if updates are checked, waits
 * for DownloadConfig to fetch the text from the address in that list and passes it to LoadConfig.
 * A failed download leads to a dialog whose action is another attempt, and ConfigFailureCode
 * decides which code the dialog shows and when to switch to the backup address.
 */
using System.Collections;
using System.Text;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

public partial class Driver
{
    private const string NoNetworkText = "请打开网络并重试";

    private IEnumerator LoadUrlList()
    {
        BaseLogger.Info("从Resource or StreamingAssets目录中读取UrlList文件");
        bool testDevice = TestDevice.IsTestDevice;
        if (testDevice)
        {
            // Replaces the mask of error levels that OnCreate set, so test devices log with a
            // different set of levels.
            BaseLogger.currentLogLevels = (BaseLogger.LogLevel)63;
            // The start is held here until the window sets CheackOver.
            SceneObject.AddComponent<WhiteDeviceWindow>();
            while (!WhiteDeviceWindow.CheackOver) yield return null;
        }
        BaseLogger.Info("Driver Load  UrlListFilePath: {0}", DriverCommPaths.UrlListFilePath);
        yield return StartRoutine(SimpleLoader.Load(DriverCommPaths.UrlListFilePath, OnUrlListLoaded, null, testDevice));

        // Nothing is downloaded without update checks; LoadConfig still runs, with an empty text.
        if (!isCheckUpdate)
        {
            DriverConfig.urlList!.LoadConfig("");
            yield return null;
            yield break;
        }
        string? config = null;
        yield return StartRoutine(DownloadConfig(text => config = text));
        EngineLog.Log("get configContent" + config);
        DriverConfig.urlList!.LoadConfig(config);
        yield return null;
    }

    private static void OnUrlListLoaded(object? obj)
    {
        // An empty list is set first, so urlList is not null on the paths that fail below, and
        // callers can use it without a check.
        DriverConfig.urlList = new UrlList();
        if (obj is null)
        {
            BaseLogger.Error("UrlList文件加载失败，UrlList中的值将使用初始化的空值");
            return;
        }
        var bytes = SimpleLoader.GetBytes(obj);
        // The raw bytes are kept for CheckAndHandleClearPersistentDataPath, which writes them
        // unchanged to the persistent path as the record of the release.
        DriverConfig.urlListContent = bytes;
        if (bytes is null)
        {
            BaseLogger.Error("UrlList文件数据获取错误 ({0})， UrlList中的值将使用初始化的空值", obj.GetType().Name);
            return;
        }
        string text = Encoding.ASCII.GetString(bytes);
        BaseLogger.Warning("asciiContent {0} ", text);
        if (UrlListReader.Read(text) is not { } list)
        {
            BaseLogger.Error("UrlList文件加载失败，UrlList中的值将使用初始化的空值");
            return;
        }
        DriverConfig.urlList = list;
        BaseLogger.Info("UrlList文件成功，Paths.urlList初始化完毕");
    }

    /// <summary>Fetches the configuration text until it arrives; every failure waits in a dialog.</summary>
    private IEnumerator DownloadConfig(Action<string> downloaded)
    {
        var urls = DriverConfig.urlList!;
        EngineLog.Log("下载UrlList的config文件" + urls.configFileUrl);
        bool done = false;
        int failures = 0;
        // Read once before the first attempt, so the later switch cannot alter how failures are
        // counted.
        bool backupWanted = urls.useBackup.Length > 0;

        void Attempt()
        {
            // Read at each attempt: the backup switch changes the address between attempts.
            string url = urls.configFileUrl;
            StartRoutine(SimpleDownloader.DownloadFile(url, false, (ok, www) =>
            {
                if (ok)
                {
                    downloaded(www.Text);
                    done = true;
                    return;
                }
                // Each failure counts, including one without a network. The call may also switch
                // to the backup, so it has to come before the dialog can start the next attempt.
                int code = ConfigFailureCode(urls, backupWanted, ++failures, url, www.Error ?? "");
                // Without a network the dialog asks the player to turn it on, and no download
                // failure is reported.
                if (Network.Reachability == Reachability.NotReachable) ShowDialog(NoNetworkText, Attempt);
                else
                {
                    ApmSystem.Send(LogRespondData.RES_DOWNLOAD_FAILED, $"url={url} error={www.Error}");
                    ShowRetryDialog(code, "DownloadFailedInfo", Attempt);
                }
            }, null));
        }

        Attempt();
        while (!done) yield return null;
    }

    /// <summary>524 for the first two failures with a backup (the second switches to it), 525 after; 524 always without.</summary>
    private static int ConfigFailureCode(UrlList urls, bool backupWanted, int failures, string url, string error)
    {
        if (backupWanted && failures >= 3) return 525;
        // The test for exactly 2 makes the switch happen once per download. With a backup, failure
        // 1 is logged and gives 524, failure 2 switches and gives 524, and failure 3 gives 525;
        // the third attempt is the first to read the new address.
        if (backupWanted && failures == 2)
        {
            urls.SetBackupState();
            ApmSystem.Send(LogRespondData.CDN_SWITCH_TO_BACKUP, "");
            return 524;
        }
        BaseLogger.Error("config.txt下载失败，真实请求url：{0}，错误信息：{1}", url, error);
        return 524;
    }
}
