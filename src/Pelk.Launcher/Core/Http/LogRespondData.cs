namespace Pelk.Plugins.Utils;

/// <summary>The codes of the event reports that the updaters and the launcher send on failures.</summary>
public static partial class LogRespondData
{
    public static int RES_DOWNLOAD_FAILED = 1001;
    public static int RES_WRITE_FAILED = 1002;
    public static int RES_MD5CHECK_FAILED = 1003;
    public static int RES_VERSION_ERROR = 1004;
    public static int DLL_LOAD_FAILED = 1005;
    public static int CDN_SWITCH_TO_BACKUP = 1016;
}
