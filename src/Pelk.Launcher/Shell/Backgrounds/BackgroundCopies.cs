using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

namespace Pelk.Plugins.UI;

/// <summary>How a loading-background singleton brings every copy it made up to its picture.</summary>
public static class BackgroundCopies
{
    /// <summary>
    /// Walks the copies from the last to the first: one destroyed without being taken off the list is dropped
    /// with <paramref name="destroyedError"/>, one without its component is reported with
    /// <paramref name="missingError"/> (given the object) and skipped, every other one is shown the picture.
    /// </summary>
    public static void ShowOnAll<T>(List<SceneObject> copies, string destroyedError, string missingError, Action<T> show) where T : BackgroundCopy
    {
        for (int i = copies.Count - 1; i >= 0; i--)
        {
            var copy = copies[i];
            if (!copy.IsAlive())
            {
                copies.RemoveAt(i);
                BaseLogger.Error(destroyedError);
                continue;
            }
            if (copy.GetComponent<T>() is not { } component)
            {
                BaseLogger.Error(missingError, copy);
                continue;
            }
            show(component);
        }
    }

    /// <summary>
    /// The routine that loads a picture with the persistent copy preferred: a bundle's main asset, or an image file
    /// decoded into a texture.
    /// </summary>
    public static IEnumerator Load(string bgPath, SimpleLoader.OnLoadFinished onLoaded) =>
        bgPath.EndsWith(DriverCommPaths.ABFilePostfix, StringComparison.Ordinal)
            ? SimpleLoader.Load(bgPath, onLoaded, null, true)
            : SimpleLoader.LoadTexture2D(bgPath, onLoaded, null, true);
}
