/*
 * Stores an animation clip as a flat run of fields and rebuilds it through the clip's constructor
 * and add methods. Read must take the fields in exactly the order Write puts them, since no field
 * is labelled in the body. The asset's name comes from the caller and is not part of the body.
 * Enum, which AnimationGraphCodec uses too, turns stored bytes back into checked enum values.
 */
namespace Pelk.Engine.Bundles;

/// <summary>A clip: length, wrap, curves (path, property, keys of a time and four floats) and events.</summary>
internal sealed class AnimationClipCodec : IAssetCodec
{
    public AssetKind Kind => AssetKind.AnimationClip;

    public Type Makes => typeof(AnimationClip);

    public void Write(ContentWriter w, object asset, WriteContext context)
    {
        var clip = (AnimationClip)asset;
        w.Float(clip.Length);
        w.Byte((byte)clip.Wrap);
        w.Count(clip.Curves.Count);
        foreach (var curve in clip.Curves)
        {
            w.String(curve.Path);
            w.Byte((byte)curve.Property);
            w.Count(curve.Times.Count);
            for (int k = 0; k < curve.Times.Count; k++)
            {
                w.Float(curve.Times[k]);
                w.Vector4(curve.Values[k]);
            }
        }
        w.Count(clip.Events.Count);
        foreach (var e in clip.Events)
        {
            w.Float(e.Time);
            w.String(e.FunctionName);
            w.Byte((byte)e.Argument);
            w.Int(e.IntParameter);
            w.String(e.StringParameter);
        }
    }

    public EngineObject Read(ContentReader r, string name, ReadContext context)
    {
        var clip = new AnimationClip(name, r.Float(), Enum<ClipWrap>(r.Byte()));
        for (int n = r.Count(3); n > 0; n--)
        {
            string path = r.String();
            var property = Enum<ClipProperty>(r.Byte());
            // A key takes 20 bytes, 4 for its time and 16 for its value. One count sizes both
            // arrays, so they cannot differ in length.
            var times = new float[r.Count(20)];
            var values = new Vector4[times.Length];
            for (int k = 0; k < times.Length; k++) (times[k], values[k]) = (r.Float(), r.Vector4());
            try { clip.AddCurve(new ClipCurve(path, property, times, values)); }
            catch (ArgumentException e) { throw new BundleFormatException(e.Message); }
        }
        for (int n = r.Count(8); n > 0; n--)
        {
            var e = new AnimationEvent(r.Float(), r.String()) { Argument = Enum<AnimationEventArgument>(r.Byte()) };
            // An integer outside the int range is pinned to the nearer end: 3,000,000,000 becomes
            // 2,147,483,647.
            clip.AddEvent(e with { IntParameter = (int)Math.Clamp(r.Int(), int.MinValue, int.MaxValue), StringParameter = r.String() });
        }
        return clip;
    }

    /// <summary>
    /// T must have int as its underlying type, because both IsDefined and the unboxing cast fail
    /// for an enum based on another type.
    /// </summary>
    internal static T Enum<T>(byte value) where T : struct, System.Enum =>
        System.Enum.IsDefined(typeof(T), (int)value) ? (T)(object)(int)value : throw new BundleFormatException($"{typeof(T).Name} {value} is not known.");
}
