/*
 * Builds a four-legged figure from the proportions in a `Look` and gives it its motion clips.
 * `Build` lays out the bones first, then hangs tapered blocks on them, and last hands the figure
 * to `Clips`, which refers to the bones by name. A bone renamed in `Build` must therefore be
 * renamed in `Clips` too. The head lies towards +Z and the tail towards -Z, so forward in the
 * clips is +Z.
 */
using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>
/// A beast on four legs: a body ("Spine") at shoulder height with a neck, head and tail, and legs of two parts at
/// the corners; a mount has a seat "back_" on top. Its clips trot with diagonal legs together.
/// </summary>
public static class Quadruped
{
    /// <summary>
    /// Height is where the "Spine" bone sits above the origin, not the top of the head. NeckUp is a
    /// length in the same units, not a share of Height. Body and Dark are `Swatch` numbers.
    /// </summary>
    public sealed record Look(float Height, float Length, float Width, float NeckUp, int Body, int Dark, bool Seat);

    public static Figure Build(string name, Look l)
    {
        var f = new Figure(name);
        float h = l.Height, len = l.Length, w = l.Width, leg = h * 0.5f;
        f.Bone("Spine", null, new Vector3(0, h, 0));
        f.Bone("Neck", "Spine", new Vector3(0, h * 0.1f, len * 0.45f));
        f.Bone("Head", "Neck", new Vector3(0, l.NeckUp, len * 0.12f));
        f.Bone("Tail", "Spine", new Vector3(0, h * 0.08f, -len * 0.5f));
        // The two loops make the names FL, BL, FR and BR, which `Clips` spells out by hand. With a
        // Height of 1 the upper joint is at 0.92 and the lower one, half a unit beneath it, at
        // 0.42.
        foreach (var (side, x) in new[] { ("L", -w * 0.36f), ("R", w * 0.36f) })
            foreach (var (end, z) in new[] { ("F", len * 0.38f), ("B", -len * 0.38f) })
            {
                f.Bone($"{end}{side}_Upper", "Spine", new Vector3(x, -h * 0.08f, z));
                f.Bone($"{end}{side}_Lower", $"{end}{side}_Upper", new Vector3(0, -leg, 0));
                f.Add($"{end}{side}_Upper", new Vector3(0, -leg * 0.45f, 0), new Vector3(w * 0.26f, leg * 1.05f, w * 0.3f), l.Body, taper: 1.2f);
                f.Add($"{end}{side}_Lower", new Vector3(0, -leg * 0.42f, 0), new Vector3(w * 0.2f, leg * 0.85f, w * 0.22f), l.Body);
                f.Add($"{end}{side}_Lower", new Vector3(0, -leg * 0.9f, 0.02f), new Vector3(w * 0.24f, leg * 0.15f, w * 0.28f), l.Dark);
            }
        if (l.Seat) f.Point("back_", "Spine", new Vector3(0, h * 0.2f, 0));

        f.Add("Spine", Vector3.Zero, new Vector3(w, h * 0.38f, len), l.Body);
        // The block is longer than the neck by a fifth of the height, so it runs into both body
        // and head and leaves no gap when they turn.
        f.Add("Neck", new Vector3(0, l.NeckUp * 0.5f, len * 0.04f), new Vector3(w * 0.45f, l.NeckUp + h * 0.2f, len * 0.18f), l.Body, taper: 0.85f);
        f.Add("Head", new Vector3(0, 0.02f, len * 0.1f), new Vector3(w * 0.5f, h * 0.24f, len * 0.34f), l.Body, taper: 0.9f);
        f.Add("Head", new Vector3(0, -0.01f, len * 0.3f), new Vector3(w * 0.36f, h * 0.16f, len * 0.14f), l.Dark);
        f.Add("Head", new Vector3(-w * 0.18f, h * 0.16f, 0), new Vector3(w * 0.1f, h * 0.16f, 0.06f), l.Dark, taper: 0.4f);
        f.Add("Head", new Vector3(w * 0.18f, h * 0.16f, 0), new Vector3(w * 0.1f, h * 0.16f, 0.06f), l.Dark, taper: 0.4f);
        f.Add("Head", new Vector3(-w * 0.2f, h * 0.06f, len * 0.2f), new Vector3(0.03f, h * 0.06f, h * 0.06f), Swatch.Eye);
        f.Add("Head", new Vector3(w * 0.2f, h * 0.06f, len * 0.2f), new Vector3(0.03f, h * 0.06f, h * 0.06f), Swatch.Eye);
        f.Add("Tail", new Vector3(0, -h * 0.1f, -len * 0.12f), new Vector3(w * 0.16f, h * 0.12f, len * 0.3f), l.Dark);
        if (l.Seat)
        {
            // Saddle and strap are slightly wider than the body (1.04 and 1.08 times), so their
            // sides stand out from it instead of lying in the same plane.
            f.Add("Spine", new Vector3(0, h * 0.2f, 0), new Vector3(w * 1.04f, h * 0.06f, len * 0.34f), Swatch.Saddle);
            f.Add("Spine", new Vector3(0, h * 0.05f, 0), new Vector3(w * 1.08f, h * 0.3f, len * 0.1f), Swatch.Leather);
        }
        Clips(f, h);
        return f;
    }

