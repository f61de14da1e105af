namespace Pelk.Engine;

/// <summary>
/// The pool behind <see cref="RenderTexture.GetTemporary"/>. Returned targets keep their GPU memory and are
/// handed out again to a request of the same description; those unused for a while are destroyed.
/// </summary>
internal static class TemporaryTargets
{
    /// <summary>Frames a returned target may wait in the pool before it is destroyed.</summary>
    private const int KeepFrames = 30;

    private static readonly List<(RenderTexture Texture, int ReturnedAt)> Free = [];
    private static readonly HashSet<RenderTexture> Lent = new(ReferenceEqualityComparer.Instance);

    public static RenderTexture Get(int width, int height, int depthBits, RenderTextureFormat format)
    {
        for (int i = Free.Count - 1; i >= 0; i--)
        {
            var t = Free[i].Texture;
            if (!t.IsAlive()) { Free.RemoveAt(i); continue; }
            if (t.Width != width || t.Height != height || t.DepthBits != depthBits || t.Format != format) continue;
            Free.RemoveAt(i);
            Lent.Add(t);
            return t;
        }
        var made = new RenderTexture(width, height, depthBits, format) { Name = "TemporaryRenderTexture" };
        Lent.Add(made);
        return made;
    }

    public static void Return(RenderTexture? texture)
    {
        if (texture is null || !Lent.Remove(texture)) return;
        if (texture.IsAlive()) Free.Add((texture, Clock.FrameCount));
    }

    /// <summary>Destroys the targets nobody has asked for lately; run once a frame.</summary>
    public static void Trim()
    {
        for (int i = Free.Count - 1; i >= 0; i--)
        {
            if (Clock.FrameCount - Free[i].ReturnedAt <= KeepFrames) continue;
            EngineObject.DestroyImmediate(Free[i].Texture);
            Free.RemoveAt(i);
        }
    }
}
