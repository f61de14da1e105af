/*
 * Drives SceneLoader through loading, unloading and switching scenes that are read from an
 * in-memory bundle. The constructor runs before each test, restarts the test world, empties the
 * shared Recorder log and opens one bundle holding two scenes. Load and unload requests only take
 * effect when a frame runs, so the tests look at the world both before and after TestWorld.Frames.
 * Recorder components on the scene roots write their lifecycle calls to the log, which is how
 * order is checked.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Content;

public class SceneLoadTests
{
    private readonly Mesh ground = new("ground") { Vertices = [Vector3.Zero, Vector3.Right, Vector3.Forward], Triangles = [0, 1, 2] };

    public SceneLoadTests()
    {
        TestWorld.Start();
        ComponentTypes.AddAssembly(typeof(Linker).Assembly);
        // The log is static, so entries from an earlier test would otherwise shift the positions
        // that the order checks rely on.
        Recorder.Log.Clear();
        Bundle.LoadFromMemory(new BundleWriter("Maps/u_map1.assetbundle")
            .Add("ground", ground)
            .AddScene("Maps/u_map1.scene", [Root("Plane", withMesh: true), Root("Obstacles"), Root("Camera")])
            .AddScene("Maps/u_s2.scene", [Root("Extra")])
            .ToBytes());
    }

    /// <summary>
    /// The label is the object's own name, so a log entry such as "Plane.create" tells which root
    /// it came from.
    /// </summary>
    private SceneObject Root(string name, bool withMesh = false)
    {
        var root = Template.Create(name);
        root.AddComponent<Recorder>().Label = name;
        if (withMesh) root.AddComponent<MeshFilter>().SharedMesh = ground;
        return root;
    }

    [Fact]
    public void A_single_load_replaces_the_loaded_scenes_on_a_later_frame_and_kept_objects_survive()
    {
        var old = new SceneObject("old");
        var kept = new SceneObject("kept");
        kept.KeepAcrossScenes();

        var load = SceneLoader.LoadSceneAsync("u_map1")!;
        // The request alone changes nothing: until a frame runs the operation is unfinished and
        // the old scene's objects are still alive.
        Assert.False(load.IsDone);
        Assert.True(old.IsAlive());
        TestWorld.Frames(1);

        Assert.True(load.IsDone);
        var scene = load.Scene!;
        Assert.Equal(("u_map1", "Maps/u_map1.scene"), (scene.Name, scene.Path));
        Assert.Same(scene, SceneLoader.ActiveScene);
        Assert.Equal(["Plane", "Obstacles", "Camera"], scene.GetRootObjects().Select(o => o.Name));
        Assert.False(old.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Equal(1, SceneLoader.SceneCount);
        // Each root is created and enabled before the next root is touched, and the first start
        // comes only after all three are enabled.
        Assert.Equal(["Plane.create", "Plane.enable", "Obstacles.create", "Obstacles.enable", "Camera.create", "Camera.enable"], Recorder.Log.Take(6));
        Assert.Equal("Plane.start", Recorder.Log[6]);
        // Same instance, not an equal copy: the scene's mesh reference must resolve to the asset
        // that the bundle itself hands out.
        Assert.Same(Bundle.AllOpen[0].LoadAsset("ground"), SceneObject.Find("Plane")!.GetComponent<MeshFilter>()!.SharedMesh);
        // A new object joins the active scene, which is now the loaded one.
        Assert.Same(scene, new SceneObject("new").Scene);
    }

    [Fact]
    public void An_additive_load_joins_without_changing_the_active_scene_and_unloads_by_name()
    {
        var main = SceneLoader.ActiveScene;
        var stays = new SceneObject("stays");
        // This load uses the full path, while the lookup and the unload below use the short name
        // "u_s2"; both must lead to the same scene.
        var load = SceneLoader.LoadSceneAsync("Maps/u_s2.scene", LoadSceneMode.Additive)!;
        TestWorld.Frames(1);

        Assert.Same(main, SceneLoader.ActiveScene);
        Assert.Equal(2, SceneLoader.SceneCount);
        Assert.Same(load.Scene, SceneLoader.GetSceneByName("u_s2"));
        Assert.NotNull(SceneObject.Find("Extra"));

        var unload = SceneLoader.UnloadSceneAsync("u_s2")!;
        // Unloading is deferred like loading, so the object can still be found until the next
        // frame.
        Assert.NotNull(SceneObject.Find("Extra"));
        TestWorld.Frames(1);

        Assert.True(unload.IsDone);
        Assert.Null(SceneObject.Find("Extra"));
        Assert.False(load.Scene!.IsValid);
        Assert.True(stays.IsAlive());
        Assert.Contains("Extra.destroy(-)", Recorder.Log);
    }

    [Fact]
    public void Unloading_the_active_scene_makes_another_active_and_the_last_one_stays()
    {
        var main = SceneLoader.ActiveScene;
        var load = SceneLoader.LoadSceneAsync("u_s2", LoadSceneMode.Additive)!;
        TestWorld.Frames(1);
        Assert.True(SceneLoader.SetActiveScene(load.Scene!));

        SceneLoader.UnloadSceneAsync(load.Scene!);
        TestWorld.Frames(1);

        Assert.Same(main, SceneLoader.ActiveScene);
        // With the other scene gone, main is the only one left, and a request to unload it gives
        // null instead of an operation.
        Assert.Null(SceneLoader.UnloadSceneAsync(main));
        // The handle of an unloaded scene is refused, so the active scene cannot become a dead
        // one.
        Assert.False(SceneLoader.SetActiveScene(load.Scene!));
    }

    [Fact]
    public void An_unknown_scene_gives_no_operation()
    {
        Assert.Null(SceneLoader.LoadSceneAsync("u_map404"));
        Assert.Null(SceneLoader.UnloadSceneAsync("u_map404"));
    }

    [Fact]
    public void A_routine_can_wait_for_a_scene_load()
    {
        var host = new SceneObject("host");
        // The single load destroys the objects of the old scene, so without this the host would go
        // before its routine could record the result.
        host.KeepAcrossScenes();
        var waiter = host.AddComponent<Waiter>();
        var routine = waiter.StartRoutine(waiter.Load());
        // The frame limit turns a routine that never resumes into an ending test instead of an
        // endless loop.
        TestWorld.Until(() => routine.IsDone, maxFrames: 5);
        Assert.Equal("u_map1", waiter.Loaded);
    }

    private sealed class Waiter : Component
    {
        public string Loaded = "";

        public System.Collections.IEnumerator Load()
        {
            var load = SceneLoader.LoadSceneAsync("u_map1")!;
            // Yielding the operation suspends the routine until the load is done, so Scene can be
            // read on the next line.
            yield return load;
            Loaded = load.Scene!.Name;
        }
    }
}
