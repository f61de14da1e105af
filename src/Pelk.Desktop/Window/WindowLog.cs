using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Pelk.Engine;
using Raylib_cs;

namespace Pelk.Desktop.Window;

/// <summary>
/// Sends the window library's warnings and errors to the engine log; its chatter below warnings is dropped.
/// While a window is being opened, lines are held back instead, so that a failure can be told in one line.
/// </summary>
/// <remarks>
/// The library does not stop opening a window when its platform fails: it goes on to use OpenGL and crashes.
/// So a failure reported while opening ends the process from here, through the caller's handler.
/// </remarks>
internal static unsafe class WindowLog
{
    private const int LineLength = 1024;

    private static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> formatter;
    private static List<string>? held;
    private static Action<string>? openingFailed;

    /// <summary>Routes the library's log here and starts holding its lines back.</summary>
    /// <param name="onOpeningFailed">Told why the window cannot open; it must not return.</param>
    public static void BeginHolding(Action<string> onOpeningFailed)
    {
        formatter = LoadFormatter();
        held = [];
        openingFailed = onOpeningFailed;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Stops holding lines back and returns those held, for the caller to pass on or to explain a failure.</summary>
    public static IReadOnlyList<string> EndHolding()
    {
        var lines = held ?? [];
        held = null;
        openingFailed = null;
        return lines;
    }

    /// <summary>The best reason among the lines held: the window system's own words when it gave any.</summary>
    public static string Reason(IReadOnlyList<string> lines)
    {
        const string SystemError = "Description: ";
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            int at = lines[i].IndexOf(SystemError, StringComparison.Ordinal);
            if (at >= 0) return lines[i][(at + SystemError.Length)..].TrimEnd('.');
        }
        return lines.Count > 0 ? lines[^1].TrimEnd('.') : "the window system refused it";
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLine(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into native code.
        try
        {
            string line = Format(format, args);
            if (held is not null)
            {
                held.Add(line);
                if (openingFailed is not null && line.Contains("Failed to initialize", StringComparison.Ordinal)) openingFailed(Reason(held));
            }
            else if (level >= (int)TraceLogLevel.Error) EngineLog.Error($"window: {line}");
            else EngineLog.Warning($"window: {line}");
        }
        catch (Exception) { }
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (formatter == null) return new string(format);
        byte* buffer = stackalloc byte[LineLength];
        int n = formatter(buffer, LineLength, format, args);
        return n < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, LineLength - 1));
    }

    /// <summary>The C library's vsnprintf, which the library's lines need to be filled in.</summary>
    private static delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int> LoadFormatter()
    {
        foreach (string name in (string[])["libc.so.6", "libc"])
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "vsnprintf", out var address))
                return (delegate* unmanaged<byte*, nuint, sbyte*, sbyte*, int>)address;
        return null;
    }
}
