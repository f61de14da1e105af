using System.Collections;
using Pelk.Engine;

namespace Pelk.Plugins.UI;

/// <summary>
/// What the launcher asks of the shared full-screen background: show a picture, put one under a view, reload a
/// changed picture. The background component fills these in when it starts; until it does, the launcher runs
/// without a background.
/// </summary>
public static class LauncherBackground
{
    /// <summary>Shows the background picture of a path.</summary>
    public static Action<string>? ShowPicture { get; set; }

    /// <summary>Adds a background image under a view.</summary>
    public static Action<Transform>? AddUnder { get; set; }

    /// <summary>Reloads the picture of a path without being waited for.</summary>
    public static Action<string>? ReloadPicture { get; set; }

    /// <summary>The variant reload, a routine the launcher waits for.</summary>
    public static Func<string, IEnumerator>? ReloadVariant { get; set; }

    internal static void Init(string path) => ShowPicture?.Invoke(path);

    internal static void AddBG(Transform parent) => AddUnder?.Invoke(parent);

    internal static void Reload(string path) => ReloadPicture?.Invoke(path);

    internal static IEnumerator ReloadMJ(string path) => ReloadVariant?.Invoke(path) ?? Nothing();

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
