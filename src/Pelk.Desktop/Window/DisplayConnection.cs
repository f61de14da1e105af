using System.Runtime.InteropServices;

namespace Pelk.Desktop.Window;

/// <summary>
/// A connection of our own to the X display named by DISPLAY, held while the window library makes its own. An X
/// server that loses its last client resets and refuses connections for a moment, so a display that was only
/// tried and let go can turn the library away, and the library cannot come back from that.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    private readonly delegate* unmanaged<nint, int> close;
    private nint connection;

    private DisplayConnection(nint connection, delegate* unmanaged<nint, int> close)
    {
        this.connection = connection;
        this.close = close;
    }

    /// <summary>Connects to the X display, or returns null where the window does not run on X.</summary>
    /// <exception cref="WindowUnavailableException">The X library is missing or the display cannot be reached.</exception>
    public static DisplayConnection? Open()
    {
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) throw new WindowUnavailableException("the X11 library (libX11.so.6) is missing");
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint connection = open(null);
        if (connection == 0) throw new WindowUnavailableException($"cannot reach the display {display}");
        return new DisplayConnection(connection, close);
    }

    public void Dispose()
    {
        if (connection == 0) return;
        close(connection);
        connection = 0;
    }
}