    /// <summary>
    /// `h` must be the height `Build` gave "Spine", since the body's keys are whole positions and
    /// not offsets. All clips but "die" end in the pose they began with; "die" ends lying down. In
    /// "run" one diagonal pair has the other's keys moved on by two: 0, 0, 10, 60 becomes 10, 60,
    /// 0, 0. The body rises twice in that cycle, once for each pair.
    /// </summary>
    private static void Clips(Figure f, float h)
    {
        var at = new Vector3(0, h, 0);
        // Adds the rest height to a rise or drop, so `Up(0)` is the standing position; a bare
        // offset would put the body at the ground.
        Vector3 Up(float dy) => at + new Vector3(0, dy, 0);

        f.Animate("stand", 2.4f)
            .Move("Spine", Up(0), Up(h * 0.015f), Up(0))
            .Turn("Head", new(5, -10, 0), new(0, 10, 0), new(5, -10, 0))
            .Turn("Tail", new(20, -15, 0), new(25, 15, 0), new(20, -15, 0));

        // A trot: front-left with back-right, then front-right with back-left; each lower leg folds as it comes forward.
        f.Animate("run", 0.6f)
            .Swing("FL_Upper", -35, 0, 35, 0, -35).Swing("BR_Upper", -35, 0, 35, 0, -35)
            .Swing("FR_Upper", 35, 0, -35, 0, 35).Swing("BL_Upper", 35, 0, -35, 0, 35)
            .Swing("FL_Lower", 0, 0, 10, 60, 0).Swing("BR_Lower", 0, 0, -10, -50, 0)
            .Swing("FR_Lower", 10, 60, 0, 0, 10).Swing("BL_Lower", -10, -50, 0, 0, -10)
            .Move("Spine", Up(-h * 0.03f), Up(h * 0.04f), Up(-h * 0.03f), Up(h * 0.04f), Up(-h * 0.03f))
            .Turn("Neck", new(-8, 0, 0), new(4, 0, 0), new(-8, 0, 0), new(4, 0, 0), new(-8, 0, 0))
            .Turn("Tail", new(-10, 0, 0), new(10, 0, 0), new(-10, 0, 0), new(10, 0, 0), new(-10, 0, 0));

        // Rears back, then lunges and snaps with the head.
        f.Animate("attack", 0.7f)
            .Move("Spine", Up(0), Up(h * 0.05f), at + new Vector3(0, -h * 0.05f, h * 0.3f), Up(0))
            .Turn("Spine", new(0, 0, 0), new(-12, 0, 0), new(8, 0, 0), new(0, 0, 0))
            .Turn("Head", new(0, 0, 0), new(-30, 0, 0), new(25, 0, 0), new(0, 0, 0))
            .Swing("FL_Upper", 0, -40, -20, 0).Swing("FR_Upper", 0, -35, -25, 0);

        // A short knock backwards along -Z, by 0.12 of the height, and back to rest.
        f.Animate("hit", 0.35f)
            .Move("Spine", Up(0), at + new Vector3(0, 0, -h * 0.12f), Up(0))
            .Turn("Head", new(0, 0, 0), new(-20, 0, 0), new(0, 0, 0));

        // Sinks and rolls onto its side, legs going limp.
        f.Animate("die", 1.2f)
            .Move("Spine", Up(0), Up(-h * 0.4f), Up(-h * 0.72f))
            .Turn("Spine", new(0, 0, 0), new(0, 0, 30), new(0, 0, 86))
            .Swing("FL_Upper", 0, -20, -40).Swing("BL_Upper", 0, 20, 40)
            .Turn("Head", new(0, 0, 0), new(20, 0, 0), new(10, 0, 20));
    }
}
