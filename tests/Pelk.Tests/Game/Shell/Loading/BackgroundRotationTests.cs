/*
 * Checks which pictures the loading view asks for as time passes, by reading the background's
 * reload warnings in the log rather than the screen. Each test binds a view in a fresh
 * LoadingWorld, runs frames with Seconds and compares the letters that Switches has gathered. The
 * log only grows, so each expected string also holds the letters of the earlier steps.
 */
using Pelk.Engine;
using Pelk.Plugins.Base;
using static Pelk.Tests.Game.Shell.Loading.LoadingWorld;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>The loading view's rotation through background pictures while it is shown.</summary>
public sealed class BackgroundRotationTests : IDisposable
{
    /// <summary>
    /// Switches takes the single character after this text, so a test's pictures need names that
    /// differ in their first letter.
    /// </summary>
    private const string Asked = "CommonBGNew Reload Pelk/UI/Texture/Loading/";

    private readonly LoadingWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The pictures asked for so far, by name.</summary>
    private string Switches() => string.Concat(world.Log.Of(BaseLogger.LogLevel.WARNING, Asked)
        .Select(line => line[(line.IndexOf(Asked, StringComparison.Ordinal) + Asked.Length)..][..1]));

    [Fact]
    public void A_view_bound_with_pictures_to_rotate_hides_its_bar_and_switches_each_second_from_the_second_picture()
    {
        View.switchBgs = ["a", "b", "c"];
        var view = world.Bind();
        Assert.Equal("b", Switches());
        Assert.False(Widget<Slider>(view, "SldLoading").SceneObject.ActiveSelf);

        // 1.05 s is 63 frames, just past one switch; the second step wraps from c to a.
        Seconds(1.05f);
        Seconds(1.05f);
        Assert.Equal("bca", Switches());

        // Neither a hidden view nor a shown one without a bound object asks for pictures.
        View.SetActive(false, true);
        Seconds(2.1f);
        View.SetActive(true, true);
        View.SetViewGO(null, null);
        Seconds(2.1f);
        Assert.Equal("bca", Switches());

        // Bound again, the rotation goes on after a, with b.
        View.SetViewGO(view, null);
        Seconds(1.05f);
        View.AutoSwitchLoadBg(false);
        Seconds(2.1f);
        Assert.Equal("bcab", Switches());
    }

    [Fact]
    public void Without_pictures_to_rotate_the_rotation_runs_and_switches_nothing()
    {
        var view = world.Bind();
        View.AutoSwitchLoadBg(true);
        View.AutoSwitchLoadBg(true);
        Seconds(2.1f);

        Assert.Equal("", Switches());
        Assert.True(Widget<Slider>(view, "SldLoading").SceneObject.ActiveSelf);
    }
}
