using Pelk.Plugins.Base;

namespace Pelk.Tests.Support;

/// <summary>Records the lines the launcher logger is given while it is alive, with their levels.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(string Message, BaseLogger.LogLevel Level)> lines = [];
    private readonly BaseLogger.LogMsgCallback listener;

    public LogLines()
    {
        listener = (message, level) => { lock (lines) lines.Add((message, level)); };
        BaseLogger.RegisterLogMsgCallBack(listener);
    }

    public IReadOnlyList<(string Message, BaseLogger.LogLevel Level)> All
    {
        get { lock (lines) return [.. lines]; }
    }

    /// <summary>The lines of a level that hold the text, engine echoes left out.</summary>
    public IReadOnlyList<string> Of(BaseLogger.LogLevel level, string fragment) =>
        [.. All.Where(l => l.Level == level && !l.Message.Contains("[SYS_", StringComparison.Ordinal) && l.Message.Contains(fragment, StringComparison.Ordinal)).Select(l => l.Message)];

    public int Count(BaseLogger.LogLevel level, string fragment) => Of(level, fragment).Count;

    public void Dispose() => BaseLogger.UnRegisterLogMsgCallBack(listener);
}
