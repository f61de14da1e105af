/*
 * Checks the order in which components get their callbacks, from creation through frames to
 * destruction and shutdown. Recorder components append label and callback name to one static log,
 * and the tests compare that log with the exact expected order. The constructor starts a new world
 * and then empties the log, since static entries outlive a test. Some tests clear it again after
 * setup so that the compared part begins at the action of interest.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Scenes;

public class LifecycleTests
{
    public LifecycleTests()
    {
        TestWorld.Start();
        Recorder.Log.Clear();
    }

    [Fact]
    public void Created_and_enabled_run_inside_add_and_start_runs_before_the_first_update()
    {
        var o = new SceneObject("a");
        o.AddComponent<Recorder>();
        Assert.Equal(["r.create", "r.enable"], Recorder.Log);
        TestWorld.Frames(2);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.late", "r.update", "r.late"], Recorder.Log);
    }

    [Fact]
    public void An_inactive_object_creates_its_components_when_it_first_becomes_active()
    {
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c");
        child.Transform.SetParent(parent.Transform);
        // The child is active itself but its parent is not, so adding the component runs no
        // callback until the parent is switched on.
        child.AddComponent<Recorder>();
        TestWorld.Frames(1);
        Assert.Empty(Recorder.Log);

        parent.SetActive(true);
        Assert.Equal(["r.create", "r.enable"], Recorder.Log);
        parent.SetActive(false);
        Assert.Equal("r.disable", Recorder.Log[^1]);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void A_component_added_during_an_update_is_started_and_updated_from_the_next_frame()
    {
        var o = new SceneObject("a");
        // Create and enable run at once, inside the adder's update, while start, update and late
        // update wait for the next frame, even though frame 1 has yet to reach its late updates.
        var adder = o.AddComponent<AddsRecorderOnUpdate>();
        TestWorld.Frames(1);
        Assert.Equal(["r.create", "r.enable"], Recorder.Log);
        TestWorld.Frames(1);
        Assert.Equal(["r.create", "r.enable", "r.start", "r.update", "r.late"], Recorder.Log);
        Assert.True(adder.Added);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_callbacks_still_read_the_parent_chain()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child");
        child.Transform.SetParent(root.Transform);
        // The child's recorder is added before the root's, which is why "c" precedes "p" in the
        // updates. Destruction goes the other way, from the root down.
        child.AddComponent<Recorder>().Label = "c";
        root.AddComponent<Recorder>().Label = "p";
        TestWorld.Frames(1);
        Recorder.Log.Clear();

        EngineObject.Destroy(root);
        Assert.True(root.IsAlive());
        TestWorld.Frames(1);

        Assert.False(root.IsAlive());
        Assert.False(child.IsAlive());
        // The brackets hold the parent's name as read in the destroy callback: "-" for the root,
        // which has none, and "root" for the child, although the root's own callback has already
        // run.
        Assert.Equal(["c.update", "p.update", "c.late", "p.late", "p.disable", "p.destroy(-)", "c.disable", "c.destroy(root)"], Recorder.Log);
        // A destroyed object compares equal to null although the reference itself is not null.
        Assert.True(root.Equals(null));
        Assert.Empty(Runtime.ActiveScene.Roots);
    }

    [Fact]
    public void Destroying_null_twice_or_a_destroyed_object_is_harmless()
    {
        var o = new SceneObject("a");
        EngineObject.DestroyImmediate(o);
        EngineObject.DestroyImmediate(o);
        EngineObject.Destroy(o);
        EngineObject.Destroy(null);
        TestWorld.Frames(1);
        Assert.False(o.IsAlive());
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_frame_goes_on()
    {
        var logged = new List<LogKind>();
        LogListener listen = (_, _, kind) => logged.Add(kind);
        // The event is static, so the listener is removed in the finally block; otherwise it would
        // go on collecting in later tests.
        EngineLog.MessageLogged += listen;
        try
        {
            new SceneObject("bad").AddComponent<ThrowsOnUpdate>();
            new SceneObject("good").AddComponent<Recorder>();
            TestWorld.Frames(2);
        }
        finally { EngineLog.MessageLogged -= listen; }

        // One exception for each of the two frames: a throwing component is not switched off, and
        // the good one still gets both its updates.
        Assert.Equal(2, logged.Count(k => k == LogKind.Exception));
        Assert.Equal(2, Recorder.Log.Count(l => l == "r.update"));
    }

    [Fact]
    public void Quit_reaches_every_component_before_anything_is_torn_down()
    {
        var a = new SceneObject("a");
        a.AddComponent<Recorder>().Label = "a";
        var b = new SceneObject("b");
        // Puts b outside the normal scene teardown, so shutdown is shown to reach kept objects
        // too.
        b.KeepAcrossScenes();
        b.AddComponent<Recorder>().Label = "b";
        TestWorld.Frames(1);
        Recorder.Log.Clear();

        Runtime.Shutdown();

        int lastQuit = Recorder.Log.FindLastIndex(l => l.EndsWith(".quit", StringComparison.Ordinal));
        int firstDestroy = Recorder.Log.FindIndex(l => l.Contains(".destroy", StringComparison.Ordinal));
        // The log was emptied before shutdown, so the two quits take indexes 0 and 1 and
        // destruction can begin at 2 at the earliest.
        Assert.Equal(1, lastQuit);
        Assert.True(firstDestroy > lastQuit);
        Assert.False(a.IsAlive());
        Assert.False(b.IsAlive());
    }

    private sealed class AddsRecorderOnUpdate : Component
    {
        public bool Added;

        protected override void Update()
        {
            // Without this guard a further recorder would be added in each frame.
            if (Added) return;
            Added = true;
            SceneObject.AddComponent<Recorder>();
        }
    }

    private sealed class ThrowsOnUpdate : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
