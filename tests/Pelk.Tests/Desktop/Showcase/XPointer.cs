using System.Diagnostics;
using Pelk.Desktop.Window;
using Pelk.Engine;

namespace Pelk.Tests.Desktop.Showcase;

/// <summary>
/// Real mouse and key events for the game's window, sent through the window system by xdotool as a player's
/// devices would send them. Positions are the engine's: pixels from the window's bottom-left corner.
/// </summary>
internal sealed class XPointer
{
    private readonly string window;
    private readonly int height;

    public XPointer(int windowHeight)
    {
        height = windowHeight;
        window = Run("search", "--name", $"^{DesktopWindow.Title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Run("windowfocus", "--sync", window);
    }

    public void MoveTo(Vector2 at) =>
        Run("mousemove", "--window", window, Whole(at.x), Whole(height - at.y));

    public void Press() => Run("mousedown", "1");

    public void Release() => Run("mouseup", "1");

    public void Type(string text) => Run("type", "--delay", "30", text);

    public void Key(string name) => Run("key", name);

    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        if (!process.WaitForExit(10_000)) throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        if (process.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)}: {errors.Trim()}");
        return output;
    }
}
