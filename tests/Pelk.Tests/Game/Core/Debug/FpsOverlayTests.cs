/*
 * Drives the debug overlay through simulated clicks and frames, on a headless screen of fixed
 * size, and reads its public fields back. Open makes an overlay and clicks its own toggle, which
 * the tests of the inner controls need; other tests use one that stays closed. Time passes only
 * through TestWorld.Frames, about 60 frames to a second, so the one-second pause after an action
 * is expressed in frames.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;
using Overlay = Pelk.PelkEngine.Utils.FPS;

namespace Pelk.Tests.Game.Core.Debug;

public sealed class FpsOverlayTests
{
    /// <summary>
    /// ClickAt subtracts from this height, so it must be the height given to the screen device.
    /// </summary>
    private const int ScreenHeight = 720;

    public FpsOverlayTests()
    {
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(1280, ScreenHeight);
        Gui.Reset();
    }

    private static Overlay Open()
    {
        var overlay = new SceneObject("overlay").AddComponent<Overlay>();
        TestWorld.Frames(1);
        // The point is 20 below the top, so the pointer clicks at y = 720 - 20 = 700.
        ClickAt(10, 20);
        Assert.True(overlay.isShowOutLog);
        return overlay;
    }

    /// <summary>Clicks a point given from the top-left, as the overlay's rectangles are.</summary>
    private static void ClickAt(float x, float yFromTop) => Pointer.Click(x, ScreenHeight - yFromTop);

    /// <summary>
    /// The colour goes green, yellow, red and then purple as the number grows. 450 is still red and
    /// 500 is already purple; 4000 shows that purple has no upper end.
    /// </summary>
    [Theory, InlineData("250", 0, 1, 0), InlineData("350", 1, 1, 0), InlineData("450", 1, 0, 0),
     InlineData("500", 0.627451f, 0.254902f, 0.784314f), InlineData("4000", 0.627451f, 0.254902f, 0.784314f)]
    public void The_memory_line_is_coloured_by_the_used_memory(string usedMemSize, float r, float g, float b)
    {
        var overlay = Open();
        overlay.usedMemSize = usedMemSize;
        // The colour is chosen while the overlay is drawn, so a frame has to run after the value
        // is set.
        TestWorld.Frames(1);

        var color = overlay.style.TextColor;
        Assert.Equal(new[] { r, g, b, 1f }, new[] { color.r, color.g, color.b, color.a }, new ToleranceComparer(1e-5f));
    }

    /// <summary>
    /// Each row has a label, the point to click from the top-left, the flag that the click raises,
    /// and the field that holds the time of the last action.
    /// </summary>
    public static TheoryData<string, float, float, Func<Overlay, bool>, Func<Overlay, float>> ActionToggles => new()
    {
        { "collect", 200, 20, o => o.cgc, o => o.t1 },
        { "unload", 350, 70, o => o.rgc, o => o.t3 },
        { "Lua", 200, 70, o => o.lgc, o => o.t2 },
    };

    [Theory, MemberData(nameof(ActionToggles))]
    public void An_action_toggle_acts_once_on_the_next_pass_and_comes_back_a_second_later(
        string name, float x, float y, Func<Overlay, bool> requested, Func<Overlay, float> usedAt)
    {
        _ = name;
        var overlay = Open();
        // A little over a second, so that the pause counted from the start is over before the
        // first click.
        TestWorld.Frames(61);
        int collections = GC.CollectionCount(GC.MaxGeneration);

        ClickAt(x, y);
        Assert.True(requested(overlay));
        // The click only raises the flag. The next frame does the work, lowers the flag and stores
        // the current time.
        TestWorld.Frames(1);
        Assert.False(requested(overlay));
        float used = usedAt(overlay);
        Assert.Equal(Clock.UnscaledTime, used);
        // The Lua row is left out, as it collects the Lua heap and need not raise the count of
        // .NET collections.
        if (name != "Lua") Assert.True(GC.CollectionCount(GC.MaxGeneration) > collections);

        // This click falls within the second after the action, so it must neither raise the flag
        // nor move the stored time.
        ClickAt(x, y);
        Assert.False(requested(overlay));
        Assert.Equal(used, usedAt(overlay));

        TestWorld.Frames(60);
        ClickAt(x, y);
        Assert.True(requested(overlay));
    }

    [Fact]
    public void A_closed_overlay_shows_only_its_own_toggle()
    {
        var overlay = new SceneObject("overlay").AddComponent<Overlay>();
        // Waits out the one-second pause, so that a refused click can only be due to the overlay
        // being closed.
        TestWorld.Frames(61);

        // This point lies on the collect toggle of an open overlay, as the row for (200, 20)
        // shows.
        ClickAt(210, 20);
        ClickAt(10, 70);

        Assert.False(overlay.cgc);
        Assert.False(overlay.isShowMore);
        Assert.Same(overlay, Overlay.instance);
    }

    [Fact]
    public void The_frame_rate_is_measured_over_half_a_second_of_real_time()
    {
        var overlay = new SceneObject("overlay").AddComponent<Overlay>();
        // At about 60 frames a second this is 1.5 seconds, enough for several half-second
        // measurements.
        TestWorld.Frames(90);

        Assert.InRange(overlay.fpsnum, 59.5f, 60.5f);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash code, so
        /// all get the same one.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
