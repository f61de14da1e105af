/*
 * Checks how a list view coasts after a release and settles on a whole row. View builds a list 500
 * high with rows of 100, and the tests start a coast through StartScroll or the drag handlers,
 * then advance frames and look at mFinished and the content's position. The default content is far
 * longer than any coast here, so its end plays a part only where a test asks for a shorter one.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Scrolling;

public sealed class USmoothScrollViewTests
{
    private readonly Canvas canvas = UIWorld.Start();

    /// <summary>A view of 500 over a content of <paramref name="contentHeight"/> with rows of 100.</summary>
    private USmoothScrollView View(float contentHeight = 10000)
    {
        var view = UIWorld.Add<USmoothScrollView>(canvas, "list", 300, 500);
        var content = UIWorld.Child(view, "content", 300, contentHeight);
        var row = UIWorld.Child(content, "row 1", 300, 100).SceneObject.AddComponent<LayoutItem>();
        row.PreferredHeight = 100;
        view.SetContent(content);
        return view;
    }

    // The natural distance is 50 x (log1.5(20) + 0.1 x 7 x rate): these rates give about 649 and 660.
    [Theory, InlineData(8f, 600), InlineData(8.3026f, 700)]
    public void A_coast_comes_to_rest_on_the_nearest_whole_item(float rate, float travelled)
    {
        var view = View();
        var start = view.content!.LocalPosition.y;

        view.StartScroll(start, rate);
        TestWorld.Until(() => view.mFinished);

        Assert.Equal(start + travelled, view.content.LocalPosition.y, 2);
        // Indexes start at 1: a travel of 600 is six rows, which gives index 7.
        Assert.Equal(Math.Round(travelled / 100) + 1, view.GetIndex());
    }

    [Fact]
    public void A_slow_release_starts_nothing_and_a_fast_one_is_capped()
    {
        var view = View();
        // A rate of 4 is too slow to start a coast. A rate of 40 is cut to 30, so s is 30 x 7 x
        // 0.05 x 2 = 21.
        view.StartScroll(0, 4);
        Assert.True(view.mFinished);

        view.StartScroll(0, 40);
        Assert.False(view.mFinished);
        Assert.Equal(30 * 7 * 0.05f * 2, view.s, 3);
    }

    [Fact]
    public void A_coast_stops_at_either_end_without_a_jump()
    {
        var view = View(contentHeight: 1000);
        var first = view.contentInitPos;

        // At this rate the natural distance is about 1419, so the end of the content, 1000 - 500 =
        // 500 away, is what stops the coast.
        view.StartScroll(first, 30);
        var seen = new List<float>();
        while (!view.mFinished) { TestWorld.Frames(1); seen.Add(view.content!.LocalPosition.y); }
        Assert.Equal(first + 500, seen[^1], 2);
        Assert.All(seen, y => Assert.InRange(y, first, first + 500.01f));

        view.SetIndex(3);
        view.StartScroll(view.content!.LocalPosition.y, -30);
        var frames = 0;
        while (!view.mFinished) { TestWorld.Frames(1); frames++; }
        Assert.Equal(first, view.content.LocalPosition.y, 2);
        Assert.InRange(frames, 1, 10);
    }

    [Fact]
    public void The_index_counts_whole_items_from_the_first()
    {
        var view = View();
        Assert.Equal(1, view.GetIndex());
        view.SetIndex(3);
        Assert.Equal(view.contentInitPos + 200, view.content!.LocalPosition.y);
        var p = view.content.LocalPosition;
        // Two and a half rows count as two whole ones, so the index is still 3.
        view.content.LocalPosition = new Vector3(p.x, view.contentInitPos + 250, p.z);
        Assert.Equal(3, view.GetIndex());
    }

    [Fact]
    public void A_release_with_no_time_and_no_travel_leaves_the_content_where_it_is()
    {
        var view = View();
        var e = new PointerEvent(new Vector2(10, 10)) { PressPosition = new Vector2(10, 10) };
        // The same event serves for press, drag and release with no frame between, so distance and
        // elapsed time are both zero. A speed taken as their quotient would be NaN and would
        // spread to the position.
        view.OnDragStart(e);
        view.OnDrag(e);
        view.OnDragEnd(e);
        TestWorld.Frames(2);

        Assert.True(view.mFinished);
        Assert.False(float.IsNaN(view.content!.LocalPosition.y));
    }
}
