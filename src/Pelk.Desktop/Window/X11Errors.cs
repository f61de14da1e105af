using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelk.Desktop.Window;

/// <summary>
/// Catches the X server's error reports, which by default end the process on the spot. The only X client
/// here is the window, so an error means it is gone or broken (as when another client destroys it), and the
/// window then asks to close, so the game still ends in good order.
/// </summary>
internal static unsafe class X11Errors
{
    private static volatile bool reported;
    private static int errorCode, requestCode;

    public static bool Reported => reported;

    /// <summary>What the first error was, for the log.</summary>
    public static string Description => $"error {errorCode} on request {requestCode}";

    /// <summary>Takes over X error handling where the window runs on X; elsewhere does nothing.</summary>
    public static void Install()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int>, nint>)setHandler)(&OnError);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, ErrorEvent* error)
    {
        if (!reported)
        {
            errorCode = error->ErrorCode;
            requestCode = error->RequestCode;
            reported = true;
        }
        return 0;
    }

    /// <summary>The head of Xlib's XErrorEvent, as far as it is read here.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }
}
