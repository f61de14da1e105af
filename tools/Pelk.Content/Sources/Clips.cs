using Pelk.Engine;
using SharpGLTF.Schema2;
using Gltf = SharpGLTF.Schema2;

namespace Pelk.Content;

/// <summary>
/// A glTF animation as a clip: a curve per animated translation, rotation and scale, keyed where the file keys
/// it (a cubic key keeps its value and drops its tangents), mirrored in X like the nodes. Imported clips loop; a
/// graph state that should hold its end says so.
/// </summary>
internal static class Clips
{
    public static AnimationClip Read(Gltf.Animation animation, string name, Func<Node, string?> pathOf, string shown)
    {
        var clip = new AnimationClip(name, animation.Duration, ClipWrap.Loop);
        foreach (var channel in animation.Channels)
        {
            if (channel.TargetNode is not { } node || pathOf(node) is not { } path) continue;
            switch (channel.TargetNodePath)
            {
                case PropertyPath.translation:
                    Add(clip, path, ClipProperty.Position, Keys(channel.GetTranslationSampler()), static v => new Vector4(-v.X, v.Y, v.Z, 0), shown);
                    break;
                case PropertyPath.rotation:
                    Add(clip, path, ClipProperty.Rotation, Keys(channel.GetRotationSampler()), static q => new Vector4(q.X, -q.Y, -q.Z, q.W), shown);
                    break;
                case PropertyPath.scale:
                    Add(clip, path, ClipProperty.Scale, Keys(channel.GetScaleSampler()), static v => new Vector4(v.X, v.Y, v.Z, 0), shown);
                    break;
            }
        }
        return clip;
    }

    private static List<(float Time, T Value)> Keys<T>(IAnimationSampler<T> sampler) =>
        sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE
            ? [.. sampler.GetCubicKeys().Select(k => (k.Item1, k.Item2.Item2))]
            : [.. sampler.GetLinearKeys()];

    private static void Add<T>(AnimationClip clip, string path, ClipProperty property, List<(float Time, T Value)> keys, Func<T, Vector4> convert, string shown)
    {
        if (keys.Count == 0) return;
        try { clip.AddCurve(new ClipCurve(path, property, [.. keys.Select(k => k.Time)], [.. keys.Select(k => convert(k.Value))])); }
        catch (ArgumentException e) { throw new PackError(shown, $"clip {clip.Name}: {e.Message}"); }
    }
}
