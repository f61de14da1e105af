namespace Pelk.Plugins.Utils;

public static partial class LogRespondData
{
    /// <summary>A report hook: a report code and its message.</summary>
    public delegate void SimLogRespond(int code, string code_msg);
}
