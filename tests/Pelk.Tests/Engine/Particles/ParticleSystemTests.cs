/*
 * Steps particle systems frame by frame and checks particle counts, play state and the drawn
 * squares. The constructor starts the test world and seeds the random source, so a test does not
 * depend on what ran before it. System() makes the emitters, and TestWorld.Frames moves time on;
 * the expected counts fit a step of 1/60 second. Tests of the mesh call Emit and read DrawnMesh
 * without running a frame.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Particles;

public sealed class ParticleSystemTests
{
    public ParticleSystemTests()
    {
        TestWorld.Start();
        Randomness.Seed(7);
    }

    private static ParticleSystem System(Action<ParticleSystem>? set = null)
    {
        var o = new SceneObject("sparks");
        // Kept inactive during set-up, so that choices such as playOnAwake are in place by the
        // time the object is switched on.
        o.SetActive(false);
        var s = o.AddComponent<ParticleSystem>();
        s.rateOverTime = 30;
        s.startLifetime = new ParticleRange(0.5f);
        set?.Invoke(s);
        o.SetActive(true);
        return s;
    }

    [Fact]
    public void A_playing_system_emits_at_its_rate_and_particles_die_at_their_lifetime()
    {
        var s = System();
        TestWorld.Frames(20);
        // 20 frames are a third of a second: 30 per second gives about 10, and none has reached
        // its 0.5 second lifetime.
        Assert.InRange(s.ParticleCount, 9, 11);

        TestWorld.Frames(40);
        // After a full second about 30 were born, but those older than 0.5 seconds are gone, which
        // leaves 15.
        Assert.InRange(s.ParticleCount, 14, 16);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Stop_lets_the_born_ones_finish_and_Restart_plays_from_nothing()
    {
        var s = System();
        TestWorld.Frames(30);
        int alive = s.ParticleCount;

        s.Stop();
        TestWorld.Frames(1);
        Assert.False(s.IsPlaying);
        Assert.True(s.ParticleCount > 0 && s.ParticleCount <= alive);
        // With the frame above this makes 32, just over the 0.5 seconds that the youngest particle
        // can live.
        TestWorld.Frames(31);
        Assert.Equal(0, s.ParticleCount);

        s.Restart();
        Assert.Equal((true, 0, 0f), (s.IsPlaying, s.ParticleCount, s.PlayTime));
        TestWorld.Frames(10);
        Assert.True(s.ParticleCount > 0);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration_and_one_not_set_to_play_waits()
    {
        var once = System(s => { s.loop = false; s.duration = 0.25f; s.startLifetime = new ParticleRange(5); });
        var idle = System(s => s.playOnAwake = false);

        TestWorld.Frames(60);

        // 30 per second for 0.25 seconds is 7.5. The lifetime of 5 seconds outlasts the 60 frames,
        // so no death lowers the count.
        Assert.InRange(once.ParticleCount, 6, 8);
        Assert.False(once.IsEmitting);
        Assert.Equal(0, idle.ParticleCount);
        idle.Play();
        TestWorld.Frames(10);
        Assert.True(idle.ParticleCount > 0);
    }

    [Fact]
    public void Each_particle_is_a_square_of_its_start_size_and_a_copy_has_its_own_ranges()
    {
        var s = System(s => { s.startSize = new ParticleRange(2); s.shape.radius = 0; s.startSpeed = new ParticleRange(0); });
        s.Emit(1);

        var mesh = s.DrawnMesh!;
        var corners = mesh.Vertices.Take(4).ToArray();
        Assert.Equal(2, (corners[0] - corners[1]).Magnitude, 3);
        Assert.Equal(2, (corners[1] - corners[2]).Magnitude, 3);
        // Holds when the six indices name four different vertices, 4 + 2 = 6: two triangles that
        // share an edge.
        Assert.Equal(6, mesh.Triangles.Take(6).Distinct().Count() + 2);

        var copy = EngineObject.Instantiate(s.SceneObject).GetComponent<ParticleSystem>()!;
        copy.startSize.Scale(3);
        // Were the range object shared with the copy, scaling it would have made this 6.
        Assert.Equal(2f, s.startSize.constantMax);
    }

    [Fact]
    public void A_system_on_a_canvas_faces_the_canvases_camera_and_one_in_the_world_the_main_camera()
    {
        TestScenes.Camera(new Vector3(40, 0, 0)).SceneObject.Tag = "MainCamera";
        var uiEye = TestScenes.Camera(new Vector3(0, 0, -100));
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.Camera = uiEye.SceneObject;
        var inner = new SceneObject("Window");
        inner.AddComponent<UIRect>().SetParent(canvas.Transform, keepWorld: false);
        // This nearer canvas is given no camera, so the right eye is found only by going on to the
        // outer canvas.
        inner.AddComponent<Canvas>();
        var onCanvas = System(s => { s.shape.radius = 0; s.startSpeed = new ParticleRange(0); });
        onCanvas.Transform.SetParent(inner.Transform, keepWorld: false);
        var inWorld = System(s => { s.shape.radius = 0; s.startSpeed = new ParticleRange(0); });

        onCanvas.Emit(1);
        inWorld.Emit(1);

        // A square facing an eye straight down the z axis lies in the xy plane; one facing +x stands in yz.
        Assert.All(onCanvas.DrawnMesh!.Vertices.Take(4), v => Assert.Equal(0, v.z, 3));
        Assert.All(inWorld.DrawnMesh!.Vertices.Take(4), v => Assert.Equal(0, v.x, 3));
    }
}
