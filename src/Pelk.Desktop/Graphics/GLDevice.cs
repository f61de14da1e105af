using Pelk.Engine;
using Silk.NET.OpenGL;

namespace Pelk.Desktop.Graphics;

/// <summary>OpenGL on the window's context, and what it says of itself.</summary>
internal sealed class GLDevice
{
    /// <summary>The stencil bits masks and clipping count on.</summary>
    public const int NeededStencilBits = 8;

    private const GLEnum DefaultStencilAttachment = GLEnum.Stencil;

    private GLDevice(GL gl)
    {
        Api = gl;
        gl.GetFramebufferAttachmentParameter(
            FramebufferTarget.DrawFramebuffer, (FramebufferAttachment)DefaultStencilAttachment,
            FramebufferAttachmentParameterName.StencilSize, out int bits);
        StencilBits = bits;
        Name = gl.GetStringS(StringName.Renderer) ?? "OpenGL";
        Version = $"OpenGL {gl.GetStringS(StringName.Version)}";
    }

    public GL Api { get; }

    public int StencilBits { get; }

    public string Name { get; }

    public string Version { get; }

    /// <summary>Binds OpenGL to the current context and tells the engine what the device is.</summary>
    /// <returns>The device, or null when the system has no OpenGL loader.</returns>
    public static GLDevice? TryCreate()
    {
        if (GLProcLoader.TryCreate() is not { } loader) return null;
        var device = new GLDevice(GL.GetApi(loader.Load));
        if (device.StencilBits < NeededStencilBits)
            EngineLog.Warning($"GL: the window has {device.StencilBits} stencil bits where {NeededStencilBits} are needed; masks will not clip.");
        SystemFacts.GraphicsDeviceName = device.Name;
        SystemFacts.GraphicsDeviceVersion = device.Version;
        return device;
    }
}
