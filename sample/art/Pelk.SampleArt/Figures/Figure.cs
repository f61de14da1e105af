using Pelk.Engine;

namespace Pelk.SampleArt;

/// <summary>
/// A low-poly figure as it is modelled: joints in a tree (placed, unturned, in the engine's space), boxes that each
/// move with one joint, plain nodes hung on joints (mount points), and clips that turn and move joints by keys.
/// With no joints its boxes make a plain mesh.
/// </summary>
public sealed class Figure(string name)
{
    public sealed record Joint(string Name, int Parent, Vector3 Local, bool Bone);

    /// <summary>A box around <paramref name="Center"/> (relative to its joint), its top face scaled by <paramref name="Taper"/>.</summary>
    public sealed record Box(int Joint, Vector3 Center, Vector3 Size, int Color, float Taper = 1);

    public sealed record Track(string Joint, float[] Times, Vector3[] Values, bool IsPosition);

    public sealed record Clip(string Name, List<Track> Tracks);

    public string Name { get; } = name;

    public List<Joint> Joints { get; } = [];

    public List<Box> Boxes { get; } = [];

    public List<Clip> Clips { get; } = [];

    /// <summary>Joints that swing behind their pose, by name.</summary>
    public HashSet<string> Springs { get; } = new(StringComparer.Ordinal);

    /// <summary>Makes a joint swing behind its pose (a spring bone) once the figure is loaded.</summary>
    public void Spring(string joint)
    {
        IndexOf(joint);
        Springs.Add(joint);
    }

    /// <summary>A joint the mesh follows; its place is relative to its parent's.</summary>
    public int Bone(string jointName, string? parent, Vector3 local) => Add(jointName, parent, local, bone: true);

    /// <summary>A node that moves with a joint but bends nothing: a mount point, a weapon's tip.</summary>
    public int Point(string pointName, string? parent, Vector3 local) => Add(pointName, parent, local, bone: false);

    private int Add(string jointName, string? parent, Vector3 local, bool bone)
    {
        Joints.Add(new Joint(jointName, parent is null ? -1 : IndexOf(parent), local, bone));
        return Joints.Count - 1;
    }

    public void Add(string joint, Vector3 center, Vector3 size, int color, float taper = 1) =>
        Boxes.Add(new Box(Joints.Count == 0 ? -1 : IndexOf(joint), center, size, color, taper));

    /// <summary>A clip; each track is keyed at the same share of the clip's length, first key at 0 and last at the end.</summary>
    public ClipBuilder Animate(string clipName, float length)
    {
        var clip = new Clip(clipName, []);
        Clips.Add(clip);
        return new ClipBuilder(clip, length);
    }

    public int IndexOf(string joint)
    {
        int i = Joints.FindIndex(j => string.Equals(j.Name, joint, StringComparison.Ordinal));
        return i >= 0 ? i : throw new ArgumentException($"{Name}: no joint {joint}.", nameof(joint));
    }

    /// <summary>Where a joint stands in the bind pose.</summary>
    public Vector3 WorldOf(int joint) => joint < 0 ? Vector3.Zero : Joints[joint].Local + WorldOf(Joints[joint].Parent);

    public sealed class ClipBuilder(Clip clip, float length)
    {
        /// <summary>Euler angles (degrees, the engine's order) at evenly spaced keys.</summary>
        public ClipBuilder Turn(string joint, params Vector3[] angles) => Keys(joint, angles, position: false);

        /// <summary>Turns about X only: a swing forward (negative) or back (positive) of a hanging limb.</summary>
        public ClipBuilder Swing(string joint, params float[] degrees) => Turn(joint, [.. degrees.Select(d => new Vector3(d, 0, 0))]);

        /// <summary>Local positions at evenly spaced keys.</summary>
        public ClipBuilder Move(string joint, params Vector3[] places) => Keys(joint, places, position: true);

        private ClipBuilder Keys(string joint, Vector3[] values, bool position)
        {
            var times = values.Length == 1 ? [0f] : values.Select((_, i) => length * i / (values.Length - 1)).ToArray();
            clip.Tracks.Add(new Track(joint, times, values, position));
            return this;
        }
    }
}
