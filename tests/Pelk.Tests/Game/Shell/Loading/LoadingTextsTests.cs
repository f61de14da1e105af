/*
 * Checks the texts around the loading bar and what the view remembers while no object is bound to
 * it. The view is a singleton that outlives its scene object: setters called without one still
 * record their values, and SetViewGO applies them to the next object. Notice and Sorting read the
 * results back from the bound widgets. The notice rotation moves on only while Seconds runs
 * frames.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using static Pelk.Tests.Game.Shell.Loading.LoadingWorld;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>The notice and version lines, the background switches, and a view bound, unbound and bound anew.</summary>
public sealed class LoadingTextsTests : IDisposable
{
    private readonly LoadingWorld world = new();

    public void Dispose() => world.Dispose();

    private static string Notice(SceneObject view) => Widget<Label>(view, "NoticePanel/Text").Text;

    [Fact]
    public void The_notice_rotation_shows_an_entry_at_once_and_another_each_interval_until_a_fixed_notice()
    {
        var view = world.Bind();
        string[] notices = ["Tip one", "Tip two", "Tip three"];
        var seen = new HashSet<string>();

        View.DelayTimeChangeNotice(notices, 1);
        // Read before any frame has run, as the first entry must show at once.
        seen.Add(Notice(view));
        // The set ignores order and repeats, so the test asks only that all three entries turn up
        // within 30 intervals.
        for (int i = 0; i < 30; i++)
        {
            Seconds(1);
            seen.Add(Notice(view));
        }
        View.SetNotice("Fixed");
        // Three more intervals would overwrite the fixed notice if the rotation were still
        // running.
        Seconds(3);

        Assert.Equal(notices.ToHashSet(), seen);
        Assert.Equal("Fixed", Notice(view));
    }

    [Fact]
    public void The_rotation_ends_when_the_notice_is_hidden_or_the_view_is_not_wanted_and_an_empty_list_changes_nothing()
    {
        var view = world.Bind();
        View.SetNotice("Kept");
        View.DelayTimeChangeNotice([], 1);
        Assert.Equal("Kept", Notice(view));

        View.DelayTimeChangeNotice(["A"], 1);
        View.SetShowNoticeState(false);
        // Waits past one interval while the notice is hidden. The rotation must end there rather
        // than pause, or "A" would replace "Kept" once the notice is shown again.
        Seconds(1.1f);
        View.SetShowNoticeState(true);
        View.SetNotice("Kept");
        Seconds(2);
        Assert.Equal("Kept", Notice(view));
        Assert.True(View.IsShowNotice());

        View.SetActive(false, true);
        // On a hidden view not even the first entry is set.
        View.DelayTimeChangeNotice(["A"], 1);
        Assert.Equal("Kept", Notice(view));
    }

    [Fact]
    public void Notice_and_version_lines_hide_together_and_the_background_shows_and_fades()
    {
        var view = world.Bind();
        // Bind adds the background after the widgets are built, yet it is child 0, the place drawn
        // first and so behind the rest.
        var background = view.Transform.GetChild(0).SceneObject;
        View.SetVersion("2.3.1.4521");
        View.SetShowNoticeState(false);
        View.SetBGImgAlpha(0.25f);
        View.SetShowBG(false);

        Assert.Equal("2.3.1.4521", Widget<Label>(view, "TextVersion").Text);
        // The version line is hidden by disabling its label, so its text stays readable; the
        // background object is made inactive instead.
        Assert.False(Widget<Label>(view, "TextVersion").Enabled);
        Assert.False(View.IsShowNotice());
        Assert.False(background.ActiveSelf);
        Assert.Equal(0.25f, background.GetComponent<Image>()!.Color.a);
    }

    [Fact]
    public void An_unbound_view_keeps_its_state_for_the_next_view_which_sorts_above_the_rest()
    {
        var first = world.Bind();
        View.SetNotice("Notice");
        View.SetVersion("1.0.0.0");
        View.SetProgress(0.25f, GameLoadingTaskType.GameUpdate);
        View.SetActive(false, true);
        View.SetViewGO(null, null);
        EngineObject.DestroyImmediate(first);
        // No object is bound now. The progress and notice set here must replace the earlier 25%
        // and "Notice", while the version stays as set before.
        View.SetProgress(0.75f, GameLoadingTaskType.GameUpdate);
        View.SetNotice("Later notice");
        Assert.Null(View.gameObject);

        var second = world.Bind();
        TestFrames();

        Assert.Same(second, View.gameObject);
        // The hidden state from before the unbinding carries over to the new object.
        Assert.False(second.ActiveSelf);
        Assert.Equal(("Updating 75%", 0.75f), (Widget<Label>(second, "SldLoading/Text").Text, Widget<Slider>(second, "SldLoading").Value));
        Assert.Equal(("Later notice", "1.0.0.0"), (Notice(second), Widget<Label>(second, "TextVersion").Text));
        // The sorting is read after the object is active and a frame has run.
        second.SetActive(true);
        TestFrames();
        Assert.Equal(("TopLayer", 0), Sorting(second));
        // Order 1 on the same layer puts the bar above the view's own canvas, which has order 0.
        Assert.Equal(("TopLayer", 1), Sorting(Widget<Slider>(second, "SldLoading").SceneObject));
    }

    private static void TestFrames() => Support.TestWorld.Frames(1);

    /// <summary>
    /// An object without a canvas, or with one that does not override sorting, gives ("none", -1),
    /// which no expected value matches.
    /// </summary>
    private static (string, int) Sorting(SceneObject o) =>
        o.GetComponent<Canvas>() is { OverrideSorting: true } c ? (c.SortingLayerName, c.SortingOrder) : ("none", -1);
}
