using Pelk.Engine;
using Silk.NET.OpenGL;

namespace Pelk.Desktop.Graphics;

/// <summary>OpenGL on the window's context: where drawing starts each frame.</summary>
internal sealed class GLDevice
{
    /// <summary>The stencil bits masks and clipping count on.</summary>
    public const int NeededStencilBits = 8;

    private const GLEnum DefaultStencilAttachment = GLEnum.Stencil;

    private static readonly (float R, float G, float B) Background = (0.12f, 0.14f, 0.18f);

    private readonly GL gl;

    private GLDevice(GL gl)
    {
        this.gl = gl;
        gl.GetFramebufferAttachmentParameter(
            FramebufferTarget.DrawFramebuffer, (FramebufferAttachment)DefaultStencilAttachment,
            FramebufferAttachmentParameterName.StencilSize, out int bits);
        StencilBits = bits;
    }

    public int StencilBits { get; }

    /// <summary>Binds OpenGL to the current context.</summary>
    /// <returns>The device, or null when the system has no OpenGL loader.</returns>
    public static GLDevice? TryCreate()
    {
        if (GLProcLoader.TryCreate() is not { } loader) return null;
        var device = new GLDevice(GL.GetApi(loader.Load));
        if (device.StencilBits < NeededStencilBits)
            EngineLog.Warning($"GL: the window has {device.StencilBits} stencil bits where {NeededStencilBits} are needed; masks will not clip.");
        return device;
    }

    /// <summary>Starts a frame on the whole window: a cleared picture, depth and stencil.</summary>
    public void BeginFrame(int width, int height)
    {
        gl.Viewport(0, 0, (uint)Math.Max(width, 0), (uint)Math.Max(height, 0));
        gl.ClearColor(Background.R, Background.G, Background.B, 1f);
        gl.ClearStencil(0);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);
    }
}
