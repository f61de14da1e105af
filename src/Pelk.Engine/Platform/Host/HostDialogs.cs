using Pelk.Engine.Platform;

namespace Pelk.Engine;

/// <summary>
/// The host's open dialogs, oldest first. A window shows the oldest one; a script answers it through
/// <see cref="Current"/>.
/// </summary>
public static class HostDialogs
{
    private static readonly List<HostDialog> Open = [];

    public static IReadOnlyList<HostDialog> Pending => Open;

    /// <summary>The dialog in front, or null when none is open.</summary>
    public static HostDialog? Current => Open.Count > 0 ? Open[0] : null;

    internal static void Add(HostDialog dialog) => Open.Add(dialog);

    internal static void Remove(HostDialog dialog) => Open.Remove(dialog);

    internal static void Clear() => Open.Clear();
}
