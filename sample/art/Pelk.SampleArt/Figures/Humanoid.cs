/*
 * Builds a two-legged figure from a few measurements and colours, so that one routine serves both
 * a hero and a goblin. Build lays down the joint tree first, then hangs boxes on it by joint name,
 * and finally lets Clips add the keyed motions; a box looks its joint up at once, so the joints
 * must come first. The figure stands on Y = 0 facing +Z, with its left at -X.
 */
using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>
/// A standing figure on two legs: hips ("Bip001") at <c>hip</c> height, a spine, chest and head, two arms and two
/// legs of two parts, hands with mount points "Bip001 Prop1" (right) and "Bip001 Prop2" (left), "Bip001 Prop3" on
/// the back for a sheathed weapon and "back" for wings; and its clips.
/// </summary>
public static class Humanoid
{
    /// <summary>
    /// Hip sets the lengths of legs, torso and arms, Width the breadth of body and limbs; the whole
    /// numbers are palette swatches passed on as box colours.
    /// </summary>
    public sealed record Look(float Hip, float Width, float HeadSize, int Skin, int Body, int Legs, int Feet, int Hair);

    public static Figure Build(string name, Look l)
    {
        var f = new Figure(name);
        // Two leg parts of half the hip height each bring the feet to the ground. The hero's hip
        // of 0.92 gives a leg part of 0.46, a torso of 0.69 and an arm part of about 0.38.
        float leg = l.Hip / 2, torso = l.Hip * 0.75f, arm = torso * 0.55f, w = l.Width;
        // A parent must be added before its children, because its name is looked up at once and an
        // unknown one throws.
        f.Bone("Bip001", null, new Vector3(0, l.Hip, 0));
        f.Bone("Spine", "Bip001", new Vector3(0, 0.05f, 0));
        f.Bone("Chest", "Spine", new Vector3(0, torso * 0.45f, 0));
        f.Bone("Head", "Chest", new Vector3(0, torso * 0.55f, 0));
        f.Bone("L_UpperArm", "Chest", new Vector3(-w * 0.62f, torso * 0.45f, 0));
        f.Bone("L_Forearm", "L_UpperArm", new Vector3(0, -arm, 0));
        f.Bone("R_UpperArm", "Chest", new Vector3(w * 0.62f, torso * 0.45f, 0));
        f.Bone("R_Forearm", "R_UpperArm", new Vector3(0, -arm, 0));
        f.Bone("L_Thigh", "Bip001", new Vector3(-w * 0.25f, 0, 0));
        f.Bone("L_Calf", "L_Thigh", new Vector3(0, -leg, 0));
        f.Bone("R_Thigh", "Bip001", new Vector3(w * 0.25f, 0, 0));
        f.Bone("R_Calf", "R_Thigh", new Vector3(0, -leg, 0));
        // Mount points get no slot in the skin, so no box may hang on them. The hands' points sit
        // at 95% of the forearm's length, inside the hand boxes.
        f.Point("Bip001 Prop1", "R_Forearm", new Vector3(0, -arm * 0.95f, 0.02f));
        f.Point("Bip001 Prop2", "L_Forearm", new Vector3(0, -arm * 0.95f, 0.02f));
        f.Point("Bip001 Prop3", "Chest", new Vector3(0, 0.1f, -w * 0.3f));
        f.Point("back", "Chest", new Vector3(0, torso * 0.35f, -w * 0.22f));
        // Effects that follow the figure's place but not its pose hang below a holder of their own.
        f.Point("newScaleGo", null, Vector3.Zero);
        f.Point("feet", "newScaleGo", Vector3.Zero);

        f.Add("Bip001", new Vector3(0, -0.02f, 0), new Vector3(w * 0.8f, 0.16f, w * 0.42f), l.Legs);
        f.Add("Spine", new Vector3(0, torso * 0.22f, 0), new Vector3(w * 0.75f, torso * 0.45f, w * 0.38f), l.Body);
        f.Add("Chest", new Vector3(0, torso * 0.25f, 0), new Vector3(w, torso * 0.55f, w * 0.45f), l.Body, taper: 1.1f);
        f.Add("Chest", new Vector3(0, torso * 0.1f, w * 0.2f), new Vector3(w * 0.35f, torso * 0.3f, 0.04f), Swatch.Gold);
        float head = l.HeadSize;
        f.Add("Head", new Vector3(0, 0.03f, 0), new Vector3(head * 0.35f, 0.08f, head * 0.35f), l.Skin);
        f.Add("Head", new Vector3(0, head * 0.55f, 0), new Vector3(head * 0.8f, head, head * 0.85f), l.Skin);
        // Wider than the head and set back by 8% of its size, the hair overhangs at the back and
        // sides but leaves the face clear.
        f.Add("Head", new Vector3(0, head * 1.0f, -head * 0.08f), new Vector3(head * 0.88f, head * 0.25f, head * 0.9f), l.Hair);
        f.Add("Head", new Vector3(-head * 0.2f, head * 0.62f, head * 0.43f), new Vector3(head * 0.12f, head * 0.12f, 0.02f), Swatch.Eye);
        f.Add("Head", new Vector3(head * 0.2f, head * 0.62f, head * 0.43f), new Vector3(head * 0.12f, head * 0.12f, 0.02f), Swatch.Eye);
        foreach (var side in new[] { "L", "R" })
        {
            f.Add(side + "_UpperArm", new Vector3(0, -arm * 0.45f, 0), new Vector3(w * 0.26f, arm * 1.05f, w * 0.26f), l.Body, taper: 1.15f);
            f.Add(side + "_Forearm", new Vector3(0, -arm * 0.42f, 0), new Vector3(w * 0.22f, arm * 0.9f, w * 0.22f), l.Skin);
            f.Add(side + "_Forearm", new Vector3(0, -arm * 0.92f, 0.01f), new Vector3(w * 0.24f, arm * 0.2f, w * 0.26f), l.Skin);
            f.Add(side + "_Thigh", new Vector3(0, -leg * 0.48f, 0), new Vector3(w * 0.34f, leg * 1.02f, w * 0.36f), l.Legs, taper: 1.1f);
            f.Add(side + "_Calf", new Vector3(0, -leg * 0.5f, 0), new Vector3(w * 0.28f, leg, w * 0.3f), l.Legs);
            // Pushed forward to make toes; the base lies 0.01 below the calf's end, and so 0.01
            // under the ground in the bind pose.
            f.Add(side + "_Calf", new Vector3(0, -leg + 0.05f, 0.05f), new Vector3(w * 0.32f, 0.12f, w * 0.55f), l.Feet);
        }
        Clips(f, l.Hip);
        return f;
    }

