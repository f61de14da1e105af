namespace Pelk.Engine;

/// <summary>
/// The transforms one animator drives with the clips of its graph: a channel for each path and property any of its clips
/// names, found once, and for each clip which channel each of its curves writes. Weighted values of a step add up
/// in the channels and are then put onto the transforms.
/// </summary>
internal sealed class AnimatorChannels
{
    private readonly List<(Transform? Target, ClipProperty Property)> channels = [];
    private readonly Dictionary<AnimationClip, int[]> curveChannels = [];
    private Vector4[] sums = [];
    private float[] weights = [];

    public AnimatorChannels(Transform root, IEnumerable<AnimationClip> clips)
    {
        var index = new Dictionary<(string, ClipProperty), int>();
        foreach (var clip in clips)
        {
            var map = new int[clip.Curves.Count];
            for (int i = 0; i < map.Length; i++)
            {
                var curve = clip.Curves[i];
                if (!index.TryGetValue((curve.Path, curve.Property), out int channel))
                {
                    channel = channels.Count;
                    index[(curve.Path, curve.Property)] = channel;
                    channels.Add((ClipPose.Find(root, curve.Path), curve.Property));
                }
                map[i] = channel;
            }
            curveChannels[clip] = map;
        }
        sums = new Vector4[channels.Count];
        weights = new float[channels.Count];
    }

    /// <summary>Adds a clip's values at a time in its keys, at a weight.</summary>
    public void Add(AnimationClip clip, float localTime, float weight)
    {
        if (weight <= 0 || !curveChannels.TryGetValue(clip, out var map)) return;
        var curves = clip.Curves;
        for (int i = 0; i < map.Length; i++)
        {
            int c = map[i];
            var v = curves[i].Evaluate(localTime);
            // Rotations add up on one side of the sphere, so that q and -q do not cancel.
            if (channels[c].Property == ClipProperty.Rotation && weights[c] > 0 && Vector4.Dot(sums[c], v) < 0) v = -v;
            sums[c] += v * weight;
            weights[c] += weight;
        }
    }

    /// <summary>Puts the weighted values onto the transforms and starts the next sum.</summary>
    public void Apply()
    {
        for (int c = 0; c < channels.Count; c++)
        {
            float w = weights[c];
            if (w <= 0) continue;
            var (target, property) = channels[c];
            var v = sums[c] / w;
            sums[c] = default;
            weights[c] = 0;
            if (!target.IsAlive()) continue;
            if (property == ClipProperty.Rotation)
            {
                float length = MathF.Sqrt(Vector4.Dot(v, v));
                if (length <= 0) continue;
                v /= length;
            }
            ClipPose.Apply(target!, property, v);
        }
    }
}
