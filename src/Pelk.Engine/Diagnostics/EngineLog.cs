using System.Diagnostics;

namespace Pelk.Engine;

/// <summary>Receives one line of the engine's log stream.</summary>
public delegate void LogListener(string message, string stackTrace, LogKind kind);

/// <summary>
/// The engine's log stream. Any thread may write to it; listeners run synchronously on the writing thread,
/// so a listener that logs again sees its own line at once. A listener that keeps logging from inside
/// itself is cut off after a few levels rather than recursing without end.
/// </summary>
public static class EngineLog
{
    private const int MaxDepth = 3;

    [ThreadStatic] private static int depth;
    private static readonly object ListenerLock = new();
    private static LogListener[] listeners = [];

    /// <summary>Where lines go besides the listeners; the desktop host points it at standard output.</summary>
    public static TextWriter? Console { get; set; } = System.Console.Out;

    /// <summary>Called synchronously for every line, on the thread that wrote it.</summary>
    public static event LogListener MessageLogged
    {
        add
        {
            lock (ListenerLock) listeners = [.. listeners, value];
        }
        remove
        {
            lock (ListenerLock)
            {
                int i = Array.LastIndexOf(listeners, value);
                if (i < 0) return;
                listeners = [.. listeners[..i], .. listeners[(i + 1)..]];
            }
        }
    }

    public static void Log(string message) => Write(message, LogKind.Log, null);

    public static void Warning(string message) => Write(message, LogKind.Warning, null);

    public static void Error(string message) => Write(message, LogKind.Error, null);

    public static void Assert(string message) => Write(message, LogKind.Assert, null);

    /// <summary>Logs an uncaught failure of a callback or routine; the caller goes on with its frame.</summary>
    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", LogKind.Exception, exception.StackTrace ?? "");

    public static void Write(string message, LogKind kind, string? stackTrace)
    {
        if (depth >= MaxDepth) return;
        depth++;
        try
        {
            stackTrace ??= kind is LogKind.Error or LogKind.Exception or LogKind.Assert ? CurrentStack() : "";
            Console?.WriteLine(message);
            foreach (var listener in listeners)
            {
                try { listener(message, stackTrace, kind); }
                catch (Exception e) { Console?.WriteLine($"log listener failed: {e.Message}"); }
            }
        }
        finally { depth--; }
    }

    private static string CurrentStack() => new StackTrace(2, false).ToString();
}
