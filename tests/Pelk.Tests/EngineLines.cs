using Pelk.Engine;

namespace Pelk.Tests;

/// <summary>Records what reaches the engine's log stream while it is alive.</summary>
public sealed class EngineLines : IDisposable
{
    private readonly List<(string Message, LogKind Kind)> lines = [];

    public EngineLines() => EngineLog.MessageLogged += Record;

    public IReadOnlyList<(string Message, LogKind Kind)> Lines => lines;

    public void Dispose() => EngineLog.MessageLogged -= Record;

    private void Record(string message, string stackTrace, LogKind kind) => lines.Add((message, kind));
}
