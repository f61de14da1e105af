/*
 * Keeps a table of GL objects keyed by the engine texture's instance id. The binding methods go
 * through Ensure, which compares versions and, when a copy is stale, frees it and builds it again
 * with Upload for a Texture2D or MakeTarget for a RenderTexture. Sweep is the other half and drops
 * entries whose owner is out of use. Building changes the texture bound to the active unit, and
 * building a target also leaves framebuffer 0 bound, so callers bind what they need only after
 * Ensure returns.
 */
using Pelk.Engine;
using Silk.NET.OpenGL;
using EngineTexture = Pelk.Engine.Texture;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// The GPU copies of textures and render targets, made on first use and again when the engine object's version
/// moves on; those of textures that are destroyed, collected or released are freed once a frame.
/// </summary>
internal sealed unsafe class GLTextures(GL gl)
{
    /// <summary>
    /// Holds its owner weakly, so that this table does not keep an engine texture in memory. A
    /// handle of 0 means that there is no such GL object.
    /// </summary>
    private sealed class Entry(EngineTexture owner)
    {
        public readonly WeakReference<EngineTexture> Owner = new(owner);
        public uint Texture, Framebuffer, Depth;
        /// <summary>
        /// The starting version makes a new entry look stale, so Ensure builds it on first use.
        /// </summary>
        public int Version = int.MinValue, Width, Height;
    }

    private readonly Dictionary<int, Entry> entries = [];
    /// <summary>
    /// Filled and emptied within one Sweep; kept as a field so that a sweep needs no new list.
    /// </summary>
    private readonly List<int> gone = [];
    private readonly Dictionary<RenderTextureFormat, bool> renderable = [];
    /// <summary>
    /// Made by Plain on first use. They are not in the table, so Sweep leaves them alone.
    /// </summary>
    private uint white, black, grey;

    /// <summary>Whether the texture or target with this id has a GPU copy.</summary>
    public bool Holds(int instanceId) => entries.ContainsKey(instanceId);

    /// <summary>Binds the texture (or, for none or a destroyed one, the default) to a unit; returns its size.</summary>
    public (int Width, int Height) Bind(int unit, EngineTexture? texture, GLMaterialBinding.DefaultTexture fallback)
    {
        // The unit is selected first because Ensure and Plain may bind a texture while building
        // it, which would otherwise replace the one on another unit.
        gl.ActiveTexture(TextureUnit.Texture0 + unit);
        if (texture.IsAlive() && Ensure(texture!) is { Texture: not 0 } entry)
        {
            gl.BindTexture(TextureTarget.Texture2D, entry.Texture);
            return (entry.Width, entry.Height);
        }
        gl.BindTexture(TextureTarget.Texture2D, Plain(fallback));
        return (1, 1);
    }

