using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>
/// A pair of feathered wings that hang on a figure's "back"; they fold and beat slowly at rest and fast on the run,
/// and their tips swing behind on spring bones.
/// </summary>
public static class Wings
{
    public static Figure Build(string name)
    {
        var f = new Figure(name);
        f.Bone("wing_root", null, Vector3.Zero);
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            string joint = $"wing_{side}";
            f.Bone(joint, "wing_root", new Vector3(sign * 0.06f, 0, -0.04f));
            f.Bone(joint + "_tip", joint, new Vector3(sign * 0.45f, 0.25f, -0.05f));
            // The long feathers at the tip trail behind the beat.
            f.Spring(joint + "_tip");
            // Feathers along the arm of the wing, longest at the wrist, and a bar of gold along its edge.
            for (int i = 0; i < 4; i++)
            {
                float along = 0.08f + i * 0.11f, length = 0.35f + i * 0.08f;
                f.Add(joint, new Vector3(sign * along, 0.12f - length * 0.5f + i * 0.06f, -0.02f), new Vector3(0.1f, length, 0.03f), Swatch.Feather, taper: 1.3f);
            }
            f.Add(joint, new Vector3(sign * 0.24f, 0.15f, -0.03f), new Vector3(0.48f, 0.05f, 0.05f), Swatch.Gold);
            for (int i = 0; i < 3; i++)
                f.Add(joint + "_tip", new Vector3(sign * (0.06f + i * 0.1f), -0.2f + i * 0.05f, 0), new Vector3(0.09f, 0.55f - i * 0.1f, 0.025f), Swatch.Feather, taper: 1.4f);
        }
        f.Animate("stand", 2)
            .Turn("wing_L", new(0, 20, -5), new(0, 10, 8), new(0, 20, -5))
            .Turn("wing_R", new(0, -20, 5), new(0, -10, -8), new(0, -20, 5))
            .Turn("wing_L_tip", new(0, 10, 0), new(0, 0, 6), new(0, 10, 0))
            .Turn("wing_R_tip", new(0, -10, 0), new(0, 0, -6), new(0, -10, 0));
        f.Animate("run", 0.5f)
            .Turn("wing_L", new(0, 10, -30), new(0, 30, 25), new(0, 10, -30))
            .Turn("wing_R", new(0, -10, 30), new(0, -30, -25), new(0, -10, 30))
            .Turn("wing_L_tip", new(0, 0, -15), new(0, 10, 20), new(0, 0, -15))
            .Turn("wing_R_tip", new(0, 0, 15), new(0, -10, -20), new(0, 0, 15));
        return f;
    }
}
