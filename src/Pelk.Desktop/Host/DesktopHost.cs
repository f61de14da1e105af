using Pelk.Desktop.Audio;
using Pelk.Desktop.Graphics;
using Pelk.Desktop.Window;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;

namespace Pelk.Desktop.Host;

/// <summary>
/// The executable's start: read the command line, set the folders, open the window (or not), start a fresh
/// world and the game in it, and run frames until the end.
/// </summary>
internal static class DesktopHost
{
    private const int UsageError = 2;
    private const int StartError = 1;

    public static int Run(string[] args)
    {
        Options? options;
        ScenarioFile? script;
        try
        {
            options = Options.Parse(args, Console.Out);
            if (options is null) return 0;
            script = options.ScriptFile is { } file ? ScenarioFile.Read(file) : null;
        }
        catch (OptionsException e) { return Fail(e.Message, UsageError); }

        if (!TrySetFolders(options)) return UsageError;
        HostSettings settings;
        try { settings = HostSettings.Read(options.PackageFolder); }
        catch (HostSettingsException e) { return Fail($"pelk: {e.Message}", StartError); }
        return options.Headless ? RunHeadless(options, settings, script) : RunWindowed(options, settings, script);
    }

    private static int RunHeadless(Options options, HostSettings settings, ScenarioFile? script)
    {
        var window = new HeadlessWindow();
        Pelk.Engine.Graphics.Backend = new HeadlessRenderBackend();
        Sound.Device = new SilentSound();
        // Until the script runs, a dialog has nobody to answer it.
        var host = new HeadlessHostApp(Console.Out);
        PlugInHost(host, settings);
        var pacer = new FramePacer(waits: true);
        var driver = new GameStartDriver(options, pacer, host, script, Console.Error);
        StartWorld(new HeadlessScreen(options.Width, options.Height), input: null, driver);
        return RunLoop(window, pacer, driver);
    }

    private static int RunWindowed(Options options, HostSettings settings, ScenarioFile? script)
    {
        DesktopWindow window;
        try { window = DesktopWindow.Open(options.Width, options.Height, reason => Environment.Exit(CannotOpenWindow(reason))); }
        catch (WindowUnavailableException e) { return CannotOpenWindow(e.Message); }
        if (GLDevice.TryCreate() is not { } gl)
        {
            window.Close();
            return CannotOpenWindow("no OpenGL loader found (libGL.so.1 or libEGL.so.1)");
        }

        Pelk.Engine.Graphics.Backend = new GLRenderBackend(gl.Api);
        Sound.Device = new RaylibSound();
        PlugInHost(new DesktopHostApp(), settings);
        var pacer = new FramePacer(waits: true);
        var driver = new GameStartDriver(options, pacer, headlessHost: null, script, Console.Error);
        StartWorld(new WindowScreen(), new ModalInput(new WindowInputSource()), driver);
        return RunLoop(window, pacer, driver);
    }

    /// <summary>
    /// The host application, with the package's settings, able to start the program again, and carrying the
    /// local channel SDK.
    /// </summary>
    private static void PlugInHost(HostMethods host, HostSettings settings)
    {
        settings.Apply(host);
        host.Restart = Relaunch.After;
        var channel = new LocalChannelSdk(host);
        ChannelRoutes.Add(host, channel);
        HostApp.Current = host;
        ChannelSdk.Current = channel;
    }

    /// <summary>
    /// A fresh world on the wall clock, with the devices plugged in, and the game started in it. What
    /// <c>--stepped</c> and <c>--script</c> ask for begins once the game's Lua has started.
    /// </summary>
    private static void StartWorld(IScreen screen, IInputSource? input, GameStartDriver driver)
    {
        Runtime.Reset(new RealClockSource());
        Screen.Device = screen;
        Input.Source = input;
        GameStart.Returned = driver.OnGameStarted;
        GameEntry.Start();
    }

    private static int RunLoop(IHostWindow window, FramePacer pacer, GameStartDriver driver)
    {
        var loop = new FrameLoop(window, pacer, driver.AfterFrame);
        using var signals = new StopSignals(loop.RequestStop);
        return loop.Run();
    }

    private static bool TrySetFolders(Options options)
    {
        try
        {
            AppFolders.Apply(options);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"pelk: cannot create the application folders: {e.Message}", UsageError);
            return false;
        }
    }

    private static int CannotOpenWindow(string reason) =>
        Fail($"pelk: cannot open a window: {reason}. Run with --headless to play without a window.", StartError);

    private static int Fail(string line, int exitCode)
    {
        Console.Error.WriteLine(line);
        return exitCode;
    }
}
