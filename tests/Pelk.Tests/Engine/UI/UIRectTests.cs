/*
 * Checks how UIRect turns anchors, pivot, anchored position and size delta into a rectangle and a
 * place, and back again. Most tests hang a child on the 200 x 100 parent from Parent, whose edges
 * lie at -100 and 100 across and -50 and 50 up, so expected numbers can be worked out by hand.
 * Values are read straight after they are written, with no frame in between, so UIRect has to be
 * up to date at each read.
 */
using Pelk.Engine;
using Pelk.Tests.Engine.Maths;

namespace Pelk.Tests.Engine.UI;

public class UIRectTests
{
    /// <summary>A parent of 200 x 100 with its pivot in the middle, as a canvas child stands.</summary>
    private static UIRect Parent()
    {
        var canvas = UIWorld.Start();
        return UIWorld.Child(canvas, "parent", 200, 100);
    }

    /// <summary>
    /// The size is the parent's size times the anchor span, plus the size delta, and the rect is
    /// measured from the pivot. In the sixth row the width is 200 - 20 = 180 and the height 0 + 30.
    /// Its pivot is the top-left, so the rect runs from (0, -30), and the place is the parent's
    /// corner (-100, 50) plus (10, -5), which is (-90, 45).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> rect, local position
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0), new(40, 20), new(-20, -10, 40, 20), new(0, 0) },
        { new(0, 0), new(0, 0), new(0, 0), new(5, 6), new(40, 20), new(0, 0, 40, 20), new(-95, -44) },
        { new(1, 1), new(1, 1), new(1, 1), new(0, 0), new(40, 20), new(-40, -20, 40, 20), new(100, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(0, 0), new(-100, -50, 200, 100), new(0, 0) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(0, 0), new(-20, -10), new(-90, -45, 180, 90), new(0, 0) },
        { new(0, 1), new(1, 1), new(0, 1), new(10, -5), new(-20, 30), new(0, -30, 180, 30), new(-90, 45) },
        { new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new(0, 70), new(300, 40), new(-150, 0, 300, 40), new(0, 20) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Anchors_pivot_and_size_give_the_rect_and_the_local_position(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect rect, Vector2 local)
    {
        var child = UIWorld.Child(Parent(), "child");
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.AnchoredPosition = anchored;
        child.SizeDelta = sizeDelta;

        Assert.Equal(rect, child.Rect);
        Near.Equal(local, child.LocalPosition);
        // Both values must read back as written, whatever the anchors.
        Assert.Equal(anchored, child.AnchoredPosition);
        Assert.Equal(sizeDelta, child.SizeDelta);
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position_and_keeps_the_size()
    {
        var child = UIWorld.Child(Parent(), "child", 40, 20);
        child.AnchorMin = child.AnchorMax = new Vector2(0, 1);
        child.LocalPosition = new Vector3(-50, 10, 3);

        // The anchor is the parent's top-left corner (-100, 50), so the anchored position is (-50
        // + 100, 10 - 50). The depth has no anchor and is kept as it is.
        Assert.Equal(new Vector2(50, -40), child.AnchoredPosition);
        Assert.Equal(new Vector2(40, 20), child.SizeDelta);
        Assert.Equal(3, child.LocalPosition.z);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_size_and_a_corner_child_its_corner()
    {
        var parent = Parent();
        var stretched = UIWorld.Child(parent, "stretched", 0, 0);
        stretched.AnchorMin = Vector2.Zero;
        stretched.AnchorMax = Vector2.One;
        // Hung on the stretched child, not on the parent, so the new size must pass through two
        // levels.
        var corner = UIWorld.Child(stretched, "corner", 10, 10);
        corner.AnchorMin = corner.AnchorMax = Vector2.One;

        parent.SizeDelta = new Vector2(400, 300);

        Assert.Equal(new Vector2(400, 300), stretched.Size);
        // The top-right corner of a 400 x 300 rectangle lies at half its size from the centre.
        Near.Equal(new Vector3(200, 150, 0), corner.LocalPosition);
    }

    [Fact]
    public void Setting_the_size_on_one_axis_keeps_the_anchors()
    {
        var child = UIWorld.Child(Parent(), "child");
        child.AnchorMin = new Vector2(0, 0.5f);
        child.AnchorMax = new Vector2(1, 0.5f);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 150);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 30);

        Assert.Equal(new Vector2(150, 30), child.Size);
        // Across, the anchors already span the parent's 200, so a width of 150 needs a delta of
        // -50. Upward the anchors meet, so the delta is the height itself.
        Assert.Equal(new Vector2(-50, 30), child.SizeDelta);
        Assert.Equal(new Vector2(0, 0.5f), child.AnchorMin);
        Assert.Equal(new Vector2(1, 0.5f), child.AnchorMax);
    }

    [Fact]
    public void Offsets_move_the_edges_and_leave_the_opposite_ones()
    {
        var child = UIWorld.Child(Parent(), "child");
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // Makes the child fill the parent exactly, so both offsets start from zero.
        child.SizeDelta = Vector2.Zero;

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -5);

        // The width is 200 - 10 - 30 and the height 100 - 20 - 5. Reading the offsets back shows
        // that setting the second did not move the first.
        Assert.Equal(new Vector2(160, 75), child.Size);
        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -5), child.OffsetMax);
    }

    [Fact]
    public void World_corners_run_bottom_left_top_left_top_right_bottom_right()
    {
        var child = UIWorld.Child(Parent(), "child", 40, 20, 100, 50);
        var corners = child.GetWorldCorners();
        // The child's centre is at (100, 50) and its half size is (20, 10), which gives edges at
        // 80 and 120, 40 and 60.
        Near.Equal(new Vector3(80, 40, 0), corners[0]);
        Near.Equal(new Vector3(80, 60, 0), corners[1]);
        Near.Equal(new Vector3(120, 60, 0), corners[2]);
        Near.Equal(new Vector3(120, 40, 0), corners[3]);
    }

    [Theory, InlineData(true), InlineData(false)]
    public void Reparenting_keeps_the_world_place_or_the_anchored_position(bool keepWorld)
    {
        var parent = Parent();
        var other = UIWorld.Child(parent, "other", 50, 50, -40, 0);
        var child = UIWorld.Child(parent, "child", 10, 10, 30, 0);
        var world = child.Position;

        child.SetParent(other, keepWorld);

        if (keepWorld)
        {
            Near.Equal(world, child.Position);
            // The new parent stands 40 to the left, so staying in place at 30 means 70 from its
            // centre.
            Assert.Equal(new Vector2(70, 0), child.AnchoredPosition);
        }
        else
        {
            Assert.Equal(new Vector2(30, 0), child.AnchoredPosition);
            // With the anchored position kept at 30, the world place becomes -40 + 30.
            Near.Equal(new Vector3(-10, 0, 0), child.Position);
        }
    }

    [Fact]
    public void A_UI_component_gives_a_plain_object_a_UI_rect_in_place_of_its_transform()
    {
        var canvas = UIWorld.Start();
        var plain = new SceneObject("plain");
        plain.Transform.SetParent(canvas.Transform, keepWorld: false);
        var inner = new SceneObject("inner");
        // The child is attached and the position set before the transform is replaced, so the
        // replacement has to take over both.
        inner.Transform.SetParent(plain.Transform, keepWorld: false);
        plain.Transform.LocalPosition = new Vector3(12, 34, 0);

        // Adding a UI component swaps the plain transform for a UIRect, so a reference to the old
        // transform taken earlier would no longer be the object's own.
        plain.AddComponent<HitTester>();

        var rect = Assert.IsType<UIRect>(plain.Transform);
        Assert.Same(rect, plain.GetComponent<Transform>());
        Assert.Same(canvas.Transform, rect.Parent);
        Assert.Same(rect, inner.Transform.Parent);
        Assert.Equal(new Vector2(12, 34), rect.AnchoredPosition);
        // Asking for a UIRect again gives the existing one instead of a second.
        Assert.Same(rect, plain.AddComponent<UIRect>());
    }

    [Theory, InlineData(1280, 720), InlineData(1024, 768), InlineData(2340, 1080)]
    public void A_screen_point_maps_to_the_local_point_under_it(int width, int height)
    {
        var canvas = UIWorld.Start(width, height);
        var child = UIWorld.Child(canvas, "child", 100, 60, 200, -100);
        // The zero depth scale cannot be inverted, so the mapping has to work without undoing it.
        child.LocalScale = new Vector3(2, 2, 0);
        float s = canvas.ScaleFactor;
        // The scale factor is screen pixels per canvas unit, so the child's offset (200, -100) is
        // multiplied by it.
        var centre = new Vector2(width / 2f + 200 * s, height / 2f - 100 * s);

        Assert.True(UIRect.ScreenPointToLocalPoint(child, centre + new Vector2(20 * s, 10 * s), null, out var local));
        // An offset of (20, 10) canvas units is halved by the child's scale of 2.
        Assert.True(Vector2.Distance(new Vector2(10, 5), local) < 1e-3f, local.ToString());
        // Half the width of 100, scaled by 2, puts the edge 100 units from the centre: 99 is
        // inside and 101 outside.
        Assert.True(child.ContainsScreenPoint(centre + new Vector2(99 * s, 0)));
        Assert.False(child.ContainsScreenPoint(centre + new Vector2(101 * s, 0)));
    }

    [Fact]
    public void A_copy_of_a_UI_tree_keeps_every_rect_and_place()
    {
        var parent = Parent();
        var panel = UIWorld.Child(parent, "panel", 80, 40, 10, 20);
        // A pivot off the centre and, below, a stretched bar make the copy carry more than centred
        // anchors and pivots.
        panel.Pivot = new Vector2(0, 1);
        var bar = UIWorld.Child(panel, "bar", 0, 8, 0, -4);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        var other = UIWorld.Child(parent, "other", 300, 300);

        // The copy goes under a parent of another size. The panel does not stretch and the bar
        // depends only on the panel, so both must come out the same.
        var copy = EngineObject.Instantiate(panel.SceneObject, other, false);

        var copiedPanel = Assert.IsType<UIRect>(copy.Transform);
        var copiedBar = Assert.IsType<UIRect>(copiedPanel.GetChild(0));
        Assert.Equal((panel.Rect, panel.AnchoredPosition), (copiedPanel.Rect, copiedPanel.AnchoredPosition));
        Assert.Equal((bar.Rect, bar.AnchoredPosition), (copiedBar.Rect, copiedBar.AnchoredPosition));
        Near.Equal(bar.LocalPosition, copiedBar.LocalPosition);
        Near.Equal(panel.LocalPosition, copiedPanel.LocalPosition);
    }
}
