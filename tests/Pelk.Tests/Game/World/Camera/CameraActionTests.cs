/*
 * Checks the timed camera actions: straight moves, orbits about a point or a transform, and spins
 * of the view angles. An action is started on the manager, held in its cat field and advanced by
 * rig.Step at 60 frames to the second. When it ends, cat goes back to null and the callback adds
 * its name to rig.Calls. Only one action runs at a time, so starting another drops the one before
 * it.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Engine.Maths;

namespace Pelk.Tests.Game.World.Camera;

public sealed class CameraActionTests : IDisposable
{
    private readonly CameraRig rig = CameraRig.Start();

    public void Dispose() => GameCameraManager.ResetForTests();

    // Slowed game time must not slow the camera: actions run on real time.
    [Theory]
    [InlineData(1f, 30, 5f)]
    [InlineData(2f, 30, 2.5f)]
    [InlineData(2f, 60, 10f)]
    public void A_move_eases_to_its_target_on_real_time_and_calls_back_once(float pow, int frames, float x)
    {
        // On game time 30 frames would count as 0.05 s and the camera would hardly have moved. On
        // real time they are half of the 1 s move: 10 x 0.5 = 5 with power 1, and 10 x 0.5^2 = 2.5
        // with power 2.
        Clock.TimeScale = 0.1f;
        rig.Manager.Translate(new Vector3(10, 0, 0), 1, pow, rig.Note("done"));
        rig.Step(frames);

        Assert.Equal(x, rig.Camera.Position.x, 3);
        // This brings the total to 65 frames, a little past the 60 the move needs, so a repeated
        // callback would show up as a second "done".
        rig.Step(65 - frames);
        Assert.Equal(["done"], rig.Calls);
        Assert.Null(rig.Manager.cat);
    }

    [Theory]
    [InlineData("move to itself")]
    [InlineData("orbit about itself")]
    [InlineData("orbit onto the centre")]
    public void A_degenerate_move_or_orbit_drops_itself_without_its_callback(string kind)
    {
        // From here the three cases have no distance to cover, a radius of zero, and a target with
        // no direction from the centre. Each would lead to a division by a zero length.
        rig.Camera.Position = new Vector3(0, 0, -10);
        var here = rig.Camera.Position;
        if (kind == "move to itself") rig.Manager.Translate(here, 1, 1, rig.Note("done"));
        else if (kind == "orbit about itself") rig.Manager.GlobalRotateByVector3(new Vector3(5, 0, 0), here, 1, 1, rig.Note("done"));
        else rig.Manager.GlobalRotateByVector3(Vector3.Zero, Vector3.Zero, 1, 1, rig.Note("done"));

        // 90 frames outlast the 1 s duration, so a callback that was merely late would be seen.
        rig.Step(90);

        Assert.Null(rig.Manager.cat);
        Assert.Empty(rig.Calls);
        Assert.Equal(here, rig.Camera.Position);
    }

    [Theory, InlineData(0f), InlineData(-2f)]
    public void A_spin_of_no_or_negative_time_is_done_within_the_call_and_the_lock_then_looks_at_the_target(float time)
    {
        rig.Place(rig.Target, new Vector3(0, 0, 50));
        rig.Camera.Position = new Vector3(0, 10, 0);

        // No step follows, so the new values must be in place when the call returns. The lock
        // state then aims the camera itself, from (0, 10, 0) to (0, 0, 50), which is why the
        // angles 45 and 90 are not what the camera ends up with.
        rig.Manager.RotateSelf(new Vector3(1, 1, 0), 45, 90, 0, 50, 7, time, 1, rig.Note("done"));

        Assert.Equal(["done"], rig.Calls);
        Assert.Equal(CameraState.锁定模式, rig.Manager.state);
        Assert.Equal((new Vector3(1, 1, 0), 50f, 7f), (rig.Manager.offsetDir, rig.Manager.fov, rig.Manager.distance));
        Near.Equal(new Vector3(0, -10, 50).Normalized, rig.Camera.Forward);
    }

    [Fact]
    public void An_orbit_from_opposite_the_target_turns_about_world_up()
    {
        rig.Camera.Position = new Vector3(0, 0, -10);
        // Start and target lie in opposite directions from the centre, so their cross product is
        // zero and gives no axis to turn about. With world up as the axis, the half-way point is
        // (-10, 0, 0).
        rig.Manager.GlobalRotateByVector3(new Vector3(0, 0, 10), Vector3.Zero, 1, 1, rig.Note("done"));

        rig.Step(30);
        Near.Equal(new Vector3(-10, 0, 0), rig.Camera.Position, 1e-3f);
        rig.Step(31);
        Near.Equal(new Vector3(0, 0, 10), rig.Camera.Position, 1e-3f);
        Assert.Equal(["done"], rig.Calls);
    }

    [Theory]
    [InlineData(0.1f, 0.1f, 0.1f)]
    [InlineData(0.1f, 3f, 2f)]
    [InlineData(0.1f, 0.2f, 0.7f)]
    public void An_orbit_along_its_own_radius_stays_finite_and_changes_only_its_distance(float x, float y, float z)
    {
        // Rounding puts the cosine of these parallel directions just past 1.
        rig.Camera.Position = new Vector3(x, y, z) * 3;
        // An arc cosine of a value above 1 is NaN and would spread into the position. The angle
        // here is zero, so only the radius eases: half-way from 3 to 7 is 5.
        rig.Manager.GlobalRotateByVector3(new Vector3(x, y, z) * 7, Vector3.Zero, 1, 1, null);

        rig.Step(30);

        var p = rig.Camera.Position;
        Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(p.z));
        Near.Equal(new Vector3(x, y, z) * 5, p, 1e-3f);
    }

    [Fact]
    public void An_orbit_about_a_moving_transform_follows_it_and_a_later_orbit_about_a_point_is_not_pulled_after_it()
    {
        var pivot = new SceneObject("pivot").Transform;
        rig.Camera.Position = new Vector3(0, 0, -10);
        rig.Manager.GlobalRotateByTransform(new Vector3(10, 0, 0), pivot, 1, 1, null);
        for (int i = 0; i < 30; i++)
        {
            pivot.Position += new Vector3(0.1f, 0, 0);
            rig.Step();
        }
        // The pivot has moved 3 units in 30 frames; the limit of 2.5 leaves room for the centre to
        // trail behind it.
        Assert.True(rig.Manager.cameraGlobalCenterT!.Position.x > 2.5f);

        // Both kinds of orbit use the same centre transform, so this call has to release it from
        // the pivot, which keeps moving below.
        rig.Manager.GlobalRotateByVector3(new Vector3(0, 0, 20), new Vector3(0, 0, 5), 1, 1, null);
        for (int i = 0; i < 70; i++)
        {
            pivot.Position += new Vector3(0.1f, 0, 0);
            rig.Step();
        }

        Near.Equal(new Vector3(0, 0, 5), rig.Manager.cameraGlobalCenterT!.Position);
        Near.Equal(new Vector3(0, 0, 20), rig.Camera.Position, 1e-3f);
    }

    [Fact]
    public void A_spin_eases_angles_as_plain_numbers_so_yaw_350_to_10_passes_180()
    {
        rig.Manager.SetParam(new Vector3(0, 1, -1), 10, 30, 350, 0, 40, false, 3.6f);
        rig.Manager.SetCameraState(CameraState.上帝模式, false);

        rig.Manager.RotateSelf(new Vector3(0, 1, -1), 30, 10, 0, 40, 10, 1, 1, null);
        rig.Step(30);

        // Half-way is (350 + 10) / 2 = 180. Easing along the shorter arc would give 0 instead.
        Assert.Equal(180f, rig.Manager.hor, 1);
        Assert.Equal(CameraState.上帝模式, rig.Manager.state);
    }

    [Fact]
    public void A_new_action_replaces_the_running_one_whose_callback_never_comes()
    {
        rig.Manager.Translate(new Vector3(10, 0, 0), 1, 1, rig.Note("first"));
        rig.Step(10);
        // Half a second is 30 frames, so this move finishes within the 40 stepped, while the third
        // is stopped before its first step.
        rig.Manager.Translate(new Vector3(0, 10, 0), 0.5f, 1, rig.Note("second"));
        rig.Step(40);
        rig.Manager.Translate(new Vector3(0, 0, 10), 0.5f, 1, rig.Note("stopped"));
        rig.Manager.StopCat();
        rig.Step(40);

        Assert.Equal(["second"], rig.Calls);
    }
}
