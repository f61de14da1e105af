/*
 * Listens to PLogger from construction until disposal and keeps the messages in a list that tests
 * search by case-sensitive substring. Hear may run on another thread than the test, so the list is
 * locked for each append and copied for each read.
 */
using Pelk.PelkEngine.Base;
using Pelk.Plugins.Base;

namespace Pelk.Tests.Game.Net;

/// <summary>Fresh folders and loggers, and every line the loggers hear from any thread, repeats included.</summary>
internal sealed class NetLog : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();
    private readonly List<string> lines = [];

    public NetLog()
    {
        PLogger.SetShowStackState(false);
        PLogger.RegisterLogMsgCallBack(Hear);
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (lines) return [.. lines];
        }
    }

    public bool Has(string text) => Lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => Lines.Count(line => line.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        // Unregistering works with a new delegate because delegates to the same method on the same
        // instance compare equal.
        PLogger.UnRegisterLogMsgCallBack(Hear);
        folders.Dispose();
    }

    private void Hear(string message, BaseLogger.LogLevel level)
    {
        lock (lines) lines.Add(message);
    }
}
