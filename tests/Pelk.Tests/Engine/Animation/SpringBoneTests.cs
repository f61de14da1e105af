/*
 * Checks that a spring bone lags behind its parent's motion and then settles into the pose it was
 * given. Hanging builds a body with one bone, the tests jerk the body or set the bone's rotation,
 * and TipOf shows where the tip ended up. The bone's local rotation tells whether the spring has
 * left its mark on the pose.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Animation;

public sealed class SpringBoneTests : IDisposable
{
    public SpringBoneTests() => TestWorld.Start();

    /// <summary>
    /// The switch is static, so a test that turned it off would change later ones.
    /// </summary>
    public void Dispose() => SpringBones.Enabled = true;

    /// <summary>A body with a hanging bone whose tip is one unit below it.</summary>
    private static (Transform Body, Transform Bone, SpringBone Spring) Hanging()
    {
        var body = new SceneObject("body").Transform;
        var bone = new SceneObject("bone").Transform;
        bone.SetParent(body, keepWorld: false);
        var spring = bone.SceneObject.AddComponent<SpringBone>();
        spring.tip = new Vector3(0, -1, 0);
        // Lets the spring take up its rest position before a test moves the body.
        TestWorld.Frames(2);
        return (body, bone, spring);
    }

    private static Vector3 TipOf(Transform bone) => bone.Position + bone.Rotation * new Vector3(0, -1, 0);

    [Theory, InlineData(true), InlineData(false)]
    public void A_tip_trails_a_sudden_move_and_comes_back_to_the_pose_while_spring_bones_are_on(bool on)
    {
        SpringBones.Enabled = on;
        var (body, bone, _) = Hanging();

        body.Position = new Vector3(1, 0, 0);
        TestWorld.Frames(1);
        // A rigid bone would carry its tip to x 1 with the body, so what is missing from 1 is the
        // lag.
        float lag = 1 - TipOf(bone).x;

        if (on) Assert.True(lag > 0.5f, $"the tip was left behind by {lag}");
        else Assert.Equal(0, lag, 4);
        TestWorld.Frames(240);
        Assert.Equal(1, TipOf(bone).x, 2);
        Assert.Equal(Quaternion.Identity, bone.LocalRotation);
    }

    [Fact]
    public void Switching_a_swinging_bone_off_gives_its_pose_back_and_a_clip_s_pose_is_swung_from_each_frame()
    {
        var (body, bone, spring) = Hanging();
        body.Position = new Vector3(1, 0, 0);
        TestWorld.Frames(1);
        Assert.NotEqual(Quaternion.Identity, bone.LocalRotation);

        spring.Enabled = false;
        // No frame runs in between: disabling itself must restore the rotation.
        Assert.Equal(Quaternion.Identity, bone.LocalRotation);

        // A pose set afresh (as a clip does every frame) is what the bone swings from, not what it wrote before.
        spring.Enabled = true;
        var turned = Quaternion.Euler(0, 0, 30);
        for (int i = 0; i < 240; i++)
        {
            // Written before each frame; a spring that took its own last output as the pose would
            // drift from these 30 degrees.
            bone.LocalRotation = turned;
            TestWorld.Frames(1);
        }
        Assert.True(bone.LocalRotation == turned, $"{bone.LocalRotation} holds the clip's pose");
    }
}
