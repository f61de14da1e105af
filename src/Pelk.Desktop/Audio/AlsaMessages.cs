using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelk.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own complaints to standard error when it finds no sound card:
/// the sound device reports that once, in the engine log.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static bool installed;

    public static void Silence()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; it reads none of its arguments, so a fixed signature is safe to receive them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format) { }
}