    /// <summary>Makes the target ready and binds it for drawing; null is the window.</summary>
    public (int Width, int Height) BindTarget(RenderTexture? target, int screenWidth, int screenHeight)
    {
        if (target is null || !target.IsAlive() || Ensure(target) is not { Framebuffer: not 0 } entry)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            return (screenWidth, screenHeight);
        }
        // This sets the framebuffer for reading as well as for drawing, so BindForReading has to
        // come after BindTarget when both are wanted.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, entry.Framebuffer);
        return (entry.Width, entry.Height);
    }

    /// <summary>Binds the target for reading; false when there is none to read.</summary>
    public bool BindForReading(RenderTexture? source)
    {
        if (source is null)
        {
            gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, 0);
            return true;
        }
        if (!source.IsAlive() || Ensure(source) is not { Framebuffer: not 0 } entry) return false;
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, entry.Framebuffer);
        return true;
    }

    /// <summary>
    /// Finds out by building a 4 x 4 probe without a depth buffer, then remembers the answer for
    /// the format. The first question about a format leaves framebuffer 0 bound and sweeps the
    /// whole table.
    /// </summary>
    public bool Supports(RenderTextureFormat format)
    {
        if (renderable.TryGetValue(format, out bool ok)) return ok;
        var probe = new RenderTexture(4, 4, 0, format);
        var entry = Ensure(probe);
        // A colour format needs a complete framebuffer, while Depth also passes when only its
        // texture could be made.
        ok = entry is { Framebuffer: not 0 } || format == RenderTextureFormat.Depth && entry is { Texture: not 0 };
        EngineObject.DestroyImmediate(probe);
        Sweep();
        return renderable[format] = ok;
    }

    /// <summary>Frees the GPU copies of textures that are gone or released.</summary>
    public void Sweep()
    {
        // A released target loses its entry but can be used again: the next Ensure makes a new
        // one.
        foreach (var (id, entry) in entries)
            if (!entry.Owner.TryGetTarget(out var t) || !t.IsAlive() || t is RenderTexture { IsCreated: false }) gone.Add(id);
        foreach (int id in gone)
        {
            Free(entries[id]);
            entries.Remove(id);
        }
        gone.Clear();
    }

    /// <summary>
    /// Returns an entry even when nothing could be built for it, so callers test the handle they
    /// need against 0.
    /// </summary>
    private Entry? Ensure(EngineTexture texture)
    {
        if (!entries.TryGetValue(texture.InstanceId, out var entry)) entries[texture.InstanceId] = entry = new Entry(texture);
        // A released target is rebuilt even if its version has not moved.
        if (entry.Version == texture.Version && (texture is not RenderTexture rt || rt.IsCreated)) return entry;
        // The old objects go first, because building overwrites the handles and they could no
        // longer be deleted.
        Free(entry);
        entry.Version = texture.Version;
        (entry.Width, entry.Height) = (texture.Width, texture.Height);
        switch (texture)
        {
            case Texture2D picture: Upload(entry, picture); break;
            case RenderTexture target: MakeTarget(entry, target); break;
        }
        return entry;
    }

    private void Upload(Entry entry, Texture2D picture)
    {
        entry.Texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, entry.Texture);
        // Pixels are four bytes each, so a row is a multiple of 4 without padding: 3 pixels take
        // 12 bytes.
        gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
        fixed (Color32* pixels = picture.PixelData)
            gl.TexImage2D(TextureTarget.Texture2D, 0, GLFormats.InternalFormat(picture.Format), (uint)picture.Width, (uint)picture.Height, 0,
                PixelFormat.Rgba, PixelType.UnsignedByte, pixels);
        if (picture.HasMipmaps) gl.GenerateMipmap(TextureTarget.Texture2D);
        // Sampling is set on whichever texture is bound, so this must follow the bind above.
        SetSampling(picture, picture.HasMipmaps);
    }

    /// <summary>A colour texture of the target's format with, when asked for, a depth buffer: 24 bits come with 8 of stencil.</summary>
    private void MakeTarget(Entry entry, RenderTexture target)
    {
        var (internalFormat, format, type) = GLFormats.TargetFormat(target.ActualFormat);
        entry.Texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, entry.Texture);
        // The null pointer allocates storage without filling it, so the contents are undefined
        // until something is drawn or cleared.
        gl.TexImage2D(TextureTarget.Texture2D, 0, internalFormat, (uint)target.Width, (uint)target.Height, 0, format, type, null);
        SetSampling(target, false);

        entry.Framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, entry.Framebuffer);
        bool depthOnly = target.ActualFormat == RenderTextureFormat.Depth;
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, depthOnly ? FramebufferAttachment.DepthAttachment : FramebufferAttachment.ColorAttachment0,
            TextureTarget.Texture2D, entry.Texture, 0);
        // With no colour attachment, the draw and read buffers are turned off, as they would
        // otherwise name an attachment that is missing and make the framebuffer incomplete.
        if (depthOnly)
        {
            gl.DrawBuffer(DrawBufferMode.None);
            gl.ReadBuffer(ReadBufferMode.None);
        }
        else if (target.DepthBits > 0) AttachDepth(entry, target);

        var status = gl.CheckFramebufferStatus(FramebufferTarget.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        if (status != GLEnum.FramebufferComplete)
        {
            EngineLog.Warning($"GL: a {target.Width} x {target.Height} {target.ActualFormat} render texture cannot be drawn into here ({status}).");
            // Only the framebuffer is dropped. The texture stays and can still be sampled, while
            // BindTarget falls back to the window and BindForReading returns false.
            gl.DeleteFramebuffer(entry.Framebuffer);
            entry.Framebuffer = 0;
        }
        // Reached after a failure too. Ensure and Sweep both read IsCreated, to decide whether to
        // rebuild the target or drop its entry.
        target.MarkCreated();
    }

    private void AttachDepth(Entry entry, RenderTexture target)
    {
        entry.Depth = gl.GenRenderbuffer();
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, entry.Depth);
        // 16 bits or fewer give a plain 16-bit depth buffer; 24 or 32 both give 24 bits with
        // stencil.
        bool withStencil = target.DepthBits > 16;
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, withStencil ? InternalFormat.Depth24Stencil8 : InternalFormat.DepthComponent16,
            (uint)target.Width, (uint)target.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer,
            withStencil ? FramebufferAttachment.DepthStencilAttachment : FramebufferAttachment.DepthAttachment, RenderbufferTarget.Renderbuffer, entry.Depth);
    }

    private void SetSampling(EngineTexture texture, bool mipmaps)
    {
        bool point = texture.FilterMode == FilterMode.Point;
        var magnify = point ? TextureMagFilter.Nearest : TextureMagFilter.Linear;
        // A mipmap filter is chosen only when the levels exist, since a texture that lacks them
        // would be incomplete and not sample properly.
        var minify = mipmaps
            ? point ? TextureMinFilter.NearestMipmapNearest : TextureMinFilter.LinearMipmapLinear
            : point ? TextureMinFilter.Nearest : TextureMinFilter.Linear;
        var wrap = texture.WrapMode == Pelk.Engine.TextureWrapMode.Clamp ? Silk.NET.OpenGL.TextureWrapMode.ClampToEdge : Silk.NET.OpenGL.TextureWrapMode.Repeat;
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)magnify);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)minify);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)wrap);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)wrap);
    }

    /// <summary>
    /// Returns a 1 x 1 opaque texture of the wanted level, white for any value other than Black or
    /// Grey.
    /// </summary>
    private uint Plain(GLMaterialBinding.DefaultTexture which)
    {
        // A reference to the field, so that storing the new handle below also caches it for the
        // next call.
        ref uint handle = ref white;
        if (which == GLMaterialBinding.DefaultTexture.Black) handle = ref black;
        else if (which == GLMaterialBinding.DefaultTexture.Grey) handle = ref grey;
        if (handle != 0) return handle;
        byte level = which switch { GLMaterialBinding.DefaultTexture.Black => 0, GLMaterialBinding.DefaultTexture.Grey => 128, _ => 255 };
        var pixel = stackalloc byte[] { level, level, level, 255 };
        handle = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, handle);
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte, pixel);
        // GL's initial minifying filter expects mipmaps, which this single texel does not have.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Nearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Nearest);
        return handle;
    }

    /// <summary>
    /// Zeroes the handles after deleting, so that a repeated call does nothing and the entry can be
    /// built again.
    /// </summary>
    private void Free(Entry entry)
    {
        if (entry.Framebuffer != 0) gl.DeleteFramebuffer(entry.Framebuffer);
        if (entry.Depth != 0) gl.DeleteRenderbuffer(entry.Depth);
        if (entry.Texture != 0) gl.DeleteTexture(entry.Texture);
        entry.Framebuffer = entry.Depth = entry.Texture = 0;
    }
}
