using System.Globalization;
using System.Reflection;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;

namespace Pelk.Plugins.UI;

public sealed partial class CommonBGNew
{
    private static int _loadingResType = -1;

    /// <summary>How many channel loading pictures there are; -1 until first read.</summary>
    public static int ChannelLoadingNum = -1;

    /// <summary>The launcher configuration's picture kind, read once; 0 when the configuration has no such setting.</summary>
    public static int LoadingResType
    {
        get
        {
            if (_loadingResType == -1) _loadingResType = ConfigValue(nameof(DriverConfig.resType)) ?? 0;
            return _loadingResType;
        }
    }

    /// <summary>Whether the launcher configuration carries a picture kind at all.</summary>
    public static bool HaveChannelRes => ConfigField(nameof(DriverConfig.resType)) is not null;

    /// <summary>
    /// Shows a channel loading picture chosen at random. The first switch of a run shows it as soon as it has
    /// loaded; every later one holds it back until <see cref="FlushTexture"/>.
    /// </summary>
    public void SwitchChannelLoading()
    {
        bool wasRead = ChannelLoadingNum != -1;
        if (!wasRead) InitChannelLoadingNum();
        if (ChannelLoadingNum == 0)
        {
            BaseLogger.Error("CommonBG ChannelLoadingNum = 0,switch fail!!!");
            return;
        }
        currentChannelLoadingNum = Randomness.Range(1, ChannelLoadingNum + 1);
        string number = currentChannelLoadingNum.ToString("x3", CultureInfo.InvariantCulture);
        Reload(string.Format(CultureInfo.InvariantCulture, DriverCommPaths.ChannelLoadingFilePath, number), wasRead);
    }

    private static void InitChannelLoadingNum()
    {
        if (ConfigValue(nameof(DriverConfig.loadNum)) is { } count) ChannelLoadingNum = count;
        else
        {
            ChannelLoadingNum = 0;
            PLogger.Warning("InitChannelLoadingNum CommonBG DriverConfig.loadNum is null");
        }
        PLogger.Warning("InitChannelLoadingNum CommonBG ChannelLoadingNum = {0}", ChannelLoadingNum);
    }

    // By name, as the configuration of an older launcher may lack the setting.
    private static FieldInfo? ConfigField(string name) => typeof(DriverConfig).GetField(name, BindingFlags.Public | BindingFlags.Static);

    private static int? ConfigValue(string name) => ConfigField(name)?.GetValue(null) as int?;
}
