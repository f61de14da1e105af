namespace Pelk.Plugins.Common;

/// <summary>The launcher's settings for the whole process: frame rates, resolution, update check, game-define values, URL list.</summary>
public static class DriverConfig
{
    public static int defaultFrame = 60;
    public static int lowFrame = 10;

    /// <summary>The reference resolution for canvas scaling.</summary>
    public const int GameResolutionWidth = 1280;
    public const int GameResolutionHeight = 720;

    /// <summary>The URL list's raw bytes as read at start, kept until the release check has used them.</summary>
    public static byte[]? urlListContent;

    public static UrlList? urlList;

    public static bool isCheckUpdate;

    public static int resType;
    public static int loadNum;
    public static bool isMaJiaUseOrigen;

    /// <summary>The configuration text's entries, made anew by every <see cref="UrlList.LoadConfig"/>.</summary>
    public static Dictionary<string, string>? configDict;

    public static bool IsIOSTiShenVersion;
}
