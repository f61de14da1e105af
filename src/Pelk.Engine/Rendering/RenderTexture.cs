namespace Pelk.Engine;

/// <summary>
/// A picture the renderer draws into. It holds only its description here; the back end makes the target
/// when it first draws into it and drops it on <see cref="Release"/>.
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depthBits, RenderTextureFormat format = RenderTextureFormat.Default)
        : base("RenderTexture", width, height)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(depthBits);
        DepthBits = depthBits;
        Format = format;
    }

    public int DepthBits { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>True while the back end holds a target for it.</summary>
    public bool IsCreated { get; private set; }

    /// <summary>Asks for the target to be made; the back end makes it when it first draws.</summary>
    public void Create()
    {
        if (!this.IsAlive() || IsCreated) return;
        IsCreated = true;
        Version++;
    }

    /// <summary>Lets the back end drop the target; the next draw makes it again.</summary>
    public void Release()
    {
        if (!IsCreated) return;
        IsCreated = false;
        Version++;
    }

    private protected override void DestroyNow()
    {
        Release();
        base.DestroyNow();
    }
}
