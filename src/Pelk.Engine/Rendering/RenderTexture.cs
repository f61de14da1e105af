namespace Pelk.Engine;

/// <summary>
/// A picture the renderer draws into and can then sample. The back end makes its target lazily, when it first
/// draws into it or samples it, and drops it on <see cref="Release"/> or destruction; the next use makes it again.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits, RenderTextureFormat format = RenderTextureFormat.Default)
        : base("RenderTexture", width, height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depthBits);
        DepthBits = depthBits;
        Format = Enum.IsDefined(format) ? format : RenderTextureFormat.Default;
        FilterMode = FilterMode.Bilinear;
        WrapMode = TextureWrapMode.Clamp;
    }

    /// <summary>0 for none, else 16 or 24; a depth of 24 comes with 8 stencil bits.</summary>
    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>The layout the back end really makes: the default is ARGB32.</summary>
    public RenderTextureFormat ActualFormat => Format == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : Format;

    /// <summary>True once the target has been asked for or drawn into, until it is released.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>The target that reads of the screen (<see cref="Texture2D.ReadPixels"/>) take from; null is the screen.</summary>
    public static RenderTexture? Active { get; set; }

    /// <summary>Whether targets of that layout can be made on this machine.</summary>
    public static bool SupportsFormat(RenderTextureFormat format) => Graphics.Backend.SupportsRenderTextureFormat(format);

    /// <summary>Asks for the target; the back end makes it when it next draws. False once destroyed.</summary>
    public bool Create()
    {
        if (!this.IsAlive()) return false;
        IsCreated = true;
        return true;
    }

    /// <summary>Lets the back end drop the target; what was drawn is lost, and the next use makes it again.</summary>
    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        Version++;
    }

    /// <summary>Says that what the target holds need not be kept: the next draw into it replaces it whole.</summary>
    public void DiscardContents()
    {
    }

    /// <summary>A pooled target of at least this description, for passes within a frame; hand it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.Default) =>
        TemporaryTargets.Get(width, height, depthBits, format);

    public static void ReleaseTemporary(RenderTexture? texture) => TemporaryTargets.Return(texture);

    /// <summary>Marks the target as made; the back end calls this as it first uses it.</summary>
    internal void MarkCreated() => IsCreated = true;

    private protected override void DestroyNow()
    {
        Release();
        if (Active == this) Active = null;
        base.DestroyNow();
    }
}
