using System.Collections.Concurrent;
using Pelk.Desktop.Graphics;
using Pelk.Desktop.Window;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>
/// A small real window with its GL context, kept for all the GL tests. A context belongs to the thread that made
/// it, so the window lives on a thread of its own and every test runs its frames there through <see cref="Run"/>.
/// The tests need a display: the test script starts one when there is none.
/// </summary>
public sealed class GLWindow : IDisposable
{
    public const int Width = 640, Height = 360;

    private readonly BlockingCollection<Action> work = [];
    private readonly Thread thread;
    private DesktopWindow? window;
    private GLRenderBackend? backend;

    public GLWindow()
    {
        thread = new Thread(Serve) { IsBackground = true, Name = "GL tests" };
        thread.Start();
        Run(Open);
    }

    /// <summary>Runs the action on the window's thread, in a fresh stepped world drawn by the real back end.</summary>
    public void Run(Action action)
    {
        Exception? failure = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try { action(); }
            catch (Exception e) { failure = e; }
            finally { done.Set(); }
        });
        done.Wait();
        if (failure is not null) throw new AggregateException(failure);
    }

    /// <summary>A fresh world on a stepped clock, the size of the window, drawn by GL.</summary>
    public void StartWorld()
    {
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(Width, Height);
        Pelk.Engine.Graphics.Backend = backend!;
    }

    /// <summary>Draws the world a fixture has already set up with GL, on a screen the size of the window.</summary>
    public void UseGL()
    {
        Screen.Device = new HeadlessScreen(Width, Height);
        Pelk.Engine.Graphics.Backend = backend!;
    }

    /// <summary>A fresh world drawn by GL on the real window's screen, with its mouse and keys as input.</summary>
    public void StartWorld(IScreen screen, IInputSource input)
    {
        StartWorld();
        Screen.Device = screen;
        Input.Source = input;
    }

    /// <summary>Pixels of the screen (or a target) as drawn so far this frame.</summary>
    public static Color32 PixelAt(int x, int y, RenderTexture? from = null)
    {
        Span<Color32> one = stackalloc Color32[1];
        Pelk.Engine.Graphics.Backend.ReadPixels(from, x, y, 1, 1, one);
        return one[0];
    }

    public static Color32[] Pixels(RenderTexture? from, int width, int height)
    {
        var all = new Color32[width * height];
        Pelk.Engine.Graphics.Backend.ReadPixels(from, 0, 0, width, height, all);
        return all;
    }

    /// <summary>Within a few steps of 255 a channel: the GPU rounds its own way.</summary>
    public static void AssertNear(Color32 expected, Color32 actual, int tolerance = 2)
    {
        bool near = Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance &&
            Math.Abs(expected.b - actual.b) <= tolerance && Math.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(near, $"expected ({expected.r}, {expected.g}, {expected.b}, {expected.a}), got ({actual.r}, {actual.g}, {actual.b}, {actual.a})");
    }

    /// <summary>Shows the frame drawn so far in the window.</summary>
    public void Present() => window?.Present();

    /// <summary>Reads what the window system sent: input, focus and size changes.</summary>
    public void PollEvents() => window?.PollEvents();

    /// <summary>
    /// Makes the window this size at the screen's top-left corner, where a pointer driven from outside reaches
    /// all of it, and waits (at most five seconds) until the window system has applied it.
    /// </summary>
    public void Resize(int width, int height)
    {
        Raylib_cs.Raylib.SetWindowPosition(0, 0);
        Raylib_cs.Raylib.SetWindowSize(width, height);
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < deadline && (Raylib_cs.Raylib.GetScreenWidth() != width || Raylib_cs.Raylib.GetScreenHeight() != height))
        {
            PollEvents();
            Thread.Yield();
        }
        Assert.Equal((width, height), (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
    }

    public void Dispose()
    {
        Run(() => window?.Close());
        work.CompleteAdding();
        thread.Join();
    }

    private void Open()
    {
        // The library goes on into OpenGL after such a failure, so the handler must not return, not even by throwing.
        window = DesktopWindow.Open(Width, Height, reason => Environment.FailFast($"the GL test window cannot open: {reason}"));
        var device = GLDevice.TryCreate() ?? throw new InvalidOperationException("no OpenGL loader");
        backend = new GLRenderBackend(device.Api);
    }

    private void Serve()
    {
        foreach (var action in work.GetConsumingEnumerable()) action();
    }
}

[CollectionDefinition(Name)]
public sealed class GLCollection : ICollectionFixture<GLWindow>
{
    public const string Name = "GL window";
}
