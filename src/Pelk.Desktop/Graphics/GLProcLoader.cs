using System.Runtime.InteropServices;
using System.Text;

namespace Pelk.Desktop.Graphics;

/// <summary>
/// Finds OpenGL functions for the current context through the system's own loader, since the window library
/// exports none: GLX's glXGetProcAddressARB, or EGL's eglGetProcAddress where GLX is missing.
/// </summary>
internal sealed unsafe class GLProcLoader
{
    private const int LongestName = 128;

    private readonly delegate* unmanaged<byte*, nint> getProcAddress;

    private GLProcLoader(nint getProcAddress, string source)
    {
        this.getProcAddress = (delegate* unmanaged<byte*, nint>)getProcAddress;
        Source = source;
    }

    /// <summary>Which loader was found, for messages.</summary>
    public string Source { get; }

    public static GLProcLoader? TryCreate() =>
        TryFind("libGL.so.1", "glXGetProcAddressARB")
        ?? TryFind("libEGL.so.1", "eglGetProcAddress");

    /// <summary>The address of a function, or 0.</summary>
    public nint Load(string name)
    {
        Span<byte> utf8 = stackalloc byte[LongestName + 1];
        if (Encoding.UTF8.GetByteCount(name) > LongestName) return 0;
        int n = Encoding.UTF8.GetBytes(name, utf8);
        utf8[n] = 0;
        fixed (byte* p = utf8) return getProcAddress(p);
    }

    private static GLProcLoader? TryFind(string library, string function) =>
        NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, function, out var address)
            ? new GLProcLoader(address, $"{library} {function}")
            : null;
}
