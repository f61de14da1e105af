/*
 * Checks the scripted camera move, which eases in, holds and eases out, and the return to the
 * default game camera. MoveCamera puts the move in gca, and rig.Step takes it through its phases,
 * using the ordinary action in cat for the easing. The constructor sets the defaults that a
 * finished move must bring back: offset (0, 1, -1), distance 10, pitch 30 and field of view 35.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.World.Camera;

public sealed class CameraMoveTests : IDisposable
{
    private readonly CameraRig rig = CameraRig.Start();

    public CameraMoveTests()
    {
        rig.Manager.SetDefault(new Vector3(0, 1, -1), 10, 30, 0, 0, 35, false, 3.6f);
        rig.Manager.ReSetToGameCamera(0, 1, 0, 0, 1, null);
    }

    public void Dispose() => GameCameraManager.ResetForTests();

    [Fact]
    public void A_scripted_move_eases_in_holds_eases_out_and_returns_to_the_game_camera()
    {
        // In the god state the values are added to the defaults: pitch 30 + 20 = 50, field of view
        // 35 + 10 = 45, distance 10 - 4 = 6. Each of the three phases takes 0.5 s, or 30 frames.
        rig.Manager.MoveCamera(0, Vector3.Zero, 20, 0, 0, 10, -4, 0.5f, 0.5f, 0.5f);
        var seen = new List<(int Frame, float Ver, float Fov, float Distance)>();
        for (int frame = 1; frame <= 100; frame++)
        {
            rig.Step();
            Assert.Equal(CameraState.上帝模式, rig.Manager.state);
            if (frame is 16 or 31 or 55 or 100) seen.Add((frame, rig.Manager.ver, rig.Manager.fov, rig.Manager.distance));
        }

        // The in action started on the first step, so it is half-way at frame 16.
        Assert.Equal(40f, seen[0].Ver, 3);
        // Frames 31 and 55 are the end of the way in and a point inside the hold, so both show the
        // full values.
        Assert.All(seen.Skip(1).Take(2), s => Assert.Equal((50f, 45f, 6f), (MathF.Round(s.Ver, 3), s.Fov, s.Distance)));
        Assert.Equal((30f, 35f, 10f), (MathF.Round(seen[3].Ver, 3), seen[3].Fov, seen[3].Distance));
        Assert.Null(rig.Manager.gca);
    }

    [Fact]
    public void A_scripted_move_of_no_time_passes_all_its_phases_in_its_first_step()
    {
        rig.Manager.MoveCamera(1, new Vector3(0, 2, -1), 60, 10, 0, 50, 3, 0, 0, 0);
        // The shoulder state is taken inside the call itself, before any step.
        Assert.Equal(CameraState.肩扛模式, rig.Manager.state);

        rig.Step();

        Assert.Null(rig.Manager.gca);
        Assert.Null(rig.Manager.cat);
        Assert.Equal(CameraState.上帝模式, rig.Manager.state);
        Assert.Equal((new Vector3(0, 1, -1), 30f, 0f, 35f, 10f), (rig.Manager.offsetDir, MathF.Round(rig.Manager.ver, 3), rig.Manager.hor, rig.Manager.fov, rig.Manager.distance));
    }

    [Fact]
    public void Stopping_a_scripted_move_goes_straight_to_its_way_out()
    {
        // The way in takes 15 frames, so after 20 the move is in its hold, state 2, which would
        // otherwise last 600 frames.
        rig.Manager.MoveCamera(0, Vector3.Zero, 20, 0, 0, 0, 0, 0.25f, 10, 0.25f);
        rig.Step(20);
        Assert.Equal(2, rig.Manager.gca!.state);

        rig.Manager.StopGameCameraAction();
        // 20 frames are enough for the 15 of the way out only if the rest of the hold is skipped.
        rig.Step(20);

        Assert.Null(rig.Manager.gca);
        Assert.Equal(30f, rig.Manager.ver, 3);
    }

    // A running action must not force its own state back while the camera returns to the god state.
    [Theory]
    [InlineData("reset")]
    [InlineData("move slow")]
    public void The_return_to_the_game_camera_ends_in_god_even_over_a_running_action(string how)
    {
        rig.Manager.SetCameraState(CameraState.锁定模式, false);
        // At 5 s this move is still running when the return begins; it is dropped, so "move" must
        // not appear among the calls.
        rig.Manager.Translate(new Vector3(30, 0, 0), 5, 1, rig.Note("move"));
        rig.Step(3);

        if (how == "reset") rig.Manager.ReSetToGameCamera(0, 1, 0, 0, 1, rig.Note("back"));
        else rig.Manager.MoveSlow(new Vector3(0, 1, -1), 30, 0, 0, 35, 10, 0, 1, rig.Note("back"));
        rig.Step(5);

        Assert.Equal(CameraState.上帝模式, rig.Manager.state);
        Assert.Equal(["back"], rig.Calls);
    }

    [Fact]
    public void The_return_to_the_game_camera_takes_the_default_orthographic_size_and_calls_back_within_the_call()
    {
        rig.Manager.SetDefault(new Vector3(0, 1, -1), 10, 30, 0, 0, 35, true, 3.6f);
        // Every value differs from its default, so anything the return fails to restore would
        // show. No step follows, which proves that it all happens within the call.
        rig.Manager.SetParam(new Vector3(1, 0, 0), 3, 0, 90, 0, 60, false, 2);

        rig.Manager.ReSetToGameCamera(0, 1, 0, 0, 1, rig.Note("back"));

        Assert.Equal(["back"], rig.Calls);
        Assert.True(rig.Own.Orthographic && rig.Manager.GetMapCamera()!.Orthographic);
        Assert.Equal((3.6f, 3.6f), (rig.Own.OrthographicSize, rig.Manager.GetMapCamera()!.OrthographicSize));
        Assert.Equal((new Vector3(0, 1, -1), 30f, 0f, 35f), (rig.Manager.offsetDir, MathF.Round(rig.Manager.ver, 3), rig.Manager.hor, rig.Manager.fov));
    }
}
