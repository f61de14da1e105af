using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Shell;

/// <summary>The screen-size poller on a screen the test resizes, as the launcher and the base module poll it.</summary>
public sealed class ScreenResizeHelperTests : IDisposable
{
    private readonly SizedScreen screen = new();
    private readonly LogLines lines = new();
    private readonly List<string> calls = [];

    public ScreenResizeHelperTests()
    {
        TestWorld.Start();
        Screen.Device = screen;
        ScreenResizeHelper.ResetForTests();
    }

    public void Dispose()
    {
        ScreenResizeHelper.ResetForTests();
        lines.Dispose();
        Screen.Device = new HeadlessScreen(1280, 720);
    }

    /// <summary>A window that reads 0 x 0 while it is minimised.</summary>
    private sealed class SizedScreen : IScreen
    {
        public int Width { get; set; } = 1280;

        public int Height { get; set; } = 720;

        public bool FullScreen => false;

        public void SetResolution(int width, int height, bool fullScreen) => (Width, Height) = (width, height);
    }

    /// <summary>One frame's poll after the window took that size.</summary>
    private void Poll(int width, int height)
    {
        (screen.Width, screen.Height) = (width, height);
        ScreenResizeHelper.Update();
    }

    private void A() => calls.Add("A");

    private void B() => calls.Add("B");

    [Theory]
    [InlineData(1024, 768, true, 1280f, 960f)]
    [InlineData(2400, 1080, false, 1600f, 720f)]
    [InlineData(1280, 720, true, 1280f, 720f)]
    [InlineData(1281, 720, false, 1281f, 720f)]
    [InlineData(720, 1280, true, 1280f, 2275.5556f)]
    public void A_screen_fits_width_up_to_16_by_9_and_its_size_counts_in_reference_units(int width, int height, bool fit, float x, float y)
    {
        (screen.Width, screen.Height) = (width, height);
        ScreenResizeHelper.Init();

        Assert.Equal((width, height, fit), (ScreenResizeHelper.width, ScreenResizeHelper.height, ScreenResizeHelper.isFitWidth));
        // Single precision: 2400 / 1080 x 720 comes to 1600.0001.
        var size = ScreenResizeHelper.ScreenSize();
        Assert.Equal(x, size.x, 0.001f);
        Assert.Equal(y, size.y, 0.001f);
    }

    [Fact]
    public void Before_Init_no_size_is_known_and_the_first_poll_is_a_change()
    {
        Assert.False(ScreenResizeHelper.isFitWidth);
        ScreenResizeHelper.AddCallback(A);

        Poll(1280, 720);

        Assert.Equal(["A"], calls);
    }

    [Fact]
    public void Callbacks_run_once_a_registration_for_each_change_and_never_for_a_minimised_window()
    {
        ScreenResizeHelper.Init();
        ScreenResizeHelper.AddCallback(A);
        ScreenResizeHelper.AddCallback(B);
        ScreenResizeHelper.AddCallback(A);
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.WARNING, "ScreenResizeHelper AddCallback duplicate ("));

        Poll(1280, 720);
        Poll(0, 0);
        Assert.Empty(calls);
        Assert.Equal((1280, 720), (ScreenResizeHelper.width, ScreenResizeHelper.height));

        Poll(1600, 720);
        Poll(1600, 900);
        Assert.Equal(["A", "B", "A", "A", "B", "A"], calls);

        calls.Clear();
        ScreenResizeHelper.RemoveCallback(A);
        ScreenResizeHelper.ClearupCallback();
        Poll(1600, 720);
        Assert.Equal(["A", "B"], calls);

        ScreenResizeHelper.Init();
        Poll(1280, 720);
        Assert.Equal(["A", "B"], calls);
    }

    [Fact]
    public void A_failing_callback_ends_the_round_after_the_size_was_stored()
    {
        ScreenResizeHelper.Init();
        ScreenResizeHelper.AddCallback(() => throw new InvalidOperationException("broken"));
        ScreenResizeHelper.AddCallback(A);

        Assert.Throws<InvalidOperationException>(() => Poll(1024, 768));

        Assert.Empty(calls);
        Assert.Equal((1024, 768), (ScreenResizeHelper.width, ScreenResizeHelper.height));
    }

    [Fact]
    public void Lua_registers_and_removes_the_same_function_as_the_same_callback()
    {
        using var env = new LuaEnv();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        ScreenResizeHelper.Init();
        env.Run("""
            H = Pelk.Plugins.Utils.ScreenResizeHelper
            count = 0
            function onResize() count = count + 1 end
            H.AddCallback(onResize)
            H.AddCallback(onResize)
            """);
        Poll(1024, 768);
        env.Run("H.RemoveCallback(onResize)");
        Poll(1280, 720);

        Assert.Equal(3L, env.Run("return count")[0]);
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.WARNING, "ScreenResizeHelper AddCallback duplicate ("));
        Assert.Equal(new object?[] { 1280L, 720L, true }, env.Run("return H.width, H.height, H.isFitWidth"));
        ScreenResizeHelper.RemoveAllCallback();
    }
}
