namespace Pelk.Engine;

/// <summary>
/// The UI batch sources the renderer draws, in the order they were added: a later source draws over an earlier one.
/// A batch is drawn after the 3D picture of its camera (and its image steps), or over everything when it names none.
/// </summary>
public static class UIBatchSources
{
    private static readonly List<IUIBatchSource> Sources = [];

    internal static List<IUIBatchSource> All => Sources;

    public static void Add(IUIBatchSource source)
    {
        if (!Sources.Contains(source)) Sources.Add(source);
    }

    public static void Remove(IUIBatchSource source) => Sources.Remove(source);

    internal static void Clear() => Sources.Clear();
}
