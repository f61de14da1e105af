namespace Pelk.Plugins.Base;

public static partial class BaseLogger
{
    /// <summary>A line carries exactly one level; the logger's switch is a combination. The names appear in log tags.</summary>
    [Flags]
    public enum LogLevel
    {
        NONE = 0,
        DEBUG = 1,
        INFO = 2,
        WARNING = 4,
        ERROR = 8,
        EXCEPT = 16,
        CRITICAL = 32,
    }
}
