namespace Pelk.Plugins.Utils;

public static partial class LogRespondData
{
    /// <summary>A report hook that also names the server and the user.</summary>
    public delegate void LogRespond(int serverId, long uid, int code, string code_msg);
}
