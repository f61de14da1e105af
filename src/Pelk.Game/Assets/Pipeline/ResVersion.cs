using Pelk.Engine;
using Pelk.Plugins.Utils;

namespace Pelk.PelkEngine.Base;

/// <summary>The pipeline's questions to the version tables, and the checked save of a downloaded file.</summary>
public sealed partial class ResVersion
{
    private static GameVersionMgr Tables => GameVersionMgr.Instance;

    /// <summary>The server's version text (the file's MD5), "" when the server does not list the file.</summary>
    public string GetResVersion(string filePath) => Tables.GetServerResVersion(filePath);

    public int GetResByte(string filePath) => Tables.GetServerResByte(filePath);

    public int GetResVer(string filePath) => Tables.GetServerResVer(filePath);

    /// <summary>The server's kind as listed, stage included.</summary>
    public int GetResType(string filePath) => Tables.GetServerResType(filePath);

    /// <summary>
    /// Whether the server lists the file, with its version text and its download kind; an installed copy of the
    /// server's version counts as kind 1.
    /// </summary>
    public bool GetResVT(string filePath, out string version, out int type)
    {
        bool listed = Tables.GetServerResVT(filePath, out version, out type);
        if (type == GameResVerEntry.RT_NECESSARY) return listed;
        if (Tables.GetLocalResV(filePath, out string installed) && string.Equals(installed, version, StringComparison.Ordinal))
            type = GameResVerEntry.RT_NECESSARY;
        type %= 10;
        return listed;
    }

    /// <summary>As <see cref="GetResVT"/>, with the revision; an installed copy counts only with the same revision too.</summary>
    public bool GetResVVT(string filePath, out string version, out int ver, out int type)
    {
        bool listed = Tables.GetServerResVVT(filePath, out version, out ver, out type);
        if (type == GameResVerEntry.RT_NECESSARY) return listed;
        if (Tables.GetLocalResVV(filePath, out string installed, out int installedVer)
            && string.Equals(installed, version, StringComparison.Ordinal) && installedVer == ver)
            type = GameResVerEntry.RT_NECESSARY;
        type %= 10;
        return listed;
    }

    /// <summary>
    /// Installs a downloaded file under the persistent resource folder once its MD5 is the listed one, and marks
    /// it installed. A name that would leave that folder is refused like a failed write.
    /// </summary>
    public bool SavePDRes(string filePath, string version, byte[] content)
    {
        if (!string.Equals(MD5Hash.Get(content), version, StringComparison.Ordinal))
        {
            PLogger.Error("Download Res not correct {0}", filePath);
            return false;
        }
        if (!SafePath.TryCombine(PathHelper.PersistentDataBasePath, filePath, out string target) || !FileUtils.CreateBinFile(target, content))
        {
            PLogger.Error("SavePDRes Failed {0}", filePath);
            return false;
        }

        // Marked last: a failure before this line costs only a second download.
        Tables.MarkUpdated(filePath);
        return true;
    }

    /// <summary>The part of the path after its last "/": the name of a bundle's main asset.</summary>
    public string GetMainAssetName(string resPath)
    {
        int slash = resPath.LastIndexOf(ResManagerConfig.pathSlash, StringComparison.Ordinal);
        return slash < 0 ? resPath : resPath[(slash + ResManagerConfig.pathSlash.Length)..];
    }
}
