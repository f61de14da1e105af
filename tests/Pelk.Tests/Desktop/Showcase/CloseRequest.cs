using System.Runtime.InteropServices;

namespace Pelk.Tests.Desktop.Showcase;

/// <summary>
/// Asks a window to close the way a window manager does when the player clicks its close button: the
/// WM_DELETE_WINDOW message of the window-manager protocol, which leaves closing to the window's owner.
/// </summary>
internal static unsafe partial class CloseRequest
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33;
    private const long NoEventMask = 0;

    public static void Send(ulong window)
    {
        nint display = XOpenDisplay(null);
        if (display == 0) throw new InvalidOperationException("cannot open the X display");
        try
        {
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", 0),
                Format = 32,
            };
            e.Data[0] = (long)XInternAtom(display, "WM_DELETE_WINDOW", 0);
            if (XSendEvent(display, window, 0, NoEventMask, &e) == 0) throw new InvalidOperationException("the close request was not sent");
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
    }

    /// <summary>Xlib's client message in an event of full size (24 longs), as XSendEvent copies it.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public fixed long Data[5];
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(byte* name);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XSendEvent(nint display, ulong window, int propagate, long mask, ClientMessageEvent* e);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
}
