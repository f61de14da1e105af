/*
 * Checks how transforms in a hierarchy combine: world placement, caching, reparenting, lookup and
 * sibling order. Pair builds a turned, scaled and moved parent with a child one unit along its Z
 * axis, and several tests start from it. Vectors are compared with their own == operator inside
 * Assert.True, with the actual position as the message in most cases. The constructor must start
 * the world before objects are created.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Scenes;

public class TransformTests
{
    public TransformTests() => TestWorld.Start();

    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Quaternion.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child").Transform;
        // Without keepWorld the child keeps its local values and takes on the parent's turn and
        // scale, which the expected numbers rely on.
        child.SetParent(parent, keepWorld: false);
        // The child's world position is then (0, 0, 1) scaled to (0, 0, 2), turned to (2, 0, 0)
        // and moved to (12, 0, 0).
        child.LocalPosition = new Vector3(0, 0, 1);
        return (parent, child);
    }

    [Fact]
    public void World_placement_follows_the_parent_turn_scale_and_move()
    {
        var (parent, child) = Pair();
        // +90 about +Y turns +Z into +X; the parent's scale doubles the offset.
        Assert.True(child.Position == new Vector3(12, 0, 0), child.Position.ToString());
        Assert.True(child.Forward == Vector3.Right);

        parent.Position = Vector3.Zero;
        Assert.True(child.Position == new Vector3(2, 0, 0), child.Position.ToString());
    }

    /// <summary>
    /// World values are cached and checked on reading; each step reads some levels, changes one, and the leaf
    /// must still see the change, wherever it was made and whatever was read in between.
    /// </summary>
    [Fact]
    public void A_leaf_read_between_changes_at_any_level_above_it_stays_current()
    {
        var root = new SceneObject("root").Transform;
        var middle = new SceneObject("middle").Transform;
        middle.SetParent(root, keepWorld: false);
        var leaf = new SceneObject("leaf").Transform;
        leaf.SetParent(middle, keepWorld: false);
        leaf.LocalPosition = new Vector3(0, 0, 1);
        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        long version = leaf.Version;

        // Reads the leaf and moves the remembered version forward, so each call demands growth
        // since the previous one and not just since the start.
        void Expect(Vector3 position)
        {
            Assert.True(leaf.Position == position, leaf.Position.ToString());
            Assert.True(leaf.Version > version, "the leaf's version did not grow");
            version = leaf.Version;
        }

        root.Position = new Vector3(3, 0, 0);
        Expect(new Vector3(3, 0, 1));
        // Refreshes the middle level alone, or finds it fresh; the next change at the root must
        // still reach the leaf through it.
        _ = middle.Position;
        root.Position = new Vector3(4, 0, 0);
        Expect(new Vector3(4, 0, 1));
        // The leaf's offset (0, 0, 1) turns into (1, 0, 0), which with the root at x = 4 gives (5,
        // 0, 0).
        middle.LocalRotation = Quaternion.Euler(0, 90, 0);
        _ = root.Position;
        Expect(new Vector3(5, 0, 0));
        // The middle keeps its turn under the new parent, so the leaf is at (0, 5, 0) + (1, 0, 0).
        middle.SetParent(other, keepWorld: false);
        Expect(new Vector3(1, 5, 0));
        // A plain transform that becomes a rect hands its children over; they still follow what is above.
        middle.SceneObject.AddComponent<UIRect>();
        other.Position = new Vector3(0, 7, 0);
        Expect(new Vector3(1, 7, 0));

        // The old root is no longer above the leaf, so moving it must change neither the leaf's
        // position nor its version.
        root.Position = new Vector3(9, 9, 9);
        Assert.Equal(version, leaf.Version);
        Assert.True(leaf.Position == new Vector3(1, 7, 0), leaf.Position.ToString());
    }

    [Theory, InlineData(true), InlineData(false)]
    public void Reparenting_keeps_either_the_world_or_the_local_placement(bool keepWorld)
    {
        var (parent, child) = Pair();
        var other = new SceneObject("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        var worldBefore = child.Position;
        var localBefore = child.LocalPosition;

        child.SetParent(other, keepWorld);

        // Kept in the world, the child stays at (12, 0, 0). Otherwise its local (0, 0, 1) is read
        // against the new parent at (0, 5, 0), giving (0, 5, 1).
        if (keepWorld) Assert.True(child.Position == worldBefore, child.Position.ToString());
        else Assert.True(child.LocalPosition == localBefore && child.Position == new Vector3(0, 5, 1));
        Assert.Same(other, child.Parent);
        Assert.DoesNotContain(child, parent.Children);
    }

    [Fact]
    public void A_zero_scale_never_gives_a_value_that_is_not_finite()
    {
        var (parent, child) = Pair();
        // Setting a world position means undoing the parent's scale, and the zero on Z cannot be
        // divided by.
        parent.LocalScale = new Vector3(1, 1, 0);
        child.Position = new Vector3(3, 4, 5);
        var p = child.Position;
        Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z));
        child.Position = new Vector3(float.NaN, 0, 0);
        Assert.True(float.IsFinite(child.Position.x));
    }

    [Fact]
    public void A_transform_cannot_go_under_its_own_descendant()
    {
        var (parent, child) = Pair();
        // Accepting this would close a loop, and any walk up the parents would not end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void Find_by_path_sees_inactive_children_but_the_global_find_sees_only_active_objects()
    {
        var root = new SceneObject("URoot");
        var canvas = new SceneObject("Canvas");
        canvas.Transform.SetParent(root.Transform);
        var layer = new SceneObject("MiddleLayer");
        layer.Transform.SetParent(canvas.Transform);

        Assert.Same(layer, SceneObject.Find("URoot/Canvas/MiddleLayer"));
        Assert.Same(layer, SceneObject.Find("MiddleLayer"));

        // The layer stays active itself but is now inactive through its parent. That hides it from
        // the global search, by name and by path, while the search from a transform still finds
        // it.
        canvas.SetActive(false);
        Assert.Null(SceneObject.Find("MiddleLayer"));
        Assert.Null(SceneObject.Find("URoot/Canvas/MiddleLayer"));
        Assert.Same(layer.Transform, root.Transform.Find("Canvas/MiddleLayer"));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new SceneObject("r").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        a.SetParent(root);
        b.SetParent(root);
        // Moving b to the front pushes a from index 0 to 1.
        b.SetAsFirstSibling();
        Assert.Equal(["b", "a"], root.Children.Select(c => c.Name));
        Assert.Equal(1, a.SiblingIndex);
    }
}
