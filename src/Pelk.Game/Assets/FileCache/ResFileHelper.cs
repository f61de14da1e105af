namespace Pelk.PelkEngine.Base;

/// <summary>
/// A folder of named byte arrays with a limit on the number of files: the least recently used go first. The
/// use order is saved at most every <see cref="CLEAN_TIME"/> seconds, and repaired from the folder at start-up.
/// </summary>
public class ResFileHelper
{
    /// <summary>The fewest seconds of real time between two periodic saves of the index.</summary>
    public static float CLEAN_TIME = 30;

    private readonly ResFileInfo _resFileInfo;
    private bool _resFileInfoChanged;
    private float _lastedCleanTime;

    public ResFileHelper(string resBaseDir, int maxCacheNum, string resFileInfoDirName, string resFileInfoName)
    {
        FileHelper.CreateDir(resBaseDir);
        _resFileInfo = new ResFileInfo(resBaseDir, resFileInfoDirName, resFileInfoName, maxCacheNum);
        _resFileInfo.RealFileClean();
    }

    internal ResFileInfo Info => _resFileInfo;

    /// <summary>The cached bytes, or null; a file found becomes the most recently used.</summary>
    public byte[]? GetFileContent(string resFileName)
    {
        string? path = _resFileInfo.GetExistFilePath(resFileName);
        if (path is null) return null;
        var content = FileHelper.ReadBinFile(path);
        if (content is null) return null;
        ResFileInfo.MarkAccessed(path);
        _resFileInfoChanged = true;
        return content;
    }

    /// <summary>Stores the bytes as the most recent file, then deletes the least recently used beyond the limit.</summary>
    public bool AddFileContent(string resFileName, byte[] content)
    {
        string? path = _resFileInfo.GetAddFilePath(resFileName);
        if (path is null) return false;
        if (!FileHelper.WriteBinFile(path, content))
        {
            _resFileInfo.DelFileInfo(resFileName);
            return false;
        }
        ResFileInfo.MarkAccessed(path);
        _resFileInfo.RemoveFiles(false);
        _resFileInfoChanged = true;
        return true;
    }

    public void DelFileContent(string resFileName) => _resFileInfo.DelFileAndInfo(resFileName);

    /// <summary>Deletes every cached file, saving the emptied index at once.</summary>
    public void Clean() => _resFileInfo.Clean(true);

    public void UpdateFileInfo(string resFileName) => _resFileInfo.UpdateFileInfo(resFileName);

    /// <summary>The owner's per-frame step: saves pending changes once enough real time has passed since the last save.</summary>
    public void Update()
    {
        if (!_resFileInfoChanged) return;
        float now = TimeHelper.curRealtime;
        if (now - _lastedCleanTime <= CLEAN_TIME) return;
        _resFileInfo.Save();
        _lastedCleanTime = now;
        _resFileInfoChanged = false;
    }
}
