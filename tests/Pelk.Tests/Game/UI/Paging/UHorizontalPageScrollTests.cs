/*
 * Tests a carousel that shows any number of pages with three page objects, moving the content and
 * refilling objects as they come into view. Carousel builds the scene and connects two callbacks:
 * one records which page an object was given, the other the current page and the total. Tests turn
 * pages by call, by drag or by timer, wait for the slide to end, then compare the records with the
 * content's position. Since objects are reused, the page on show is found through the last record
 * for the object in view.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Paging;

public sealed class UHorizontalPageScrollTests
{
    private readonly Canvas canvas = UIWorld.Start();
    /// <summary>
    /// The newest entry for an object is the page it holds now; the object itself is not changed.
    /// </summary>
    private readonly List<(int Page, string Object)> filled = [];
    private readonly List<(int Cur, int Total)> current = [];
    private UIRect content = null!;

    /// <summary>A carousel of three page objects 200 apart; pages are filled by writing their number into the object's name.</summary>
    private UHorizontalPageScroll Carousel(int pages, bool circle, int selfPage = 0)
    {
        var view = UIWorld.Child(canvas, "banner", 200, 100);
        content = UIWorld.Child(view, "content", 600, 100);
        var grid = content.SceneObject.AddComponent<GridLayout>();
        // Cell and spacing add up to 200, the distance at which the page objects are placed below.
        grid.CellSize = new Vector2(190, 100);
        grid.Spacing = new Vector2(10, 0);
        // The layout is switched off so that it does not move the pages placed by hand.
        grid.Enabled = false;
        // The objects stand at -200, 0 and 200, which puts page1 in the middle, in view.
        for (int i = 0; i < 3; i++) UIWorld.Child(content, "page" + i, 190, 100, x: -200 + 200 * i);
        view.SceneObject.AddComponent<ScrollView>().Content = content;
        var carousel = view.SceneObject.AddComponent<UHorizontalPageScroll>();
        // Both callbacks are set before the first reset so that its fills and page number are
        // recorded too.
        carousel.SetNextPage = (next, page) => filled.Add((next, page.SceneObject.Name));
        carousel.SetCurrentPage = (cur, total) => current.Add((cur, total));
        carousel.InitProperties(circle, selfPage);
        carousel.ResetPage(1, pages);
        return carousel;
    }

    /// <summary>
    /// Waits 120 frames for a slide to finish, since positions read earlier could lie between two
    /// pages.
    /// </summary>
    private static void Rest(UHorizontalPageScroll _) => TestWorld.Frames(120);

    /// <summary>
    /// Needs at least one reported page, which the reset in Carousel provides.
    /// </summary>
    private int Page => current[^1].Cur;

    /// <summary>A drag of <paramref name="dx"/> units over <paramref name="frames"/> frames, moved in equal steps.</summary>
    private void Drag(UHorizontalPageScroll c, float dx, int frames)
    {
        // The handlers are called directly and the event holds no movement, so the test moves the
        // content itself, as the scroll view would.
        var e = new PointerEvent(Vector2.Zero);
        c.OnDragStart(e);
        var start = content.LocalPosition;
        for (int i = 1; i <= frames; i++)
        {
            content.LocalPosition = start + new Vector3(dx * i / frames, 0, 0);
            c.OnDrag(e);
            // One frame per step makes the frame count the duration of the drag, which decides
            // between fast and slow.
            TestWorld.Frames(1);
        }
        c.OnDragEnd(e);
        Rest(c);
    }

    [Fact]
    public void A_wrapping_carousel_goes_round_from_the_last_page_to_the_first_and_back()
    {
        var c = Carousel(5, circle: true);
        c.ResetPage(5, 5);

        c.NextScreen();
        Rest(c);
        Assert.Equal((1, 5), current[^1]);
        Assert.Equal(1, filled.Last(f => f.Object == c.GetCurPageTrans()!.SceneObject.Name).Page);

        c.PreviousScreen();
        Rest(c);
        Assert.Equal(5, Page);
        Assert.Equal(5, filled.Last(f => f.Object == c.GetCurPageTrans()!.SceneObject.Name).Page);
    }

    /// <summary>
    /// Pages are 200 apart: 120 is more than half of that and 90 less. 25 frames count as fast and
    /// 31 as slow, which fits a limit of half a second.
    /// </summary>
    [Theory]
    [InlineData(-120, 25, 2)]
    [InlineData(-120, 31, 1)]
    [InlineData(-90, 25, 1)]
    public void A_short_fast_drag_turns_a_page_and_a_slow_or_short_one_springs_back(float dx, int frames, int page)
    {
        var c = Carousel(3, circle: true);
        var rest = content.LocalPosition.x;

        Drag(c, dx, frames);

        Assert.Equal(page, Page);
        // Page 2 rests 200 to the left of page 1; a drag that springs back ends where it began.
        Assert.Equal(rest - 200 * (page - 1), content.LocalPosition.x, 1);
    }

    [Fact]
    public void A_carousel_that_does_not_wrap_holds_its_last_page()
    {
        var c = Carousel(3, circle: false);
        c.ResetPage(3, 3);
        var rest = content.LocalPosition.x;

        c.NextScreen();
        Rest(c);
        Assert.Equal(3, Page);

        // By distance and time this drag would turn a page, so only the end of the row holds it
        // back.
        Drag(c, -150, 10);
        Assert.Equal(3, Page);
        Assert.Equal(rest, content.LocalPosition.x);
    }

    /// <summary>
    /// A number past the end goes to the first page and not round by the remainder: 7 of 4 gives 1,
    /// not 3. Zero gives the last.
    /// </summary>
    [Theory, InlineData(0, 4), InlineData(7, 1), InlineData(2, 2)]
    public void A_reset_wraps_the_page_number(int setPage, int shown)
    {
        var c = Carousel(4, circle: true);
        c.ResetPage(setPage, 4);
        Assert.Equal((shown, 4), current[^1]);
        Assert.Equal((shown, "page1"), filled[^1]);
    }

    [Fact]
    public void Automatic_paging_goes_back_and_forth_without_wrapping_and_never_on_one_page()
    {
        var c = Carousel(3, circle: false, selfPage: 60);
        var pages = new List<int> { Page };
        // Stops after six recorded pages; the limit of 720 frames makes a carousel that stands
        // still fail instead of looping forever.
        for (int i = 0; i < 60 * 12 && pages.Count < 6; i++)
        {
            TestWorld.Frames(1);
            if (Page != pages[^1]) pages.Add(Page);
        }
        Assert.Equal([1, 2, 3, 2, 1, 2], pages);

        c.ResetPage(1, 1);
        var x = content.LocalPosition.x;
        TestWorld.Frames(200);
        Assert.Equal(x, content.LocalPosition.x);
    }

    [Fact]
    public void Two_wrapping_pages_fill_every_page_object_before_it_shows()
    {
        // With two pages on three objects a page number has no fixed object, so each turn must
        // refill the one coming into view.
        var c = Carousel(2, circle: true);
        for (int i = 0; i < 4; i++)
        {
            c.NextScreen();
            Rest(c);
            var inView = c.GetCurPageTrans()!.SceneObject.Name;
            Assert.Equal(Page, filled.Last(f => f.Object == inView).Page);
        }
    }

    [Fact]
    public void A_drag_that_turns_back_asks_for_the_other_neighbour()
    {
        var c = Carousel(5, circle: true);
        var e = new PointerEvent(Vector2.Zero);
        var start = content.LocalPosition;
        c.OnDragStart(e);
        // From page 1 of 5, content moved left uncovers page 2, and moved right past the start it
        // uncovers page 5 by wrapping.
        content.LocalPosition = start + new Vector3(-30, 0, 0);
        c.OnDrag(e);
        content.LocalPosition = start + new Vector3(30, 0, 0);
        c.OnDrag(e);

        Assert.Contains(filled, f => f.Page == 2);
        Assert.Contains(filled, f => f.Page == 5);
    }
}
