/*
 * Checks what EngineObject.Instantiate makes of a scene object, a template or a component: which
 * references move to the copy, which field values survive, and when callbacks run. Linker carries
 * the references and plain values that are compared between source and copy, while Recorder's
 * callbacks show up in one static log. xUnit builds a new instance of the class for each test, so
 * the constructor starts the world and empties that log first. A test then builds a source,
 * instantiates it and, where timing matters, steps frames to see which callbacks come later.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Content;

public class InstantiateTests
{
    /// <summary>
    /// Recorder.Log is static and outlives a test, so entries left by an earlier one would break
    /// the exact log comparisons below.
    /// </summary>
    public InstantiateTests()
    {
        TestWorld.Start();
        ComponentTypes.AddAssembly(typeof(Linker).Assembly);
        Recorder.Log.Clear();
    }

    /// <summary>
    /// The references run both ways: root's linker points down at child and at inner, and inner
    /// points back up at linker. Remapping therefore has to work whichever of the two components is
    /// filled first.
    /// </summary>
    [Fact]
    public void Instantiate_remaps_references_inside_the_tree_and_shares_those_outside()
    {
        var material = new Material(new Shader("s", []));
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        var inner = child.AddComponent<Linker>();
        var linker = root.AddComponent<Linker>();
        linker.Child = child;
        linker.Other = inner;
        linker.Place = child.Transform;
        linker.Shared = material;
        linker.Slots = [child, null, outside];
        linker.Anything = [inner, material, null];
        linker.Nested = new Inner { A = 7, Names = ["x"], Target = child };
        inner.Other = linker;

        var clone = EngineObject.Instantiate(root);
        var cloneChild = clone.Transform.GetChild(0).SceneObject;
        var cloneLinker = clone.GetComponent<Linker>()!;
        var cloneInner = cloneChild.GetComponent<Linker>()!;

        Assert.Equal("root(Clone)", clone.Name);
        Assert.Equal("child", cloneChild.Name);
        Assert.Same(cloneChild, cloneLinker.Child);
        Assert.Same(cloneInner, cloneLinker.Other);
        Assert.Same(cloneChild.Transform, cloneLinker.Place);
        Assert.Same(cloneLinker, cloneInner.Other);
        Assert.Same(material, cloneLinker.Shared);
        // The source array was [child, null, outside]. The first entry is swapped for its
        // counterpart, the null keeps its place and the last stays the same instance, so each
        // entry is decided by itself.
        Assert.Equal([cloneChild, null, outside], cloneLinker.Slots);
        Assert.Equal([cloneInner, material, null], cloneLinker.Anything);
        // Nested is a plain object, not an engine object, so it gets its own copy and the Target
        // inside it is remapped as well. Were it shared, a change made through the clone would
        // show in the source.
        Assert.NotSame(linker.Nested, cloneLinker.Nested);
        Assert.Equal(7, cloneLinker.Nested.A);
        Assert.Same(cloneChild, cloneLinker.Nested.Target);
        Assert.NotSame(linker.Slots, cloneLinker.Slots);
        Assert.Contains(clone, Runtime.ActiveScene.Roots);
    }

    [Fact]
    public void Every_kind_of_stored_field_is_copied_and_others_keep_what_the_constructor_gave()
    {
        var o = new SceneObject("o");
        var linker = o.AddComponent<Linker>();
        linker.FillPlainFields();
        linker.NotStored = () => { };

        var copy = EngineObject.Instantiate(linker);

        // The source's text has each False turned into True before the comparison, so the copy has
        // to print True in those places and match exactly elsewhere. NotStored is set on the
        // source alone, which makes the two texts differ.
        Assert.Equal(linker.PlainFields().Replace("False", "True", StringComparison.Ordinal), copy.PlainFields());
        // Copying the container is not enough: the element at index 1 must be a new object too.
        Assert.NotSame(linker.Many[1], copy.Many[1]);
    }

    /// <summary>
    /// SeenInCreate is what the linker noted while its creation callback ran. It is still empty on
    /// the template, so the text found on the copy can only stem from the Instantiate call.
    /// </summary>
    [Fact]
    public void Fields_private_ones_too_are_set_before_created_which_runs_inside_the_call_and_sees_the_children()
    {
        var template = Template.Create("panel");
        Template.Create("caption", template);
        var linker = template.AddComponent<Linker>();
        linker.Number = 5;
        linker.Secret = "hidden";
        linker.AutoProperty = 9;
        linker.Child = template.Transform.GetChild(0).SceneObject;
        template.AddComponent<Recorder>();
        Assert.Equal("", linker.SeenInCreate);
        Assert.Empty(Recorder.Log);

        var clone = EngineObject.Instantiate(template);

        var copy = clone.GetComponent<Linker>()!;
        // The text begins with Number, Secret and the name of Child, which shows that fields were
        // filled and the child was reachable before the callback ran.
        Assert.Equal("5:hidden:caption:1", copy.SeenInCreate);
        Assert.Equal(9, copy.AutoProperty);
        Assert.Equal(["r.create", "r.enable"], Recorder.Log);
        TestWorld.Frames(1);
        // Create and enable are logged before Instantiate returns, but start, update and late need
        // a frame to pass.
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.late"], Recorder.Log);
    }

    [Fact]
    public void A_template_gets_no_callbacks_is_found_by_no_search_and_its_copies_outlive_it()
    {
        var template = Template.Create("effect");
        template.AddComponent<Recorder>();
        // Switching a normal object off and on would be expected to log callbacks; on a template
        // neither this nor the two frames may leave an entry.
        template.SetActive(false);
        template.SetActive(true);
        TestWorld.Frames(2);
        Assert.Empty(Recorder.Log);
        Assert.Null(SceneObject.Find("effect"));
        Assert.True(template.IsTemplate);
        Assert.Throws<InvalidOperationException>(() => template.GetComponent<Recorder>()!.StartRoutine(Nothing()));

        var copy = EngineObject.Instantiate(template);
        // The template goes before the copy has lived through a frame, so a copy still leaning on
        // its source would fail in the checks that follow.
        EngineObject.DestroyImmediate(template);
        TestWorld.Frames(1);

        Assert.DoesNotContain(Recorder.Log, e => e.Contains("destroy", StringComparison.Ordinal));
        Assert.True(copy.IsAlive());
        Assert.False(copy.IsTemplate);
        Assert.Same(copy, SceneObject.Find("effect(Clone)"));
        Assert.Contains("r.update", Recorder.Log);
    }

    /// <summary>
    /// Creation is tied to becoming active, not to being instantiated: the log stays empty after
    /// the call, and SetActive(true) on the copied child brings create and enable at once, with no
    /// frame in between.
    /// </summary>
    [Fact]
    public void An_inactive_part_of_a_copy_is_created_only_once_it_becomes_active()
    {
        var template = Template.Create("root");
        var hidden = Template.Create("hidden", template);
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);

        var copy = EngineObject.Instantiate(template);
        Assert.Empty(Recorder.Log);
        copy.Transform.GetChild(0).SceneObject.SetActive(true);
        Assert.Equal(["r.create", "r.enable"], Recorder.Log);
    }

    /// <summary>
    /// The parent sits at x = 10 and the original at x = 1. Without keepWorld the local x stays 1,
    /// giving world x 10 + 1 = 11; with it the world x stays 1, giving local x 1 - 10 = -9.
    /// </summary>
    [Theory]
    [InlineData(false, 11f, 1f)]
    [InlineData(true, 1f, -9f)]
    public void A_copy_under_a_parent_keeps_the_local_or_the_world_placement(bool keepWorld, float worldX, float localX)
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var original = new SceneObject("thing");
        original.Transform.Position = new Vector3(1, 0, 0);

        var copy = EngineObject.Instantiate(original, parent.Transform, keepWorld);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(worldX, copy.Transform.Position.x, 4);
        Assert.Equal(localX, copy.Transform.LocalPosition.x, 4);
    }

    /// <summary>
    /// Passing a component still copies the whole object that holds it, hence the name
    /// holder(Clone), but the result is the matching component and not the object.
    /// </summary>
    [Fact]
    public void Instantiating_a_component_copies_its_tree_and_gives_the_copy_of_that_component()
    {
        var o = new SceneObject("holder");
        o.AddComponent<Recorder>();
        var linker = o.AddComponent<Linker>();
        linker.Number = 3;

        var copy = EngineObject.Instantiate(linker);

        Assert.NotSame(linker, copy);
        Assert.Equal(3, copy.Number);
        Assert.Equal("holder(Clone)", copy.SceneObject.Name);
    }

    /// <summary>
    /// The object is built with a Panel as its transform, so the cast on the copy fails unless the
    /// derived type is kept. Owner points at a component of the same object and must be remapped
    /// like any inner reference.
    /// </summary>
    [Fact]
    public void A_derived_transform_is_copied_with_its_own_fields()
    {
        var o = new SceneObject("panel", Runtime.ActiveScene, new Panel { Size = new Vector2(3, 4) });
        ((Panel)o.Transform).Owner = o.AddComponent<Linker>();

        var copy = (Panel)EngineObject.Instantiate(o).Transform;

        Assert.Equal(new Vector2(3, 4), copy.Size);
        Assert.Same(copy.SceneObject.GetComponent<Linker>(), copy.Owner);
    }

    [Fact]
    public void A_copied_layout_keeps_its_padding_and_a_copied_button_its_colours()
    {
        var o = new SceneObject("list");
        o.AddComponent<VerticalLayout>().Padding = new Padding(14, 12, 8, 6);
        var colours = PressColors.Default with { Pressed = Color.Red };
        o.AddComponent<Button>().Colors = colours;

        var copy = EngineObject.Instantiate(o);

        Assert.Equal(new Padding(14, 12, 8, 6), copy.GetComponent<VerticalLayout>()!.Padding);
        Assert.Equal(colours, copy.GetComponent<Button>()!.Colors);
    }

    /// <summary>
    /// An iterator that ends at once; StartRoutine needs some routine to refuse, and its content
    /// does not matter.
    /// </summary>
    private static System.Collections.IEnumerator Nothing()
    {
        yield break;
    }
}
