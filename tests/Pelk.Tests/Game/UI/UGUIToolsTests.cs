/*
 * Tests the static UI helpers: type lookup by name, child searches, layer changes, cloning,
 * rectangle geometry, screenshots and the safe area. xUnit builds a new instance for each test, so
 * the canvas field starts a UI world each time, and the tests hang their own small trees under it.
 * Several expected values are exact rules of the helpers, such as which of two equal names wins or
 * how a fraction is cut, and callers see a change in them as different behaviour.
 */
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI;

public sealed class UGUIToolsTests
{
    private readonly Canvas canvas = UIWorld.Start();

    [Fact]
    public void A_type_name_loses_only_our_engine_namespace_and_a_destroyed_object_is_Null()
    {
        var image = UIWorld.Add<Image>(canvas, "a");
        var depth = image.SceneObject.AddComponent<CanvasDepth>();

        Assert.Equal("Image", UGUITools.GetTypeName(image));
        Assert.Equal("Pelk.PelkEngine.UI.CanvasDepth", UGUITools.GetTypeName(depth));
        // The variable still holds a reference afterwards, so IsNil and GetTypeName must ask
        // whether the engine object is alive, not just compare with null.
        EngineObject.DestroyImmediate(image.SceneObject);
        Assert.Equal("Null", UGUITools.GetTypeName(image));
        Assert.True(UGUITools.IsNil(image));
        Assert.True(UGUITools.IsNil(null));
    }

    /// <summary>
    /// A bare name resolves only for engine types: "Image" is found, while "UButton" needs its full
    /// namespace and otherwise gives null.
    /// </summary>
    [Theory]
    [InlineData("Pelk.PelkEngine.UI.UButton", typeof(UButton))]
    [InlineData("Pelk.Plugins.UI.EmptyRaycast", typeof(Pelk.Plugins.UI.EmptyRaycast))]
    [InlineData("Image", typeof(Image))]
    [InlineData("Pelk.Engine.TextInput", typeof(TextInput))]
    [InlineData("UButton", null)]
    [InlineData("NoSuchThing", null)]
    public void Types_are_found_by_the_programs_full_names_and_the_engines_names_with_or_without_namespace(string name, Type? expected) =>
        Assert.Equal(expected, UGUITools.GetTypeFromAssembly(name));

