/*
 * Drives the notice panel of the loading view through its pages, page marks, buttons and timed
 * turns. Most tests bind a view through the world, put notice JSON in a field, have the view read
 * it, give leave to show it and then step frames. The checks then read the scene objects and
 * labels under updateNotice. Notice and leave are held by View and not by the bound scene object,
 * so they outlive a change of bound view. Each test has its own LoadingWorld, disposed afterwards.
 */
using System.Text.Json;
using Pelk.Engine;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;
using static Pelk.Tests.Game.Shell.Loading.LoadingWorld;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>The update-notice panel of the loading view: its pages, marks, buttons and the page turns.</summary>
public sealed class UpdateNoticeTests : IDisposable
{
    private readonly LoadingWorld world = new();

    public void Dispose() => world.Dispose();

    private static string Json(string title, string content) =>
        JsonSerializer.Serialize(new Dictionary<string, string> { ["startTime"] = "", ["endTime"] = "", ["title"] = title, ["content"] = content });

    /// <summary>Frames as the base module runs them: the view's step once each.</summary>
    private static void Frames(int count)
    {
        // One frame per pass keeps engine time and the view's step in lockstep; a single
        // TestWorld.Frames(count) would give the view only one update for all that time.
        for (int i = 0; i < count; i++)
        {
            TestWorld.Frames(1);
            View.Update();
        }
    }

    /// <summary>
    /// An empty path yields the panel itself. Inactive objects are found too, which lets the tests
    /// ask ActiveSelf of hidden parts; a path that does not exist throws instead of passing for
    /// hidden.
    /// </summary>
    private static SceneObject Part(SceneObject view, string path) =>
        view.Transform.Find("updateNotice/" + path)?.SceneObject ?? throw new InvalidOperationException("no " + path);

    private static string Page(SceneObject view) => Widget<Label>(view, "updateNotice/titleText").Text + "|" + Widget<Label>(view, "updateNotice/noticText").Text;

    /// <summary>
    /// Gives one character for each of the three marks: "-" when the mark is off, "#" when its
    /// inner show object is on as well, "o" when only the mark is on. A single page on display
    /// gives "#--".
    /// </summary>
    private static string Marks(SceneObject view) => string.Concat(Enumerable.Range(1, 3).Select(k =>
        !Part(view, "pointGroup/point" + k).ActiveSelf ? "-" : Part(view, $"pointGroup/point{k}/show").ActiveSelf ? "#" : "o"));

    /// <summary>
    /// The picture must be bound and the JSON read before the pages can be asked for; the closing
    /// frame lets the view take one step, so tests start with the page timer already running.
    /// </summary>
    private SceneObject Shown(string title, string content, bool panelPicture = true)
    {
        var view = world.Bind(panelPicture);
        View.updateNotice = Json(title, content);
        View.SetUpdateNoticeJson();
        View.setUpdateNoticeShow(true);
        Frames(1);
        return view;
    }

    /// <summary>
    /// Pages are split at "$" and follow the content. The fourth of four pages has no mark of its
    /// own, so all three read "o". In "c1$$c3" the empty middle piece still counts as a page, and
    /// page 2 has an empty title because only one title was given.
    /// </summary>
    [Theory]
    [InlineData("T1$T2$T3$T4", "c1$c2$c3$c4", 3, "T4|c4", "ooo", true)]
    [InlineData("Only", "one page", 0, "Only|one page", "#--", false)]
    [InlineData("T1", "c1$$c3", 2, "|c3", "oo#", true)]
    public void A_page_shows_its_title_and_text_with_a_mark_per_page_up_to_three(string title, string content, int page, string shown, string marks, bool buttons)
    {
        var view = Shown(title, content);
        // A turn takes 15 seconds of 60 frames, plus one frame per page to get past the limit:
        // page 2 needs 1800 + 2 frames.
        Frames(page * 15 * 60 + page);

        Assert.True(Part(view, "").ActiveSelf);
        Assert.Equal(shown, Page(view));
        Assert.Equal(marks, Marks(view));
        Assert.Equal((buttons, buttons), (Part(view, "leftBtn").ActiveSelf, Part(view, "rightBtn").ActiveSelf));
    }

    [Fact]
    public void Pages_turn_every_15_seconds_and_on_clicks_round_both_ways()
    {
        var view = Shown("A$B$C", "a$b$c");
        Assert.Equal("A|a", Page(view));
        // With the frame from Shown, 901 frames have now run and the first page still stands; two
        // more bring the turn. The check holds the interval from both sides.
        Frames(15 * 60);
        Assert.Equal("A|a", Page(view));
        Frames(2);
        Assert.Equal("B|b", Page(view));

        // The click points lie 345 to the right and left of 640. Right goes forward and wraps from
        // C to A, left goes back and wraps from A to C. Each click takes effect without a frame in
        // between.
        Pointer.Click(640 + 345, 360 + 40);
        Assert.Equal("C|c", Page(view));
        Pointer.Click(640 + 345, 360 + 40);
        Assert.Equal("A|a", Page(view));
        Pointer.Click(640 - 345, 360 + 40);
        Assert.Equal("C|c", Page(view));
    }

    [Fact]
    public void A_panel_without_its_picture_never_shows() => Assert.False(Part(Shown("T", "c", panelPicture: false), "").ActiveSelf);

    [Fact]
    public void The_panel_shows_only_with_a_notice_read_and_leave_to_show()
    {
        var view = world.Bind();
        // Empty content counts as no notice, so leave alone does not open the panel, and a later
        // read with content is still accepted.
        View.updateNotice = Json("T", "");
        View.SetUpdateNoticeJson();
        View.setUpdateNoticeShow(true);
        Assert.False(Part(view, "").ActiveSelf);

        View.updateNotice = Json("T", "c");
        // The panel opens on the read itself, with no frame between, because leave was given
        // earlier. Either call may come last.
        View.SetUpdateNoticeJson();
        Assert.True(Part(view, "").ActiveSelf);
        View.setUpdateNoticeShow(false);
        Assert.False(Part(view, "").ActiveSelf);
    }

    [Fact]
    public void A_notice_that_is_no_JSON_object_fails_to_the_caller_and_a_good_one_still_reads_afterwards()
    {
        var view = world.Bind();
        View.setUpdateNoticeShow(true);

        View.updateNotice = "http://127.0.0.1/notice.txt";
        // ThrowsAny also accepts types derived from JsonException, which the JSON reader throws
        // for malformed text.
        Assert.ThrowsAny<JsonException>(View.SetUpdateNoticeJson);
        View.updateNotice = Json("Title", "Text");
        View.SetUpdateNoticeJson();
        // The first notice with content stays: this second good one is read without error but does
        // not replace it, so the page below still shows "Title|Text".
        View.updateNotice = Json("Other", "Other");
        View.SetUpdateNoticeJson();
        Frames(1);

        Assert.Equal("Title|Text", Page(view));
    }

    [Fact]
    public void A_view_bound_after_the_notice_was_read_shows_the_panel_at_once()
    {
        var first = world.Bind();
        View.updateNotice = Json("T", "c");
        View.SetUpdateNoticeJson();
        View.setUpdateNoticeShow(true);
        // The old scene object is let go before it is destroyed, so the view holds no reference to
        // a dead object while nothing is bound.
        View.SetViewGO(null, null);
        EngineObject.DestroyImmediate(first);

        // No JSON is set again here; the second panel can open only from the notice and leave that
        // the view kept.
        var second = world.Bind();
        Frames(1);

        Assert.True(Part(second, "").ActiveSelf);
        Assert.True(Widget<Label>(second, "updateNotice/noticText").RichText);
    }
}
