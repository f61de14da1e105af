/*
 * Checks the camera shake, a fading triangle wave that is added to the camera position. StartShake
 * takes the direction, an angle, the duration, the frequency and a delay; a shake with a delay
 * waits in sa until its time comes. In the god state the camera is placed afresh in each step, so
 * the offset shows as a distance from rest, while in the default state nothing takes it away
 * again.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.World.Camera;

public sealed class CameraShakeTests : IDisposable
{
    private readonly CameraRig rig = CameraRig.Start();

    public void Dispose() => GameCameraManager.ResetForTests();

    /// <summary>
    /// With amplitude 3 and period 1 the wave is 3 at 0, 0 at 0.25 and -3 at 0.5. Whole periods
    /// drop out, so 2.75 reads as 0.75, where it rises through 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(0.25f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2.75f, 0f)]
    public void The_triangle_wave_runs_from_its_amplitude_down_to_minus_it_at_half_the_period(float t, float expected) =>
        Assert.Equal(expected * 3, GameCameraManager.TriF(t, 3, 1), 4);

    [Fact]
    public void A_shake_begins_in_its_first_step_fades_and_leaves_no_offset_after_its_last()
    {
        rig.Manager.SetParam(new Vector3(0, 1, -1), 10, 30, 0, 0, 35, false, 3.6f);
        rig.Manager.SetCameraState(CameraState.上帝模式, false);
        var rest = rig.Camera.Position;

        rig.Manager.StartShake(new Vector3(0, 1, 0), 0, 0.5f, 4, 0);
        var offsets = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            rig.Step();
            offsets.Add(Vector3.Distance(rest, rig.Camera.Position));
        }

        Assert.True(offsets[0] > 0.5f, $"first offset {offsets[0]}");
        int last = offsets.FindLastIndex(o => o > 1e-4f);
        // Half a second is 30 frames. The range leaves room for last offsets that have faded too
        // far to count.
        Assert.InRange(last, 27, 30);
        Assert.All(offsets.Skip(last + 1), o => Assert.Equal(0f, o, 4));
        Assert.Equal(Vector3.Zero, rig.Manager.shakeVec);
    }

    /// <summary>
    /// NaN is listed because comparing it with zero is false either way, so a check for "zero or
    /// less" would let it through.
    /// </summary>
    [Theory, InlineData(0f), InlineData(-3f), InlineData(float.NaN)]
    public void A_shake_without_a_positive_frequency_never_begins(float frequency)
    {
        rig.Camera.Position = new Vector3(1, 2, 3);
        rig.Manager.StartShake(new Vector3(1, 1, 1), 0, 1, frequency, 0);
        rig.Step(30);
        Assert.Equal(new Vector3(1, 2, 3), rig.Camera.Position);
    }

    [Fact]
    public void A_waiting_shake_begins_after_its_delay_and_a_negative_angle_turns_it_with_random_phases()
    {
        Randomness.Seed(7);
        rig.Manager.StartShake(new Vector3(2, 1, 0), -1, 1, 2, 0.5f);
        // The delay of 0.5 s is 30 frames: after 29 the shake still waits, and two more steps
        // start it.
        rig.Step(29);
        Assert.NotNull(rig.Manager.sa);
        rig.Step(2);

        Assert.Null(rig.Manager.sa);
        var amount = rig.Manager._shakeAmount;
        // Turning about the vertical keeps y at 1 and the length at sqrt(2^2 + 1^2) = sqrt(5),
        // whatever angle was drawn. The phases stay within one period, 1 / 2 = 0.5 s.
        Assert.Equal(1f, amount.y, 5);
        Assert.Equal(MathF.Sqrt(5), amount.Magnitude, 4);
        var phases = new[] { rig.Manager._phaseX, rig.Manager._phaseY, rig.Manager._phaseZ };
        Assert.All(phases, p => Assert.InRange(p, 0f, 0.5f));
        Assert.Equal(3, phases.Distinct().Count());
    }

    [Fact]
    public void Outside_the_god_state_the_shake_offsets_add_up_frame_after_frame()
    {
        rig.Manager.StartShake(new Vector3(0, 1, 0), 0, 10, 0.25f, 0);
        rig.Step(30);

        // With a period of 4 s the wave stays near its trough, so the sum grows with each frame.
        Assert.True(rig.Camera.Position.y < -20, $"y {rig.Camera.Position.y}");
        Assert.Equal(rig.Camera.Position.y, rig.Manager.mapCameraT!.Position.y, 3);
    }

    [Fact]
    public void A_new_shake_ends_the_running_one_at_once()
    {
        rig.Manager.StartShake(new Vector3(0, 1, 0), 0, 1, 4, 0);
        rig.Step(5);
        // The delay of 1 s keeps the new shake from writing anything yet, so the zeros come from
        // ending the old one.
        rig.Manager.StartShake(new Vector3(1, 0, 0), 0, 1, 4, 1);
        Assert.Equal((0f, Vector3.Zero), (rig.Manager._shakeTimer, rig.Manager.shakeVec));
    }
}
