/*
 * Passes sizes, outcomes and progress to optional listeners through Guard, which runs each call
 * synchronously and returns normally even when it throws.
 */
namespace Pelk.PelkEngine.Base;

/// <summary>Calls a stage download's callbacks; a failing callback is logged and the download goes on.</summary>
internal static class DLCCallbacks
{
    public static void Size(Action<int>? onSize, int size) => Guard(() => onSize?.Invoke(size));

    public static void Downloaded(Action<int>? onDownloaded, int outcome) => Guard(() => onDownloaded?.Invoke(outcome));

    public static void Progress(Action<string, float>? onProgress, int count, int size)
    {
        if (onProgress is null) return;
        // Built outside Guard, so only the listener's exceptions are caught; 512 of 2048 gives
        // "0.50/2.00K" and 0.25.
        string text = DLCProgress.GenProgress(count, size, out float fraction);
        Guard(() => onProgress(text, fraction));
    }

    private static void Guard(Action call)
    {
        try { call(); }
        catch (Exception e) { PLogger.Error("DLC callback error ({0})", e.Message); }
    }
}
