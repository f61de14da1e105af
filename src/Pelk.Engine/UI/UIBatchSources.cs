namespace Pelk.Engine;

/// <summary>
/// The UI batch sources the renderer draws, in the order they were added: a later source draws over an earlier one.
/// A batch is drawn by its camera among the camera's renderers, by sorting layer and order (after the picture
/// and its image steps for a camera that has them), or over everything when it names no camera.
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
