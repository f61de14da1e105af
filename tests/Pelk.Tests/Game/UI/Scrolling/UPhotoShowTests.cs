/*
 * Checks the automatic pan of a tall strip of pictures and its return after a drag. Strip builds
 * the view, lets a frame pass for layout and unpauses it; the tests then advance frames and read
 * GetPos. Times assume 60 frames to the second, which Seconds converts.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Scrolling;

public sealed class UPhotoShowTests
{
    private readonly Canvas canvas = UIWorld.Start();

    /// <summary>A view 100 high over a strip whose first picture is 300 high: a pan of 200.</summary>
    private UPhotoShow Strip()
    {
        var view = UIWorld.Child(canvas, "photos", 100, 100);
        var port = UIWorld.Child(view, "ViewPoint", 100, 100);
        var content = UIWorld.Child(port, "Content", 100, 300);
        UIWorld.Child(content, "picture", 100, 300).SceneObject.AddComponent<LayoutItem>().MinHeight = 300;
        var show = view.SceneObject.AddComponent<UPhotoShow>();
        TestWorld.Frames(1);
        show.Pause(false);
        return show;
    }

    private static void Seconds(float seconds) => TestWorld.Frames((int)MathF.Round(seconds * 60));

    [Fact]
    public void The_strip_pans_pauses_at_the_end_and_pans_back()
    {
        var show = Strip();
        Assert.Equal(200, show.moveLength);

        show.Pause(false);
        show.movingDirection = true;
        // The pan covers 200 in 10 seconds, so it stands at 100 after 5. It still rests at the end
        // 2.9 seconds after arriving, and 10.2 more leave room for the remainder of the rest and
        // the 10 seconds back.
        Seconds(5);
        Assert.Equal(100, show.GetPos().y, 0);
        Seconds(5);
        Assert.Equal(200, show.GetPos().y, 1);
        Seconds(2.9f);
        Assert.Equal(200, show.GetPos().y, 1);
        Seconds(10.2f);
        Assert.Equal(0, show.GetPos().y, 1);
    }

    [Fact]
    public void A_dragged_strip_springs_back_within_its_time()
    {
        var show = Strip();
        show.Pause(true);
        show.SetPos(new Vector3(0, 40, 0));
        show.Pause(false);
        show.pause = false;

        // The pointer moves 50 pixels, enough to take the strip off 40; after the release it must
        // return to where the drag began.
        show.OnDragStart(new PointerEvent(new Vector2(640, 360)));
        show.OnDrag(new PointerEvent(new Vector2(640, 410)));
        Assert.NotEqual(40, show.GetPos().y);
        show.OnDragEnd(new PointerEvent(new Vector2(640, 410)));

        Seconds(0.3f);
        TestWorld.Frames(1);
        Assert.Equal(40, show.GetPos().y, 0);
        Assert.False(show.pressedFree);
    }
}
