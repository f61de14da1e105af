using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Camera;

public sealed class CameraTargetTests
{
    private static (CameraTarget Follower, Transform Followed) Resting(float delay, float pow)
    {
        TestWorld.Start();
        // Followers keep real time: a slowed game must not slow them.
        Clock.TimeScale = 0.25f;
        var followed = new SceneObject("hero").Transform;
        var follower = new CameraTarget("CameraCaster", null) { DelayTime = delay, Pow = pow };
        follower.SetTarget(followed, imm: true);
        Step(follower, 1);
        return (follower, followed);
    }

    /// <summary>One follower step a frame, as the camera's frame step gives it.</summary>
    private static void Step(CameraTarget follower, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            TestWorld.Frames(1);
            follower.Update();
        }
    }

    // The first step after the move starts the follow; the gap then closes over 0.5 s, eased by the power.
    [Theory]
    [InlineData(11f, 1f, 1, 11f)]
    [InlineData(9f, 1f, 15, 4.5f)]
    [InlineData(9f, 2f, 15, 2.25f)]
    [InlineData(9f, 1f, 31, 9f)]
    public void A_follower_eases_after_what_it_follows_and_jumps_a_gap_of_more_than_ten_units(float distance, float pow, int stepsAfterStart, float expectedX)
    {
        var (follower, followed) = Resting(0.5f, pow);
        followed.Position = new Vector3(distance, 0, 0);
        followed.EulerAngles = new Vector3(0, 90, 0);

        Step(follower, 1 + stepsAfterStart);

        var place = follower.gameObject.Transform;
        Assert.Equal(expectedX, place.Position.x, 3);
        Assert.Equal(90f, place.EulerAngles.y, 3);
    }

    [Theory, InlineData(true), InlineData(false)]
    public void A_follower_that_loses_what_it_follows_ends_its_running_move_and_stays(bool destroyed)
    {
        var (follower, followed) = Resting(0.5f, 1f);
        followed.Position = new Vector3(6, 0, 0);
        Step(follower, 2);

        if (destroyed) EngineObject.DestroyImmediate(followed.SceneObject);
        else follower.SetTarget(null, imm: false);
        followed.Position = new Vector3(-5, 0, 0);
        Step(follower, 40);

        Assert.Equal(6f, follower.gameObject.Transform.Position.x, 3);
    }
}
