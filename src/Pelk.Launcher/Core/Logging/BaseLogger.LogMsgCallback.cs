namespace Pelk.Plugins.Base;

public static partial class BaseLogger
{
    /// <summary>Hears every line that reaches <see cref="Log"/>, before the filter.</summary>
    public delegate void LogMsgCallback(string msg, LogLevel level);
}
