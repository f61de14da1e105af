using System.Globalization;
using Pelk.Engine;

namespace Pelk.Plugins.Base;

/// <summary>
/// The logger of the whole client: filters lines by level, composes them, hands them to a listener and a filter
/// and writes them with a time stamp to one UTF-8 file per start. It also records what other code writes to the
/// engine's log stream. Any thread may log.
/// </summary>
public static partial class BaseLogger
{
    /// <summary>Put in front of every line the writer itself sends to the engine's log stream, so the capture skips it.</summary>
    public static string LOGGER_PREFIX = "[`Logger`]";

    public static LogLevel currentLogLevels = (LogLevel)63;

    internal static FilterMsgCallback? _filterMsgCallback;
    internal static LogMsgCallback? _logMsgCallback;
    internal static bool _isShowStack = true;
    internal static bool _isWrite = true;
    internal static LogWriter? _logWriter;

    // Set while the writer reports a failure of its own, so the report is not captured and written again.
    [ThreadStatic] private static bool reportingOwnFailure;

    static BaseLogger()
    {
        Init();
        EngineLog.MessageLogged += ProcessExceptionReport;
    }

    public static void SetShowStackState(bool isShowStack) => _isShowStack = isShowStack;

    public static void SetWriteState(bool isWrite) => _isWrite = isWrite;

    public static void SetFilterMsgCallback(FilterMsgCallback? callback) => _filterMsgCallback = callback;

    public static void RegisterLogMsgCallBack(LogMsgCallback callback)
    {
        if (_logMsgCallback is null)
        {
            _logMsgCallback = callback;
            return;
        }
        if (Array.IndexOf(_logMsgCallback.GetInvocationList(), callback) >= 0)
        {
            Warning("BaseLogger RegisterLogMsgCallBack duplicate ({0})", callback);
            return;
        }
        _logMsgCallback += callback;
    }

    public static void UnRegisterLogMsgCallBack(LogMsgCallback callback)
    {
        if (_logMsgCallback is not null) _logMsgCallback -= callback;
    }

    /// <summary>Creates the writer unless there is one; the capture is not hooked again.</summary>
    public static void Init() => _logWriter ??= new LogWriter();

    /// <summary>Unhooks the capture, drops filter and listeners and closes the file. Level methods still format afterwards.</summary>
    public static void Release()
    {
        EngineLog.MessageLogged -= ProcessExceptionReport;
        _filterMsgCallback = null;
        _logMsgCallback = null;
        _logWriter?.Release();
        _logWriter = null;
    }

    /// <summary>The common path of every line; <paramref name="needEngineDebugOutputLog"/> echoes it to the engine's log stream.</summary>
    public static void Log(string message, LogLevel level, bool needEngineDebugOutputLog)
    {
        _logMsgCallback?.Invoke(message, level);
        if (_filterMsgCallback is { } filter && filter(message)) return;
        var writer = _logWriter;
        if (writer is null) return;

        if (_isWrite) writer.WriteLog(Clock.LocalNow.ToString("yyyy-MM-dd HH:mm:ss,fff", CultureInfo.InvariantCulture) + message, level, needEngineDebugOutputLog);
        else LogWriter.SafeEngineDebugOutput(message, level);
    }

    /// <summary>Records a line that other code wrote to the engine's log stream.</summary>
    public static void ProcessExceptionReport(string message, string stackTrace, LogKind type)
    {
        if (reportingOwnFailure || message.StartsWith(LOGGER_PREFIX, StringComparison.Ordinal)) return;
        var level = type switch
        {
            LogKind.Error => LogLevel.ERROR,
            LogKind.Assert => LogLevel.DEBUG,
            LogKind.Warning => LogLevel.WARNING,
            LogKind.Log => LogLevel.INFO,
            LogKind.Exception => LogLevel.EXCEPT,
            _ => LogLevel.DEBUG,
        };
        if ((currentLogLevels & level) == 0) return;
        Log(" [SYS_" + level + "]: " + message + "\n" + stackTrace, level, false);
    }

    /// <summary>Sends the writer's own trouble to the engine's log stream without recording it in the file again.</summary>
    private static void ReportOwnFailure(string text, LogKind kind = LogKind.Error)
    {
        bool outer = reportingOwnFailure;
        reportingOwnFailure = true;
        try { EngineLog.Write(text, kind, null); }
        finally { reportingOwnFailure = outer; }
    }

    /// <summary>Puts the logger back as a new run finds it, on the folders now set.</summary>
    internal static void ResetForTests()
    {
        Release();
        currentLogLevels = (LogLevel)63;
        _isShowStack = true;
        _isWrite = true;
        Init();
        EngineLog.MessageLogged += ProcessExceptionReport;
    }
}
