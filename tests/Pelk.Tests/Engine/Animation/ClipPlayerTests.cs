/*
 * Plays a one-second clip that turns a door from 0 to 90 degrees about y, with no animator or
 * graph, and checks its end, its looping and direct setting of its time.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Animation;

public class ClipPlayerTests
{
    public ClipPlayerTests() => TestWorld.Start();

    private static (ClipPlayer, Transform) Door(ClipWrap wrap)
    {
        var clip = new AnimationClip("open", 1, wrap);
        // The empty path targets the player's own object. Rotation keys are quaternions stored as
        // x, y, z, w.
        clip.AddCurve(new ClipCurve("", ClipProperty.Rotation, [0, 1],
            [new Vector4(0, 0, 0, 1), Of(Quaternion.Euler(0, 90, 0))]));
        var door = new SceneObject("door");
        var player = door.AddComponent<ClipPlayer>();
        player.Clip = clip;
        player.Play();
        return (player, door.Transform);
    }

    private static Vector4 Of(Quaternion q) => new(q.x, q.y, q.z, q.w);

    [Fact]
    public void A_clip_that_holds_its_end_stops_there_and_a_looping_one_goes_round()
    {
        var (once, door) = Door(ClipWrap.Clamp);
        var (looping, other) = Door(ClipWrap.Loop);

        // 90 frames are 1.5 s: the clamped door stays at 90 degrees, the looping one is halfway
        // through round two at 45, and its normalised time keeps counting rounds.
        TestWorld.Frames(90);

        Assert.False(once.IsPlaying);
        Assert.Equal(90, door.LocalEulerAngles.y, 2);
        Assert.True(looping.IsPlaying);
        Assert.Equal(45, other.LocalEulerAngles.y, 1);
        Assert.Equal(1.5f, looping.NormalizedTime, 3);
    }

    [Fact]
    public void Setting_the_normalised_time_puts_that_pose_on_at_once()
    {
        var (player, door) = Door(ClipWrap.Clamp);
        player.NormalizedTime = 1;
        Assert.Equal(90, door.LocalEulerAngles.y, 2);
        Assert.Equal(1, player.Length);
    }
}
