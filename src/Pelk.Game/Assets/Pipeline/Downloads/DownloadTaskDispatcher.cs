namespace Pelk.PelkEngine.Base;

/// <summary>
/// A background queue of resource paths: each is looked up in the version tables and, when missing or out of
/// date, fetched with at most two fetches active and installed after its MD5 check. Failures wait in a list
/// that can be queued again. Whoever uses it steps it once a frame.
/// </summary>
public sealed class DownloadTaskDispatcher
{
    public static string BASE_URL = "";
    public static int MAX_DOWNLOAD_NUM = 2;

    private readonly ResNetFileHelper _resNetFileHelper;
    private readonly List<string> _downloadResFiles = [];
    private readonly List<string> _failedDownloadResFiles = [];

    public DownloadTaskDispatcher() => _resNetFileHelper = new ResNetFileHelper(BASE_URL, MAX_DOWNLOAD_NUM);

    public void AddTask(string[] resPaths) => _downloadResFiles.AddRange(resPaths);

    public void AddTask(string resPath) => _downloadResFiles.Add(resPath);

    /// <summary>Removes the first queued occurrence; a started download is not affected.</summary>
    public bool CancelTask(string resPath) => _downloadResFiles.Remove(resPath);

    public void CancelAllTask() => _downloadResFiles.Clear();

    public string[] GetFailedDownloadResFiles() => [.. _failedDownloadResFiles];

    public void ClearFailedDownloadResFiles() => _failedDownloadResFiles.Clear();

    public void RetryFailedDownload()
    {
        _downloadResFiles.AddRange(_failedDownloadResFiles);
        _failedDownloadResFiles.Clear();
    }

    /// <summary>Starts at most one queued task, then steps the fetcher once.</summary>
    public void Update()
    {
        if (_downloadResFiles.Count > 0 && _resNetFileHelper.GetAllTaskNum() < MAX_DOWNLOAD_NUM)
        {
            string resPath = _downloadResFiles[0];
            _downloadResFiles.RemoveAt(0);
            StartTask(resPath);
        }
        _resNetFileHelper.Update();
    }

    private void StartTask(string resPath)
    {
        string filePath = ResManagerConfig.GetFilePath(resPath);
        if (!ResManager.Instance.resVersion.GetResVVT(filePath, out string version, out _, out int type))
        {
            PLogger.Warning("{0} is not exist on version file, skip download", resPath);
            return;
        }
        if (type == GameResVerEntry.RT_NECESSARY)
        {
            PLogger.Warning("{0} is already exist, skip download", resPath);
            return;
        }
        string url = ResDownloadHelper.CreateURDownloadUrl(ResManagerConfig.GetRealUrlPath(resPath), version);
        _resNetFileHelper.GetFileContent(url, content => Install(resPath, filePath, version, url, content));
    }

    private void Install(string resPath, string filePath, string version, string url, byte[]? content)
    {
        if (content is not null && ResManager.Instance.resVersion.SavePDRes(filePath, version, content)) return;
        _failedDownloadResFiles.Add(resPath);
        PLogger.Error("{0} download or save failed", url);
    }
}
