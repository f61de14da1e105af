/*
 * Checks where each camera state puts the camera and where it looks, and how states are switched.
 * SetCameraState applies a new state at once, while writing State only asks for it and the next
 * step takes it over. Each step places the camera from the caster and target points, then reads
 * its angles back into ver, hor and rot. Stage sets up the common scene and has to run before a
 * state is chosen, because it also resets the camera's position.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Engine.Maths;

namespace Pelk.Tests.Game.World.Camera;

public sealed class CameraStateTests : IDisposable
{
    private readonly CameraRig rig = CameraRig.Start();

    public void Dispose() => GameCameraManager.ResetForTests();

    /// <summary>Caster at (2, 0, 3) facing +X, target 10 ahead of it on Z, offset (0, 1, -1) at 10, pitch 30.</summary>
    private void Stage()
    {
        rig.Place(rig.Caster, new Vector3(2, 0, 3), yaw: 90);
        rig.Place(rig.Target, new Vector3(2, 0, 13));
        rig.Manager.SetParam(new Vector3(0, 1, -1), 10, 30, 0, 0, 40, false, 3.6f);
        // This spot matches none of the computed placements, so a state that leaves the camera
        // alone can be told from one that moves it.
        rig.Camera.Position = new Vector3(5, 5, 5);
    }

    private static readonly Vector3 Pitched = Quaternion.Euler(30, 0, 0) * Vector3.Forward;
    /// <summary>
    /// The offset (0, 1, -1) at distance 10 has two equal parts of 10 / sqrt(2).
    /// </summary>
    private const float H = 7.0710678f;

    /// <summary>
    /// With the caster at (2, 0, 3), god gives (2, H, 3 - H). The caster's yaw of 90 turns -Z into
    /// -X, so shoulder gives (2 - H, H, 3) and looks level along +X. The target lies straight along
    /// +Z, so focus turns by nothing and shares god's position, but looks at the target, along (0,
    /// -H, 10 + H).
    /// </summary>
    public static TheoryData<CameraState, Vector3, Vector3?> Placements => new()
    {
        // Default and lock keep the position; lock looks at the target.
        { CameraState.默认, new Vector3(5, 5, 5), Pitched },
        { CameraState.锁定模式, new Vector3(5, 5, 5), new Vector3(-3, -5, 8).Normalized },
        // God: the offset as a world direction; shoulder: turned with the caster; focus: turned toward the target.
        { CameraState.上帝模式, new Vector3(2, H, 3 - H), Pitched },
        { CameraState.肩扛模式, new Vector3(2 - H, H, 3), Vector3.Right },
        { CameraState.聚焦模式, new Vector3(2, H, 3 - H), new Vector3(0, -H, 10 + H).Normalized },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Each_state_places_the_camera_by_its_own_rule_and_reads_the_angles_back(CameraState state, Vector3 position, Vector3? forward)
    {
        Stage();
        rig.Manager.SetCameraState(state, false);
        rig.Step();

        Near.Equal(position, rig.Camera.Position);
        Near.Equal(forward!.Value, rig.Camera.Forward);
        var angles = rig.Camera.EulerAngles;
        // The comparison is with the camera's real angles, because in the states that aim by
        // themselves these are no longer the 30, 0, 0 that were set.
        Assert.Equal((angles.x, angles.y, angles.z), (rig.Manager.ver, rig.Manager.hor, rig.Manager.rot));
        Assert.Equal(40f, rig.Own.FieldOfView);
        Assert.Equal(state, rig.Manager.State);
    }

    [Fact]
    public void The_god_state_drives_the_map_camera_and_the_background_from_the_caster_point()
    {
        Stage();
        var bg = new SceneObject("Bg");
        rig.Manager.bg = bg;
        rig.Manager.defaultOffsetPic = 1;

        rig.Manager.SetCameraState(CameraState.上帝模式, false);

        // y is the caster's z moved by the correction, foreshortened by sin 30.
        Near.Equal(new Vector3(2, 2, -50), rig.Manager.mapCameraT!.Position);
        Near.Equal(new Vector3(2, 2, 1), bg.Transform.Position);
    }

    [Fact]
    public void Keeping_the_offset_from_shoulder_to_focus_keeps_the_world_offset_and_a_switch_to_the_same_state_does_nothing()
    {
        Stage();
        // Seen from the caster the target now lies at a yaw of 45, while the caster faces 90, so
        // keeping the same view needs the offset converted from one frame to the other.
        rig.Place(rig.Target, new Vector3(12, 0, 13));
        rig.Manager.SetCameraState(CameraState.肩扛模式, false);
        var before = rig.Camera.Position - rig.Caster.Position;

        rig.Manager.SetCameraState(CameraState.聚焦模式, keep: true);

        Near.Equal(before, rig.Camera.Position - rig.Caster.Position);
        var placed = rig.Camera.Position;
        // The caster is moved so that a repeated switch which placed the camera again would be
        // noticed.
        rig.Place(rig.Caster, new Vector3(-20, 0, 0));
        rig.Manager.SetCameraState(CameraState.聚焦模式, keep: true);
        Near.Equal(placed, rig.Camera.Position);
    }

    [Fact]
    public void A_state_written_from_outside_is_taken_over_at_the_next_step_as_it_stands()
    {
        Stage();
        rig.Manager.SetCameraState(CameraState.肩扛模式, false);
        var offset = rig.Manager.offsetDir;

        rig.Manager.State = CameraState.上帝模式;
        Assert.Equal(CameraState.肩扛模式, rig.Manager.state);
        rig.Step();

        Assert.Equal(CameraState.上帝模式, rig.Manager.state);
        // The offset is carried over without conversion and now counts as a world direction, so
        // the camera moves from behind the caster's back to god's place.
        Assert.Equal(offset, rig.Manager.offsetDir);
        Near.Equal(new Vector3(2, H, 3 - H), rig.Camera.Position);
    }

    [Fact]
    public void The_focus_state_with_target_on_caster_leaves_the_camera_where_it_was()
    {
        Stage();
        // With both points together there is no direction to turn the offset toward, so the camera
        // must stay at (5, 5, 5).
        rig.Place(rig.Target, rig.Caster.Position);
        rig.Manager.SetCameraState(CameraState.聚焦模式, false);
        rig.Step();
        Near.Equal(new Vector3(5, 5, 5), rig.Camera.Position);
    }

    [Fact]
    public void LookAt_lasts_one_frame_in_the_default_state()
    {
        Stage();
        rig.Manager.SetCameraState(CameraState.上帝模式, false);
        rig.Manager.LookAt(new Vector3(100, 0, 0));

        Assert.Equal(CameraState.默认, rig.Manager.state);
        Assert.True(Vector3.Dot(rig.Camera.Forward, Vector3.Right) > 0.9f);
        // The aim is not stored in the angles, so the next step turns the camera back to the pitch
        // of 30 that was set.
        rig.Step();
        Near.Equal(Pitched, rig.Camera.Forward);
    }

    [Fact]
    public void Angles_set_and_read_back_every_frame_do_not_drift_and_zero_stays_zero()
    {
        // At pitch 90 yaw and roll turn about the same axis, so reading angles back has many
        // answers. The exact comparison after 600 steps catches even a tiny change per frame.
        rig.Manager.SetParam(new Vector3(0, 1, -1), 10, 90, 0, 0, 40, false, 3.6f);
        rig.Step(600);
        Assert.Equal((90f, 0f, 0f), (rig.Manager.ver, rig.Manager.hor, rig.Manager.rot));

        rig.Manager.SetParam(new Vector3(0, 1, -1), 10, 0, 0, 0, 40, false, 3.6f);
        rig.Step(600);
        Assert.Equal((0f, 0f, 0f), (rig.Manager.ver, rig.Manager.hor, rig.Manager.rot));
    }

    [Fact]
    public void A_handed_in_camera_takes_the_culling_mask_while_the_step_goes_on_moving_the_controllers_own()
    {
        Stage();
        var eye = new SceneObject("unit eye").AddComponent<Pelk.Engine.Camera>();
        // The mask is given before the other camera exists for the manager, so it has to be
        // remembered and passed on when the camera is handed in.
        rig.Manager.SetMainCameraCullMask([3, 35]);
        rig.Manager.SetMainCamera(eye);
        rig.Manager.SetCameraState(CameraState.上帝模式, false);

        Assert.Same(eye, rig.Manager.GetMainCamera());
        // Only an index's low five bits count, so 35 is layer 3 again.
        Assert.Equal(1 << 3, eye.CullingMask);
        Near.Equal(new Vector3(2, H, 3 - H), rig.Camera.Position);
        Assert.Equal(40f, rig.Own.FieldOfView);

        EngineObject.DestroyImmediate(eye.SceneObject);
        // A destroyed camera counts as none: the controller's own takes over again and receives
        // the remembered mask.
        rig.Manager.SetMainCamera(eye);
        Assert.Same(rig.Own, rig.Manager.GetMainCamera());
        Assert.Equal(1 << 3, rig.Own.CullingMask);
    }

    [Fact]
    public void The_camera_follows_the_caster_two_steps_after_a_jump_of_more_than_ten_units()
    {
        var hero = new SceneObject("hero").Transform;
        rig.Manager.SetParam(new Vector3(0, 1, -1), 10, 30, 0, 0, 40, false, 3.6f);
        // With imm set the caster point starts on the hero, so the first step already gives the
        // resting position.
        rig.Manager.SetCaster(hero, imm: true);
        rig.Manager.SetCameraState(CameraState.上帝模式, false);
        rig.Step();
        var resting = rig.Camera.Position;

        // A jump of 11 is over the limit of 10. The first step leaves the camera at rest and the
        // second moves it by the full 11, with no easing between.
        hero.Position = new Vector3(11, 0, 0);
        rig.Step();
        Near.Equal(resting, rig.Camera.Position);
        rig.Step();
        Near.Equal(resting + new Vector3(11, 0, 0), rig.Camera.Position);
    }
}
