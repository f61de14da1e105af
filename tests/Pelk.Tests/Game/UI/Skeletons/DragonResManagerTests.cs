/*
 * Checks how DragonResManager loads, caches, replaces and shows skeleton figures under a screen
 * object. The constructor packs the sample figures into the loader's package and adds a stepper
 * object to the scene; Show then requests a figure and waits until it plays. Figures are looked up
 * as children of the screen named after their data set. The manager and SkeletonFactory are shared
 * statics, so they are cleared before and after each test.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Components;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Game.Assets.Pipeline;

namespace Pelk.Tests.Game.UI.Skeletons;

public sealed class DragonResManagerTests : IDisposable
{
    private readonly LoaderFixture loader = new();
    private readonly Canvas canvas;
    private readonly SceneObject screen;

    public DragonResManagerTests()
    {
        ComponentTypes.AddAssembly(typeof(AssetList).Assembly);
        DragonResManager.ResetForTests();
        SkeletonFactory.Shared.Clear();
        PackedFigures.Put(loader);
        new SceneObject("pipeline").AddComponent<PipelineStepper>();
        canvas = UIWorld.Canvas();
        screen = UIWorld.Child(canvas, "dialogue", 800, 400).SceneObject;
    }

    /// <summary>
    /// The figures are released while Instance is still the manager that the test used; the reset
    /// comes after.
    /// </summary>
    public void Dispose()
    {
        DragonResManager.Instance.ReleaseArmAll();
        DragonResManager.ResetForTests();
        SkeletonFactory.Shared.Clear();
        loader.Dispose();
    }

    private static DragonResManager Dragons => DragonResManager.Instance;

    private SceneObject? Shown(string name) => screen.Transform.Find(name)?.SceneObject;

    private void Show(string data, string armature = "body", float offsetX = -100, bool right = false)
    {
        Dragons.LoadDragon(data, armature, "wave", screen, offsetX, 0, 1, right);
        // The armature name is compared too, because an object named after the data may already be
        // there playing another armature. Data or armatures that do not exist would never satisfy
        // this, so tests of those call LoadDragon directly.
        LoaderFixture.Until(() => Shown(data)?.GetComponent<ArmatureView>() is { IsPlaying: true, ArmatureName: var n } && n == armature);
    }

    [Fact]
    public void A_figure_right_of_the_origin_faces_the_other_way_and_its_motion_moves_its_bones()
    {
        Show("fig1", offsetX: -100);
        Show("fig2", offsetX: 100, right: true);

        Assert.Equal(1, Shown("fig1")!.Transform.LocalScale.x);
        Assert.Equal(-1, Shown("fig2")!.Transform.LocalScale.x);

        var view = Shown("fig1")!.GetComponent<ArmatureView>()!;
        // Two slots of four vertices make 8. Vertex 6 lies in the second four, the hand's, whose
        // bone the wave turns by 90 degrees in a second.
        LoaderFixture.Until(() => view.Renderer.VertexCount == 8);
        var hand = view.Renderer.Vertices[6].position;
        var start = Pelk.Engine.Clock.Time;
        LoaderFixture.Until(() => Pelk.Engine.Clock.Time > start + 0.5f);
        Assert.NotEqual(hand, view.Renderer.Vertices[6].position);
    }

    [Fact]
    public void A_sixth_data_set_evicts_the_oldest_and_a_cached_one_shows_at_once()
    {
        for (int i = 1; i <= 6; i++) Show("fig" + i);

        Assert.Equal(5, Dragons.CachedCount);
        Assert.Null(SkeletonFactory.Shared.GetSkeletonData("fig1"));
        Assert.NotNull(SkeletonFactory.Shared.GetSkeletonData("fig2"));

        // No frame passes between this call and the check, so a cached figure must appear within
        // the call itself.
        Dragons.LoadDragon("fig3", "body", "wave", screen, 0, 0, 1, false);
        Assert.True(Shown("fig3")!.ActiveSelf);
    }

    [Fact]
    public void Of_two_requests_for_loading_data_only_the_second_shows()
    {
        Dragons.LoadDragon("fig1", "body", "wave", screen, -100, 0, 1, false);
        Dragons.LoadDragon("fig2", "body", "wave", screen, -100, 0, 1, false);
        // Waiting until both data sets are cached gives the first request time to finish loading;
        // without it the check on fig1 could pass too early.
        LoaderFixture.Until(() => Shown("fig2") is not null && Dragons.CachedCount == 2);

        Assert.Null(Shown("fig1"));
    }

    [Fact]
    public void Another_armature_of_the_same_data_is_built_on_the_same_object_and_a_destroyed_one_is_built_again()
    {
        Show("twoArmatures", "body");
        var first = Shown("twoArmatures")!;
        Show("twoArmatures", "other");
        Assert.Same(first, Shown("twoArmatures"));
        Assert.Equal("other", first.GetComponent<ArmatureView>()!.ArmatureName);

        EngineObject.DestroyImmediate(first);
        Show("twoArmatures", "body");
        Assert.NotSame(first, Shown("twoArmatures"));
    }

    [Fact]
    public void Missing_parents_data_and_armatures_are_only_logged()
    {
        Dragons.LoadDragon("fig1", "body", "wave", null, 0, 0, 1, false);
        Dragons.LoadDragon("nothing", "body", "wave", screen, 0, 0, 1, false);
        // Showing fig1 after two failed requests proves that they do not block later ones, and
        // gives the unknown armature a figure to leave untouched.
        Show("fig1");
        Dragons.LoadDragon("fig1", "nobody", "wave", screen, 0, 0, 1, false);

        Assert.Equal("body", Shown("fig1")!.GetComponent<ArmatureView>()!.ArmatureName);
        Assert.Null(Shown("nothing"));
    }
}
