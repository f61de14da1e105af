using System.Runtime.CompilerServices;
using Pelk.Plugins.Base;
using static Pelk.Plugins.Base.BaseLogger;

namespace Pelk.PelkEngine.Base;

/// <summary>
/// The log interface of the game layer and of Lua. Every call goes on to <see cref="BaseLogger"/>; on top of it
/// sit a silent <see cref="Info"/> when its level is off, two debugging aids, and a repeat filter that keeps a
/// line equal to one of the last distinct lines out of the file.
/// </summary>
[LogForwarder]
public static class PLogger
{
    public static int MAX_CACHE_QUEUE_NUM = 10;

    internal static Queue<string>? hashqueue;

    // Pool threads log too, and the filter runs outside the writer's lock.
    private static readonly object QueueLock = new();

    static PLogger() => SetFilterMsgCallback(HashString);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Debug(object message, params object?[]? argv) => BaseLogger.Debug(message, argv);

    /// <summary>Unlike the logger below, writes nothing at all, not even to the console, when INFO is off.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Info(object message, params object?[]? argv)
    {
        if ((currentLogLevels & LogLevel.INFO) != 0) BaseLogger.Info(message, argv);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Warning(object message, params object?[]? argv) => BaseLogger.Warning(message, argv);

    /// <summary>The error channel of the network layer, kept at warning level.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void SNError(object message, params object?[]? argv) => BaseLogger.Warning(message, argv);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Error(object message, params object?[]? argv) => BaseLogger.Error(message, argv);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Critical(object message, params object?[]? argv) => BaseLogger.Critical(message, argv);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Except(object message, params object?[]? argv) => BaseLogger.Except(message, argv);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Assert(bool comparison, object? message, params object?[]? argv) => BaseLogger.Assert(comparison, message, argv);

    /// <summary>A debug line "Test text #" when the comparison is false.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Test(bool comparison, object? message, params object?[]? argv)
    {
        if (comparison || (currentLogLevels & LogLevel.DEBUG) == 0) return;
        string text = message is null ? "comparison not pass!!" : LoggerStringFormat(message, argv);
        BaseLogger.Debug("Test " + text + " #", []);
    }

    /// <summary>A debug line "Array: " followed by the values separated by ", ".</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void ArrayDebug(object?[]? values)
    {
        if ((currentLogLevels & LogLevel.DEBUG) == 0) return;
        BaseLogger.Debug("Array: " + string.Join(", ", values ?? []), []);
    }

    public static void SetShowStackState(bool isShowStack) => BaseLogger.SetShowStackState(isShowStack);

    public static void SetWriteState(bool isWrite) => BaseLogger.SetWriteState(isWrite);

    public static void Release() => BaseLogger.Release();

    public static void RegisterLogMsgCallBack(LogMsgCallback callback) => BaseLogger.RegisterLogMsgCallBack(callback);

    public static void UnRegisterLogMsgCallBack(LogMsgCallback callback) => BaseLogger.UnRegisterLogMsgCallBack(callback);

    /// <summary>
    /// The repeat filter: true drops a line equal to one in the window. A dropped line keeps its old place, so a
    /// line repeated without pause is written again only once the other lines have pushed it out.
    /// </summary>
    public static bool HashString(string line)
    {
        lock (QueueLock)
        {
            hashqueue ??= new Queue<string>();
            foreach (string seen in hashqueue)
            {
                if (string.Equals(seen, line, StringComparison.Ordinal)) return true;
            }
            hashqueue.Enqueue(line);
            while (hashqueue.Count > MAX_CACHE_QUEUE_NUM) hashqueue.Dequeue();
            return false;
        }
    }

    /// <summary>Empties the window and puts the filter back, as on first use.</summary>
    internal static void ResetForTests()
    {
        lock (QueueLock) hashqueue = null;
        MAX_CACHE_QUEUE_NUM = 10;
        SetFilterMsgCallback(HashString);
    }
}
