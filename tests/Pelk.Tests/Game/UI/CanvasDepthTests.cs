/*
 * Checks when and where CanvasDepth applies a sorting layer and order: to a canvas on its own
 * object for UI, otherwise to the renderers on and below it. The tests call SetLayerAndOrder and
 * read the values back, stepping a frame where a change might come late.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI;

public sealed class CanvasDepthTests
{
    private readonly Canvas canvas = UIWorld.Start();

    [Fact]
    public void Order_zero_applies_at_once_and_a_new_layer_with_the_same_order_waits_for_a_change_of_order()
    {
        var go = UIWorld.Child(canvas, "view").SceneObject;
        var depth = go.AddComponent<CanvasDepth>();

        depth.SetLayerAndOrder("TopLayer", 0, true);
        var own = go.GetComponent<Canvas>()!;
        Assert.NotNull(go.GetComponent<HitTester>());
        Assert.True(own.OverrideSorting);
        Assert.Equal(("TopLayer", 0), (own.SortingLayerName, own.SortingOrder));

        // The order stays 0, so the new layer is not taken, even a frame later. The call with
        // order 3 then brings layer and order together.
        depth.SetLayerAndOrder("Default", 0, true);
        TestWorld.Frames(1);
        Assert.Equal("TopLayer", own.SortingLayerName);

        depth.SetLayerAndOrder("Default", 3, true);
        Assert.Equal(("Default", 3), (own.SortingLayerName, own.SortingOrder));
    }

    [Fact]
    public void An_inactive_object_stores_the_values_and_takes_them_in_its_first_active_frame()
    {
        var go = UIWorld.Child(canvas, "view").SceneObject;
        var depth = go.AddComponent<CanvasDepth>();
        go.SetActive(false);

        // While the object is inactive no canvas is added; the component keeps the values for its
        // first active frame.
        depth.SetLayerAndOrder("TopLayer", 5, true);
        Assert.Null(go.GetComponent<Canvas>());

        go.SetActive(true);
        TestWorld.Frames(1);
        Assert.Equal(5, go.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void Without_UI_every_renderer_below_inactive_ones_included_is_sorted()
    {
        var root = new SceneObject("effect");
        var child = new SceneObject("spark");
        child.Transform.SetParent(root.Transform);
        var a = root.AddComponent<MeshRenderer>();
        var b = child.AddComponent<MeshRenderer>();
        // Switched off before the call, so its renderer is reached only by a search that includes
        // inactive objects.
        child.SetActive(false);

        root.AddComponent<CanvasDepth>().SetLayerAndOrder("TopLayer", 7, false);

        Assert.All(new[] { a, b }, r => Assert.Equal(("TopLayer", 7), (r.SortingLayerName, r.SortingOrder)));
        Assert.Null(root.GetComponent<Canvas>());
        // The static helper reaches the same renderers without going through the component.
        UGUITools.RefreshLayerAndOrder(root, "Default", 2);
        Assert.All(new[] { a, b }, r => Assert.Equal(("Default", 2), (r.SortingLayerName, r.SortingOrder)));
    }
}
