using Pelk.Engine;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The use order of a disk cache's files, least recently used first, kept in memory and in an index file. At
/// start-up it is reconciled with what the folder really holds; the oldest files go when there are too many.
/// Every name that comes from the index or a caller must be one plain file name directly in the folder.
/// </summary>
public partial class ResFileInfo
{
    private const string NotAPlainName = "not a plain file name inside the folder";

    private readonly string _resFileDir;
    private readonly string? _resFileInfoDir;
    private readonly string? _resFileInfoPath;
    private readonly List<string> _resFileList = [];
    private readonly int _maxFileNum = 16;
    private readonly AccessTimeComparer _tmpATC = new();

    public ResFileInfo(string resFileDir, string resFileInfoDirName, string resFileInfoName, int maxFileNum)
    {
        _resFileDir = resFileDir;
        _maxFileNum = maxFileNum;
        if (!SafePath.TryCombine(resFileDir, resFileInfoDirName, out string infoDir) || !SafePath.TryCombine(infoDir, resFileInfoName, out string infoPath))
        {
            PLogger.Error("{0}/{1}/{2} Path Combine error ({3})", resFileDir, resFileInfoDirName, resFileInfoName, NotAPlainName);
            return;
        }
        _resFileInfoDir = infoDir;
        _resFileInfoPath = infoPath;
        ReadIndex(infoPath);
    }

    /// <summary>The names in use order, for whoever needs to look without changing it.</summary>
    internal IReadOnlyList<string> FileNames => _resFileList;

    public string? GetCombineFilePath(string resFileName)
    {
        if (TryCombine(resFileName, out string path)) return path;
        PLogger.Error("{0} Path Combile error ({1})", resFileName, NotAPlainName);
        return null;
    }

    /// <summary>The file's path when it is there, and the name becomes the most recent; a missing file loses its name.</summary>
    public string? GetExistFilePath(string resFileName)
    {
        string? path = GetCombineFilePath(resFileName);
        if (path is null) return null;
        _resFileList.Remove(resFileName);
        if (!File.Exists(path)) return null;
        _resFileList.Add(resFileName);
        return path;
    }

    /// <summary>The path to write the file at; the name becomes the most recent.</summary>
    public string? GetAddFilePath(string resFileName)
    {
        string? path = GetCombineFilePath(resFileName);
        if (path is null) return null;
        _resFileList.Remove(resFileName);
        _resFileList.Add(resFileName);
        return path;
    }

    /// <summary>Whether the file is there, as <see cref="GetExistFilePath"/> decides it.</summary>
    public bool CheckFileState(string resFileName) => GetExistFilePath(resFileName) is not null;

    public void AddFileInfo(string resFileName)
    {
        if (GetCombineFilePath(resFileName) is null) return;
        PLogger.Assert(!_resFileList.Contains(resFileName), "AddFileInfo {0} already in list", resFileName);
        _resFileList.Add(resFileName);
    }

    public void DelFileInfo(string resFileName)
    {
        PLogger.Assert(_resFileList.Contains(resFileName), "DelFileInfo {0} not exist in list", resFileName);
        _resFileList.Remove(resFileName);
    }

    public void DelFileAndInfo(string resFileName)
    {
        if (GetCombineFilePath(resFileName) is { } path) FileHelper.DeleteFile(path);
        _resFileList.Remove(resFileName);
    }

    /// <summary>Makes a listed name the most recent, and its file the most recently accessed.</summary>
    public void UpdateFileInfo(string resFileName)
    {
        if (!_resFileList.Remove(resFileName))
        {
            PLogger.Warning("UpdateFileInfo {0} not exist in list", resFileName);
            return;
        }
        _resFileList.Add(resFileName);
        if (TryCombine(resFileName, out string path)) MarkAccessed(path);
    }

    /// <summary>Deletes every file (<paramref name="isAll"/>) or the least recently used beyond the limit; the number of names removed.</summary>
    public int RemoveFiles(bool isAll)
    {
        int number = isAll ? _resFileList.Count : _resFileList.Count - _maxFileNum;
        int removed = 0;
        for (int i = number - 1; i >= 0; i--)
        {
            string name = _resFileList[i];
            try
            {
                if (!TryCombine(name, out string path)) throw new IOException(NotAPlainName);
                if (File.Exists(path)) File.Delete(path);
                _resFileList.RemoveAt(i);
                removed++;
            }
            catch (Exception e)
            {
                PLogger.Error("RemoveFile error, curidx:{0},curFileName:{1} ({2})", i, name, e.Message);
            }
        }
        return removed;
    }

    public void Clean(bool isAll)
    {
        if (RemoveFiles(isAll) > 0) Save();
    }

    /// <summary>Rewrites the index from the list; a reader of the old index sees it whole until the new one is in place.</summary>
    public void Save()
    {
        try
        {
            if (_resFileInfoDir is null || _resFileInfoPath is null) throw new IOException(NotAPlainName);
            Directory.CreateDirectory(_resFileInfoDir);
            ResFileIndex.Write(_resFileInfoPath, _resFileList);
        }
        catch (Exception e)
        {
            PLogger.Error("Save {0} ResFileInfo failed ({1})", _resFileInfoPath, e.Message);
        }
    }

    /// <summary>
    /// Records a use on the file itself: file systems mounted without access times would otherwise leave the
    /// start-up reconciliation nothing to order by.
    /// </summary>
    internal static void MarkAccessed(string path)
    {
        try { File.SetLastAccessTimeUtc(path, Clock.LocalNow.ToUniversalTime()); }
        catch (Exception e) { PLogger.Warning("MarkAccessed {0} failed ({1})", path, e.Message); }
    }

    /// <summary>A cached name is one plain file name directly in the folder: no sub-path, no "..", nothing rooted.</summary>
    private bool TryCombine(string? name, out string path)
    {
        path = "";
        return name is not null && !name.Contains('/', StringComparison.Ordinal) && SafePath.TryCombine(_resFileDir, name, out path);
    }

    private void ReadIndex(string path)
    {
        if (!File.Exists(path)) return;
        try { ResFileIndex.Read(path, _resFileList); }
        catch (Exception e) { PLogger.Error("Op {0} ResFileInfo failed ({1})", path, e.Message); }
    }
}
