/*
 * Pins the order in which the DuckUtils helpers search a tree, along with the layer change, the
 * text dump and the check for leftover clones. The trees are built with Child, and rival
 * candidates sit under different siblings, because the searches differ: the one by name takes the
 * later child, the one for an animator the first. LogLines collects the errors that CheckIt
 * reports, and DuckDefine is reset around each test since BodyName is changed in one of them.
 */
using MMO.SC;
using Pelk.Engine;
using Pelk.Tests.Support;
using LogLevel = Pelk.Plugins.Base.BaseLogger.LogLevel;

namespace Pelk.Tests.Game.Assets.Pooled;

public sealed class DuckUtilsTests : IDisposable
{
    private readonly LogLines log = new();

    public DuckUtilsTests()
    {
        TestWorld.Start();
        DuckDefine.ResetForTests();
    }

    public void Dispose()
    {
        log.Dispose();
        DuckDefine.ResetForTests();
    }

    [Fact]
    public void A_search_by_name_takes_the_node_under_the_later_child_and_a_layer_reaches_the_whole_tree()
    {
        var root = new SceneObject("root");
        // Both twins lie at the same depth, so only the order of their parents decides between
        // them.
        var early = Child(Child(root, "a"), "twin");
        var late = Child(Child(root, "b"), "twin");

        DuckUtils.ApplyLayer(root.Transform, 20);

        Assert.Same(late.Transform, DuckUtils.FindTr(root.Transform, "twin"));
        Assert.Same(root.Transform, DuckUtils.FindTr(root.Transform, "root"));
        // Names are compared with regard to case.
        Assert.Null(DuckUtils.FindTr(root.Transform, "Twin"));
        Assert.All(new[] { root, early, late, early.Transform.Parent!.SceneObject }, o => Assert.Equal(20, o.Layer));
    }

    [Fact]
    public void The_renderer_is_the_nodes_own_or_that_of_the_first_body_that_has_one()
    {
        var root = new SceneObject("root");
        // This body comes first but has no renderer, so the search must pass over it and go on to
        // the one under "deep".
        Child(Child(root, "bare"), "body");
        var body = Child(Child(root, "deep"), "body").AddComponent<MeshRenderer>();
        Assert.Same(body, DuckUtils.FindRender(root.Transform));

        DuckDefine.BodyName = "skin";
        Assert.Null(DuckUtils.FindRender(root.Transform));
        // The node's own renderer counts whatever the node is called, here "body" while BodyName
        // is "skin".
        Assert.Same(body, DuckUtils.FindRender(body.Transform));
    }

    [Fact]
    public void The_animator_is_the_nodes_own_or_the_first_met_depth_first_from_the_first_child()
    {
        var root = new SceneObject("root");
        // Two levels down under the first child, yet found before the animator directly on b,
        // which a search level by level would meet first.
        var deepInFirst = Child(Child(root, "a"), "a1").AddComponent<Animator>();
        Child(root, "b").AddComponent<Animator>();
        Assert.Same(deepInFirst, DuckUtils.FindAnim(root.Transform));

        var own = root.AddComponent<Animator>();
        Assert.Same(own, DuckUtils.FindAnim(root.Transform));
        Assert.Null(DuckUtils.FindAnim(new SceneObject("bare").Transform));
    }

    [Fact]
    public void The_hierarchy_dump_indents_by_depth_and_lists_component_types()
    {
        var root = new SceneObject("root");
        Child(root, "child").AddComponent<MeshRenderer>();

        // The heading is the root's name with a colon. Each node then takes a line, indented by
        // two spaces per level, and the last line ends with a break too.
        Assert.Equal("root:\nroot [Transform]\n  child [Transform][MeshRenderer]\n", DuckUtils.Detail(root.Transform));
    }

    [Fact]
    public void A_clone_left_inside_a_tree_is_reported_once_and_not_searched()
    {
        var root = new SceneObject("root");
        Child(Child(root, "part(Clone)"), "inner(Clone)");
        Child(Child(root, "arm"), "gun(Clone)");

        DuckUtils.CheckIt(root.Transform, "hero");

        // Three nodes carry the clone suffix, but inner(Clone) lies below part(Clone), where the
        // search stops. That leaves part(Clone) and gun(Clone), one error each.
        Assert.Equal(2, log.Count(LogLevel.ERROR, "有毒 hero"));
    }

    /// <summary>
    /// Children end up in the order of the calls, which the tests on search order depend on.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
