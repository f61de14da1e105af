/*
 * Checks when the loading view's object is active and how often the callback for automatic hiding
 * runs. The constructor binds a view and registers a callback that counts, so each test starts
 * with a shown view and a count of 0. Hides come either from SetActive, whose second argument
 * skips the delay, or from progress reaching the end while isAutoShowHide is on. Delays pass only
 * while Seconds runs frames, so a check right after a call sees what happened at once.
 */
using Pelk.Engine;
using static Pelk.Tests.Game.Shell.Loading.LoadingWorld;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>Showing and hiding the loading view: at once, after a delay, and by itself when the loading is done.</summary>
public sealed class LoadingVisibilityTests : IDisposable
{
    private readonly LoadingWorld world = new();
    private readonly SceneObject view;
    private int callbacks;

    public LoadingVisibilityTests()
    {
        view = world.Bind();
        View.SetAutoHideCallback(() => callbacks++);
    }

    public void Dispose() => world.Dispose();

    [Theory, InlineData(0f), InlineData(2f)]
    public void Finished_loading_runs_the_callback_once_and_hides_the_view_after_the_delay(float delay)
    {
        View.delayDisapperTime = delay;
        View.isAutoShowHide = true;

        View.SetProgress(0.5f, "half");
        Assert.True(view.ActiveSelf);
        // 0.9995 already counts as finished. The callback runs right away, not when the delay
        // ends.
        View.SetProgress(0.9995f, "done");
        Assert.Equal(1, callbacks);
        // With a delay of 2 this is 1.9 s, and the view must still show; the next 0.2 s pass the
        // end. With a delay of 0 it must be hidden already.
        Seconds(delay - 0.1f);
        bool shownBeforeTheDelay = view.ActiveSelf;
        Seconds(0.2f);

        Assert.Equal(delay > 0, shownBeforeTheDelay);
        Assert.False(view.ActiveSelf);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Progress_beyond_1_is_not_finished_and_progress_back_below_shows_the_view_again()
    {
        View.isAutoShowHide = true;
        // Only progress close to 1 counts as the end, so 1.5 leaves the view shown and the
        // callback unused.
        View.SetProgress(1.5f, "over");
        Assert.True(view.ActiveSelf);

        View.SetProgress(1f, "done");
        Assert.False(view.ActiveSelf);
        // Falling back below the end shows the view again without another callback.
        View.SetProgress(0.2f, "again");
        Assert.True(view.ActiveSelf);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void Turning_automatic_hiding_on_after_the_end_hides_at_once()
    {
        View.SetProgress(1f, "done");
        Assert.True(view.ActiveSelf);

        // Setting the property looks at the progress already reached, so no further SetProgress is
        // needed.
        View.isAutoShowHide = true;

        Assert.False(view.ActiveSelf);
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void A_second_hide_during_the_delay_does_not_restart_it_and_a_second_finish_skips_it()
    {
        View.delayDisapperTime = 2;
        View.SetActive(false, false);
        Seconds(1.5f);
        // The first hide is due at 2 s and 2.1 s pass in all; a restarted delay would have run
        // until 3.5 s.
        View.SetActive(false, false);
        Seconds(0.6f);
        Assert.False(view.ActiveSelf);

        View.SetActive(true, false);
        View.isAutoShowHide = true;
        View.SetProgress(1, "done");
        Assert.True(view.ActiveSelf);
        // The first finish began the wait of 2 s. The second hides the view with no frame run.
        View.SetProgress(1, "done");
        Assert.False(view.ActiveSelf);
    }

    [Fact]
    public void A_show_while_a_hide_waits_calls_the_hide_off()
    {
        View.delayDisapperTime = 1;
        View.SetActive(false, false);
        Seconds(0.5f);

        View.SetActive(true, false);
        // Waits well past the 1 s at which the hide was due.
        Seconds(2);

        Assert.True(view.ActiveSelf);
    }

    [Fact]
    public void A_change_of_visibility_forgets_the_callback_and_stop_all_hides_a_waiting_view_at_once()
    {
        // Hiding and showing by hand drops the callback set in the constructor, so the finish
        // below counts nothing.
        View.SetActive(false, true);
        View.SetActive(true, false);
        View.isAutoShowHide = true;
        View.SetProgress(1f, "done");
        Assert.Equal(0, callbacks);

        // The progress is still 1, so automatic hiding is switched off before the view is shown by
        // hand for the last part.
        View.isAutoShowHide = false;
        View.delayDisapperTime = 5;
        View.SetActive(true, false);
        View.SetActive(false, false);
        Assert.True(view.ActiveSelf);
        // StopAll does not just cancel the wait of 5 s but completes the hide, with no frame run.
        View.StopAll();
        Assert.False(view.ActiveSelf);
    }
}
