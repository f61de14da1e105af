using System.Diagnostics;
using Pelk.Desktop.Window;
using Pelk.Engine;

namespace Pelk.Tests.Desktop.Showcase;

/// <summary>
/// Real mouse and key events for the game's window, sent through the window system by xdotool as a player's
/// devices would send them, and pictures of the window as the window system shows it. Positions are the
/// engine's: pixels from the window's bottom-left corner.
/// </summary>
internal sealed class WindowSystem
{
    private readonly string window;
    private readonly int height;

    public WindowSystem(int windowHeight)
    {
        height = windowHeight;
        string pid = Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        window = Xdotool("search", "--pid", pid, "--name", $"^{DesktopWindow.Title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        Xdotool("windowfocus", "--sync", window);
    }

    /// <summary>The size of the screen the window is on, in pixels.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        var parts = Xdotool("getdisplaygeometry").Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return (int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }

    public void MoveTo(Vector2 at) =>
        Xdotool("mousemove", "--window", window, Whole(at.x), Whole(height - at.y));

    public void Press() => Xdotool("mousedown", "1");

    public void Release() => Xdotool("mouseup", "1");

    public void Type(string text) => Xdotool("type", "--delay", "30", text);

    public void Key(string name) => Xdotool("key", name);

    /// <summary>The window as it is on the screen now, rows from the bottom.</summary>
    public Texture2D Capture()
    {
        string file = Path.Combine(Path.GetTempPath(), $"pelk-window-{Environment.ProcessId}.png");
        try
        {
            Run("import", ["-window", window, file]);
            var picture = new Texture2D(2, 2);
            Assert.True(picture.LoadImage(File.ReadAllBytes(file)), "the capture is not a picture");
            return picture;
        }
        finally { File.Delete(file); }
    }

    private static string Whole(float v) => ((int)MathF.Round(v)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string Xdotool(params string[] args) => Run("xdotool", args);

    private static string Run(string tool, string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} {string.Join(' ', args)} did not finish in 10 s");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)}: {errors.Result.Trim()}");
        return output.Result;
    }
}
