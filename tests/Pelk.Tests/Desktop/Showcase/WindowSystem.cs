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
        : this(windowHeight, Find(Environment.ProcessId) ?? throw new InvalidOperationException("this process shows no game window"))
    {
    }

    private WindowSystem(int windowHeight, string windowId)
    {
        height = windowHeight;
        window = windowId;
        Xdotool("windowfocus", "--sync", window);
    }

    /// <summary>The game window of another process, once it shows one and it can take the focus.</summary>
    public static WindowSystem? Of(int processId, int windowHeight)
    {
        if (Find(processId) is not { } id) return null;
        try { return new WindowSystem(windowHeight, id); }
        catch (InvalidOperationException) { return null; } // made but not on the screen yet
    }

    private static string? Find(int processId)
    {
        string pid = processId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try { return Xdotool("search", "--pid", pid, "--name", $"^{DesktopWindow.Title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(); }
        catch (InvalidOperationException) { return null; }
    }

    /// <summary>Clicks the window's close button, as far as a window manager would pass it on to the game.</summary>
    public void Close() => CloseRequest.Send(ulong.Parse(window, System.Globalization.CultureInfo.InvariantCulture));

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
