using System.Globalization;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.Common;

/// <summary>
/// The URL list: the content servers' addresses. The update addresses are templates whose "{1}" the
/// configuration text fills with a directory word; "useBackup" switches the addresses to a backup server.
/// </summary>
public sealed class UrlList
{
    private const string DefaultVersionName = "1.0.0";
    /// <summary>The directory word when the configuration text names none for this package or version.</summary>
    public const string DefaultDirectory = "public";

    public string baseUrl = "";
    public string configFileUrl = "";
    public string updateUrl = "";
    public string updatePacakgeUrl = "";
    public string versionUrl = "";
    public string versionCustomContent = "";
    public string gameReleaseVersion = "";
    public string useBackup = "";

    private string _updateUrlRaw = "";
    private string _updatePacakgeUrlRaw = "";
    private bool _isFirstLoadConfig = true;

    /// <summary>Reads the configuration text into <see cref="DriverConfig.configDict"/> and fills the update addresses.</summary>
    public void LoadConfig(string? configText)
    {
        bool first = _isFirstLoadConfig;
        if (first)
        {
            _isFirstLoadConfig = false;
            _updateUrlRaw = updateUrl;
            _updatePacakgeUrlRaw = updatePacakgeUrl;
        }

        var config = ReadEntries(configText);
        DriverConfig.configDict = config;
        string word = DirectoryWord(config);
        FillTemplates(word);

        if (first && string.IsNullOrEmpty(versionUrl))
            versionUrl = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", updateUrl, DriverTPHelper.GetTPPath(DriverCommPaths.ServerDriverVerFilePath));
    }

    /// <summary>Replaces the first part of "useBackup" by its second in the four addresses.</summary>
    public void SetBackupState()
    {
        var pieces = (useBackup ?? "").Split('|');
        if (pieces.Length != 2 || pieces[0].Length == 0)
        {
            BaseLogger.Warning("设置更新源失败 useBackup={0}", useBackup);
            return;
        }
        string from = pieces[0], to = pieces[1];
        baseUrl = baseUrl.Replace(from, to, StringComparison.Ordinal);
        configFileUrl = configFileUrl.Replace(from, to, StringComparison.Ordinal);
        updateUrl = updateUrl.Replace(from, to, StringComparison.Ordinal);
        updatePacakgeUrl = updatePacakgeUrl.Replace(from, to, StringComparison.Ordinal);
    }

    /// <summary>Lines of exactly two words separated by one blank; a CR before the line break stays in the value.</summary>
    private static Dictionary<string, string> ReadEntries(string? configText)
    {
        var config = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(configText)) return config;
        foreach (string line in configText.Split('\n'))
        {
            if (line.Length == 0) continue;
            var words = line.Split(' ');
            if (words.Length == 2) config[words[0]] = words[1];
            else BaseLogger.Error("非法的UrlList配置条目：{0}", line);
        }
        return config;
    }

    /// <summary>The package's own entry, else the version name's, else "public".</summary>
    private static string DirectoryWord(Dictionary<string, string> config)
    {
        string versionName = HostAnswers.Text("getVersionName") is { Length: > 0 } name ? name : DefaultVersionName;
        string identifier = HostAnswers.Identifier;
        EngineLog.Log("identifier:" + identifier);

        string word;
        if (config.TryGetValue(identifier, out string? byPackage))
        {
            word = byPackage;
            BaseLogger.Warning("包【{0}】使用新的指向记录：{1}", identifier, word);
        }
        else if (config.TryGetValue(versionName, out string? byVersion)) word = byVersion;
        else
        {
            word = DefaultDirectory;
            BaseLogger.Info("config中没有【{0}】版本的记录，使用默认指向：{1}", versionName, word);
        }
        EngineLog.Log("verName22:" + versionName + "verDirName" + word);
        return word;
    }

    /// <summary>"{1}" becomes the directory word and "{0}" stays; a failed template and those after it stay as they were.</summary>
    private void FillTemplates(string word)
    {
        try
        {
            updateUrl = string.Format(CultureInfo.InvariantCulture, _updateUrlRaw, "{0}", word);
            updatePacakgeUrl = string.Format(CultureInfo.InvariantCulture, _updatePacakgeUrlRaw, "{0}", word);
        }
        catch (FormatException e)
        {
            BaseLogger.Error("由配置更新 Url 失败: {0}", e.Message);
        }
    }
}
