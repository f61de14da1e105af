/*
 * Callback signatures for SimpleLoader's routines.
 */
namespace Pelk.Plugins.Utils;

public static partial class SimpleLoader
{
    /// <summary>
    /// Null after a failed read; a request is disposed after the call.
    /// </summary>
    public delegate void OnLoadFinished(object? obj);

    /// <summary>Progress from 0 to 1.</summary>
    public delegate void OnProgress(float progress);
}
