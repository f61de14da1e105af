using Pelk.Engine;

namespace Pelk.Plugins.Utils;

/// <summary>
/// The in-game log console: the latest lines of the engine's log over the screen, with buttons to clear the
/// lines and to close the console. It keeps listening while closed, so opening it shows what came before.
/// </summary>
public sealed class LogConsole : Component
{
    /// <summary>The lines kept; older ones drop off.</summary>
    public const int MaxLines = 200;

    private const float LineHeight = 18;
    private static readonly object Gate = new();
    private static LogConsole? _instance;

    private readonly Queue<string> _lines = new();
    private bool _isShown;

    /// <summary>The console, made on first use on an object kept across scenes.</summary>
    public static LogConsole Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance!;
            var host = new SceneObject("LogConsole");
            host.KeepAcrossScenes();
            return _instance = host.AddComponent<LogConsole>();
        }
    }

    public bool IsShown => _isShown;

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (Gate) return [.. _lines];
        }
    }

    public static void Open() => Instance._isShown = true;

    public void Close() => _isShown = false;

    public void Clear()
    {
        lock (Gate) _lines.Clear();
    }

    protected override void OnCreate() => EngineLog.MessageLogged += Record;

    protected override void OnDestroy()
    {
        EngineLog.MessageLogged -= Record;
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    protected override void OnGui()
    {
        if (!_isShown) return;
        Gui.Scale = 1;
        float width = Screen.Width, height = Screen.Height;
        Gui.Box(new Rect(0, 0, width, height));
        if (Gui.Button(new Rect(width - 170, 8, 80, 32), "清空")) Clear();
        if (Gui.Button(new Rect(width - 86, 8, 80, 32), "关闭")) Close();
        var shown = Lines;
        int fit = Math.Max(0, (int)((height - 48) / LineHeight));
        int first = Math.Max(0, shown.Count - fit);
        for (int i = first; i < shown.Count; i++)
            Gui.Label(new Rect(8, 48 + (i - first) * LineHeight, width - 16, LineHeight), shown[i]);
    }

    // Any thread may log: the queue is guarded.
    private void Record(string message, string stackTrace, LogKind kind)
    {
        string line = kind == LogKind.Log ? message : "[" + kind + "] " + message;
        lock (Gate)
        {
            _lines.Enqueue(line);
            while (_lines.Count > MaxLines) _lines.Dequeue();
        }
    }
}