    /// <summary>Angles are the engine's: about X, a hanging limb swings forward for negative and back for positive.</summary>
    private static void Clips(Figure f, float hip)
    {
        // Move keys replace a joint's local place instead of adding to it, so each must include
        // the hip height; Up(0) is the bind pose. Up(-hip + 0.12f) in "ride" thus puts the hips at
        // 0.12 whatever the figure's size.
        var at = new Vector3(0, hip, 0);
        Vector3 Up(float dy) => at + new Vector3(0, dy, 0);

        // Three keys over 2 seconds fall at 0, 1 and 2, and the last equals the first, so the clip
        // can repeat without a jump. About Z, a negative angle moves the left arm outwards and a
        // positive one the right.
        f.Animate("stand", 2)
            .Turn("Chest", new(0, 0, 0), new(3, 0, 0), new(0, 0, 0))
            .Turn("L_UpperArm", new(0, 0, -6), new(2, 0, -8), new(0, 0, -6))
            .Turn("R_UpperArm", new(0, 0, 6), new(2, 0, 8), new(0, 0, 6))
            .Swing("L_Forearm", -8, -12, -8).Swing("R_Forearm", -8, -12, -8)
            .Move("Bip001", Up(0), Up(-0.01f), Up(0));

        // A track with one key, as the thighs have here, gets the single time 0 and holds that
        // angle for the whole clip.
        f.Animate("cityStand", 3)
            .Turn("L_UpperArm", new(5, 0, -38), new(5, 0, -36), new(5, 0, -38))
            .Turn("R_UpperArm", new(5, 0, 38), new(5, 0, 36), new(5, 0, 38))
            .Turn("L_Forearm", new(-60, 0, 40), new(-58, 0, 40), new(-60, 0, 40))
            .Turn("R_Forearm", new(-60, 0, -40), new(-58, 0, -40), new(-60, 0, -40))
            .Turn("Head", new(0, -15, 0), new(0, 15, 0), new(0, -15, 0))
            .Turn("L_Thigh", new Vector3(0, 0, -6)).Turn("R_Thigh", new Vector3(0, 0, 6));

        // Legs and arms in opposition, knees bending as each foot comes forward, the body lowest at each stride.
        f.Animate("run", 0.72f)
            .Swing("L_Thigh", -40, 0, 40, 0, -40).Swing("R_Thigh", 40, 0, -40, 0, 40)
            .Swing("L_Calf", 10, 5, 15, 85, 10).Swing("R_Calf", 15, 85, 10, 5, 15)
            .Swing("L_UpperArm", 40, 0, -40, 0, 40).Swing("R_UpperArm", -40, 0, 40, 0, -40)
            .Swing("L_Forearm", -55, -45, -65, -45, -55).Swing("R_Forearm", -65, -45, -55, -45, -65)
            .Turn("Spine", new(12, -6, 0), new(10, 0, 0), new(12, 6, 0), new(10, 0, 0), new(12, -6, 0))
            .Move("Bip001", Up(-0.04f), Up(0.04f), Up(-0.04f), Up(0.04f), Up(-0.04f));

        // Five keys, 0.2 seconds apart: the arm is almost overhead at 0.2 and has come down by
        // 0.4, when the hips are lowest and the chest has twisted from 25 to -30 degrees.
        f.Animate("attack", 0.8f)
            .Turn("R_UpperArm", new(0, 0, 8), new(-165, 0, 10), new(-30, 0, -5), new(-20, 0, 0), new(0, 0, 8))
            .Swing("R_Forearm", -10, -40, -5, -10, -10)
            .Turn("Chest", new(0, 0, 0), new(-5, 25, 0), new(10, -30, 0), new(5, -15, 0), new(0, 0, 0))
            .Swing("L_Thigh", 0, -25, -30, -20, 0).Swing("R_Thigh", 0, 15, 20, 10, 0)
            .Swing("L_Calf", 0, 20, 25, 15, 0)
            .Move("Bip001", Up(0), Up(-0.03f), Up(-0.08f), Up(-0.05f), Up(0));

        // Chest and head rise from their joints, so the negative X angles that swing a hanging
        // limb forward tip them back. The arms end at the angles with which "stand" begins.
        f.Animate("hit", 0.35f)
            .Turn("Chest", new(0, 0, 0), new(-18, 0, 0), new(0, 0, 0))
            .Turn("Head", new(0, 0, 0), new(-15, 0, 0), new(0, 0, 0))
            .Turn("L_UpperArm", new(0, 0, -6), new(-20, 0, -25), new(0, 0, -6))
            .Turn("R_UpperArm", new(0, 0, 6), new(-20, 0, 25), new(0, 0, 6));

        // Falls back: the hips drop and the body tips over until it lies on its back.
        f.Animate("die", 1.2f)
            .Turn("Bip001", new(0, 0, 0), new(-35, 0, 0), new(-88, 0, 0))
            .Move("Bip001", Up(0), Up(-hip * 0.4f), Up(-hip * 0.78f))
            .Swing("L_Thigh", 0, -40, -15).Swing("R_Thigh", 0, -25, -5)
            .Swing("L_Calf", 0, 50, 10).Swing("R_Calf", 0, 30, 5)
            .Turn("L_UpperArm", new(0, 0, 0), new(-40, 0, -50), new(-10, 0, -80))
            .Turn("R_UpperArm", new(0, 0, 0), new(-40, 0, 50), new(-10, 0, 80))
            .Turn("Head", new(0, 0, 0), new(20, 0, 0), new(0, 30, 0));

        // Seated astride: the hips come down to the saddle, thighs forward and apart, calves down the flanks.
        f.Animate("ride", 1)
            .Move("Bip001", Up(-hip + 0.12f), Up(-hip + 0.15f), Up(-hip + 0.12f))
            .Turn("L_Thigh", new Vector3(-80, 0, -22)).Turn("R_Thigh", new Vector3(-80, 0, 22))
            .Swing("L_Calf", 75).Swing("R_Calf", 75)
            .Swing("L_UpperArm", -35, -30, -35).Swing("R_UpperArm", -35, -30, -35)
            .Swing("L_Forearm", -45).Swing("R_Forearm", -45)
            .Turn("Spine", new(5, 0, 0), new(2, 0, 0), new(5, 0, 0));

        // Face down in the water, arms sweeping round, legs kicking.
        f.Animate("swim", 1.2f)
            .Turn("Bip001", new Vector3(75, 0, 0))
            .Move("Bip001", Up(-hip * 0.45f), Up(-hip * 0.42f), Up(-hip * 0.45f))
            .Turn("Head", new Vector3(-50, 0, 0))
            .Turn("L_UpperArm", new(-170, 0, -10), new(-100, 0, -70), new(-20, 0, -30), new(-170, 0, -10))
            .Turn("R_UpperArm", new(-170, 0, 10), new(-100, 0, 70), new(-20, 0, 30), new(-170, 0, 10))
            .Swing("L_Thigh", 15, -15, 15, -15, 15).Swing("R_Thigh", -15, 15, -15, 15, -15)
            .Swing("L_Calf", 20, 35, 20, 35, 20).Swing("R_Calf", 35, 20, 35, 20, 35);
    }
}
