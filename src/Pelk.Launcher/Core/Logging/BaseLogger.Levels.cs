using System.Globalization;
using System.Runtime.CompilerServices;
using Pelk.Engine;

namespace Pelk.Plugins.Base;

public static partial class BaseLogger
{
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Debug(object message, params object?[]? argv) => LogWithCaller(" [DEBUG]: ", LogLevel.DEBUG, message, argv);

    /// <summary>Also sends the text to the engine's log stream whatever the levels, where the capture records it again.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(object message, params object?[]? argv)
    {
        string text = LoggerStringFormat(message, argv);
        if (IsOn(LogLevel.INFO)) Log(" [INFO]: " + CallerPrefix() + text, LogLevel.INFO, true);
        EngineLog.Log(" [INFO]: message: " + text);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warning(object message, params object?[]? argv) => LogWithCaller(" [WARNING]: ", LogLevel.WARNING, message, argv);

    /// <summary>Also sends the text and the stack to the engine's log stream whatever the levels.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(object message, params object?[]? argv)
    {
        string text = LoggerStringFormat(message, argv);
        // Both lines start their stack at the same caller, and taking a stack is the dearest part of a line.
        string stack = GetStacksInfo();
        if (IsOn(LogLevel.ERROR)) Log(" [ERROR]: " + text + "\n" + (_isShowStack ? stack : ""), LogLevel.ERROR, true);
        EngineLog.Error(" [ERROR]: message: " + text + "  \n" + stack + "  " + (currentLogLevels & LogLevel.ERROR));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Except(object message, params object?[]? argv) => LogWithStack(" [EXCEPT]: ", LogLevel.EXCEPT, message, argv);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Critical(object message, params object?[]? argv) => LogWithStack(" [CRITICAL]: ", LogLevel.CRITICAL, message, argv);

    /// <summary>An error line "Assert text #" when the comparison is false.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool comparison, object? message, params object?[]? argv)
    {
        if (comparison || !IsOn(LogLevel.ERROR)) return;
        string text = message is null ? "comparison not pass!!" : LoggerStringFormat(message, argv);
        Error("Assert {0} #", text);
    }

    /// <summary>
    /// Composite formatting when there are arguments; without them the text stays as it is, braces included.
    /// A failed format yields the failure's message in place of the text.
    /// </summary>
    public static string LoggerStringFormat(object message, object?[]? argv)
    {
        string text = message.ToString() ?? "";
        if (argv is not { Length: > 0 }) return text;
        try { return string.Format(CultureInfo.InvariantCulture, text, argv); }
        catch (Exception e) { return e.Message; }
    }

    private static bool IsOn(LogLevel level) => (currentLogLevels & level) != 0;

    private static void LogWithCaller(string tag, LogLevel level, object message, object?[]? argv)
    {
        if (IsOn(level)) Log(tag + CallerPrefix() + LoggerStringFormat(message, argv), level, true);
    }

    private static void LogWithStack(string tag, LogLevel level, object message, object?[]? argv)
    {
        if (IsOn(level)) Log(tag + LoggerStringFormat(message, argv) + "\n" + StackIfShown(), level, true);
    }

    private static string CallerPrefix() => _isShowStack ? GetStackInfo() : "";

    private static string StackIfShown() => _isShowStack ? GetStacksInfo() : "";
}
