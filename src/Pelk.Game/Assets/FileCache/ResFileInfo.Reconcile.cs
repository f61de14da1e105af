namespace Pelk.PelkEngine.Base;

// The start-up reconciliation of the list with what the folder really holds.
public partial class ResFileInfo
{
    /// <summary>Brings the list in line with the folder: missing files out, excess files deleted, unlisted ones in.</summary>
    public void RealFileClean()
    {
        bool changed = DropMissing();
        var files = ListFiles();
        if (files.Count > _maxFileNum) changed |= DeleteOldest(files, files.Count - _maxFileNum);
        changed |= AppendUnlisted(files);
        if (changed) Save();
    }

    /// <summary>Drops, last to first, every name whose file is gone or that is no name of this folder.</summary>
    private bool DropMissing()
    {
        bool changed = false;
        for (int i = _resFileList.Count - 1; i >= 0; i--)
        {
            string name = _resFileList[i];
            if (!TryCombine(name, out string path))
                PLogger.Error("RealFileClean error, {0}, {1} ({2})", _resFileDir, name, NotAPlainName);
            else if (File.Exists(path))
                continue;
            _resFileList.RemoveAt(i);
            changed = true;
        }
        return changed;
    }

    /// <summary>The regular files directly in the folder; the index folder and other sub-folders are not looked into.</summary>
    private List<FileInfo> ListFiles()
    {
        try
        {
            var folder = new DirectoryInfo(_resFileDir);
            return folder.Exists ? [.. folder.GetFiles()] : [];
        }
        catch (Exception e)
        {
            PLogger.Error("RealFileClean error, {0}, {1} ({2})", _resFileDir, "*", e.Message);
            return [];
        }
    }

    /// <summary>Sorts the listing by access time, earliest first, and deletes the first <paramref name="excess"/> files, listed or not.</summary>
    private bool DeleteOldest(List<FileInfo> files, int excess)
    {
        var sorted = files.OrderBy(f => f, _tmpATC).ToList();
        files.Clear();
        bool changed = false;
        for (int i = 0; i < sorted.Count; i++)
        {
            var file = sorted[i];
            if (i < excess && TryDelete(file))
            {
                changed |= _resFileList.RemoveAll(n => string.Equals(n, file.Name, StringComparison.Ordinal)) > 0;
                continue;
            }
            files.Add(file);
        }
        return changed;
    }

    private static bool TryDelete(FileInfo file)
    {
        try
        {
            file.Delete();
            return true;
        }
        catch (Exception e)
        {
            PLogger.Error("Delete {0} error ({1})", file.FullName, e.Message);
            return false;
        }
    }

    /// <summary>Appends, in listing order, every file the list does not name; a file whose name could not be cached stays out.</summary>
    private bool AppendUnlisted(List<FileInfo> files)
    {
        bool changed = false;
        foreach (var file in files)
        {
            if (_resFileList.Contains(file.Name) || !TryCombine(file.Name, out _)) continue;
            _resFileList.Add(file.Name);
            changed = true;
        }
        return changed;
    }
}