    [Fact]
    public void Unknown_type_names_log_and_give_nothing()
    {
        using var lines = new LogLines();
        var go = UIWorld.Child(canvas, "a").SceneObject;

        Assert.Null(UGUITools.AddMissingComponent(go, "Nope"));
        Assert.Empty(UGUITools.FindComponentsInChild("Nope", go));
        // An empty name is refused with a message of its own, apart from the one for a name that
        // matches no type.
        Assert.Empty(UGUITools.FindComponentsInChild("", go));

        // The spelling is that of the logged text, so the two must change together.
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.ERROR, "AddMissiongComponent Nope can't find type"));
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.ERROR, "No Such Type Nope"));
        Assert.Equal(1, lines.Count(BaseLogger.LogLevel.ERROR, "Wrong param for FindComponentsInChild"));
        var added = UGUITools.AddMissingComponent(go, "Image");
        // The second call hands back the component that the first one added.
        Assert.Same(added, UGUITools.AddMissingComponent(go, "Image"));
    }

    [Fact]
    public void Child_searches_go_depth_first_by_name_and_by_path_below_the_parent()
    {
        var root = UIWorld.Child(canvas, "root");
        var early = UIWorld.Child(root, "early");
        var deep = UIWorld.Child(early, "X");
        UIWorld.Child(root, "X");
        var label = UIWorld.Add<Label>(root, "text");
        root.SceneObject.AddComponent<Image>();
        // Hidden objects are still searched: the expected X lies below this inactive one.
        early.SceneObject.SetActive(false);

        // Two children are called X; the one inside "early" wins although the other is nearer to
        // the root, because a branch is finished before its next sibling is tried.
        Assert.Same(deep, UGUITools.GetChildTransform("X", root));
        // The starting transform is not a candidate for its own search.
        Assert.Null(UGUITools.GetChildTransform("root", root));
        Assert.Same(deep.SceneObject, UGUITools.FindChild(root.SceneObject, "early/X"));
        Assert.Same(label, UGUITools.GetChildComponent<Label>(root.SceneObject, "text"));
        // An empty path means the object itself, here with the component type given by name.
        Assert.Same(root.SceneObject.GetComponent<Image>(), UGUITools.FindInChild("Image", root.SceneObject, ""));
        Assert.Same(label, UGUITools.FindInChild("Label", root.SceneObject, "text"));
        Assert.Null(UGUITools.FindChild(null, "a/b"));
        Assert.True(UGUITools.IsChild(root, deep));
        // A transform counts as its own child, and the parent is the first argument.
        Assert.True(UGUITools.IsChild(root, root));
        Assert.False(UGUITools.IsChild(null, root));
        Assert.False(UGUITools.IsChild(deep, root));
    }

    [Fact]
    public void A_layer_change_spares_the_ignored_layer_but_still_reaches_its_children()
    {
        var root = UIWorld.Child(canvas, "root");
        var kept = UIWorld.Child(root, "kept");
        var below = UIWorld.Child(kept, "below");
        kept.SceneObject.Layer = 2;

        UGUITools.SetLayerWithIgnore(root.SceneObject, 5, 2);

        // Layer 2 protects only the object that is on it; the walk goes on through "kept" and sets
        // "below" to 5.
        Assert.Equal([5, 2, 5], new[] { root, kept, below }.Select(t => t.SceneObject.Layer));
        UGUITools.SetChildLayer(root, 7);
        // Here the root keeps its 5, and "kept" changes too, since this call ignores no layer.
        Assert.Equal([5, 7, 7], new[] { root, kept, below }.Select(t => t.SceneObject.Layer));
    }

    [Fact]
    public void New_children_stand_at_the_parents_origin_on_its_layer_and_a_clone_beside_its_template()
    {
        var parent = UIWorld.Child(canvas, "parent").SceneObject;
        parent.Layer = 5;
        var template = UIWorld.Child(parent.Transform, "item", x: 30).SceneObject;

        var empty = UGUITools.AddChild(parent);
        var copy = UGUITools.SimpleClone(template);

        Assert.Same(parent.Transform, empty.Transform.Parent);
        Assert.Equal(5, empty.Layer);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The clone joins the template's parent but is put at the origin, not at the template's x
        // of 30.
        Assert.Equal(Vector3.Zero, copy.Transform.LocalPosition);
        Assert.Equal(template.Name + "(Clone)", copy.Name);
    }

    [Fact]
    public void The_vertical_sum_adds_preferred_heights_without_spacing_and_keeps_anchors()
    {
        var list = UIWorld.Child(canvas, "list", 100, 10);
        var group = list.SceneObject.AddComponent<VerticalLayout>();
        group.Spacing = 8;
        foreach (var h in new[] { 30f, 50f })
            UIWorld.Child(list, "row").SceneObject.AddComponent<LayoutItem>().PreferredHeight = h;
        UIWorld.Child(list, "plain");

        UGUITools.UpdateVerticalLayeroutGroup(list.SceneObject);

        // 30 + 50 = 80; the spacing of 8 is left out, and the row without a LayoutItem adds
        // nothing.
        Assert.Equal(80, list.Rect.height);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0, 0, true)]
    [InlineData(0.5f, 0.5f, 60, 0, false)]
    // With the pivot in a corner, a rect that pokes out passes and one wholly inside fails.
    [InlineData(0f, 0f, 50, 50, true)]
    [InlineData(0f, 0f, -60, -60, false)]
    public void A_small_rect_is_tested_about_its_pivot_as_if_that_were_its_centre(float px, float py, float x, float y, bool inside)
    {
        var big = UIWorld.Child(canvas, "big", 200, 200);
        var small = UIWorld.Child(canvas, "small", 100, 100, x, y);
        small.Pivot = new Vector2(px, py);
        small.AnchoredPosition = new Vector2(x, y);

        // The big rect reaches 100 from its centre and the small one is taken as 50 each way from
        // its pivot: at 50 it ends at 100, which still passes, at 60 it ends at 110 and fails, and
        // at -60 it ends at -110 and fails.
        Assert.Equal(inside, UGUITools.IsContainUI(big, small));
    }

    [Fact]
    public void A_rect_maps_to_screen_pixels_through_the_middle_layer()
    {
        Screen.Device = new Pelk.Engine.Platform.HeadlessScreen(1280, 720);
        var middle = UIWorld.Child(canvas, "MiddleLayer", 1280, 720);
        // Anchors at both corners with no extra size make the layer fill the canvas.
        middle.AnchorMin = Vector2.Zero;
        middle.AnchorMax = Vector2.One;
        middle.SizeDelta = Vector2.Zero;
        var item = UIWorld.Child(canvas, "item", 100, 50, 100, -60);
        TestWorld.Frames(1);

        var r = UGUITools.ConvertLocalRectToCanvas(item);

        // The item's centre is (640 + 100, 360 - 60) = (740, 300); taking off half its size, 50
        // and 25, gives the corner (690, 275).
        Assert.Equal(690, r.x, 2);
        Assert.Equal(275, r.y, 2);
        Assert.Equal(100, r.width, 2);
        Assert.Equal(50, r.height, 2);
    }

    [Fact]
    public void A_screenshot_comes_after_the_frame_with_the_rectangles_size()
    {
        Texture2D? shot = null;
        UGUITools.ScreenShot(new Rect(10, 20, 64.7f, 32), t => shot = t);
        // The request only queues the capture; the callback must not run inside the call.
        Assert.Null(shot);

        TestWorld.Frames(1);

        Assert.NotNull(shot);
        // The width of 64.7 is cut to 64, not rounded to 65.
        Assert.Equal((64, 32), (shot!.Width, shot.Height));
    }

    [Fact]
    public void The_safe_area_is_the_screen_as_last_polled()
    {
        Pelk.Plugins.Utils.ScreenResizeHelper.Init();
        Screen.Device = new Pelk.Engine.Platform.HeadlessScreen(1024, 768);
        // Swapping the device is not enough: the old size stands until Update polls the screen.
        Assert.Equal(new Rect(0, 0, 1280, 720), UGUITools.GetSafeArea());

        Pelk.Plugins.Utils.ScreenResizeHelper.Update();
        Assert.Equal(new Rect(0, 0, 1024, 768), UGUITools.GetSafeArea());
    }
}
