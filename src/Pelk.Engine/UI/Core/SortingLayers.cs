namespace Pelk.Engine;

/// <summary>
/// The named sorting layers, lowest first; "Default" is always there. A name first met elsewhere is added on
/// top, so that content naming a layer works before the game has listed its layers.
/// </summary>
public static class SortingLayers
{
    public const string DefaultName = "Default";

    private static readonly List<string> Names = [DefaultName];

    public static IReadOnlyList<string> All => Names;

    /// <summary>Grows whenever the list changes, so that holders of a layer's value know to look it up again.</summary>
    public static int Version { get; private set; }

    /// <summary>Replaces the list; "Default" is kept, first unless the list places it.</summary>
    public static void Define(params string[] names)
    {
        Names.Clear();
        foreach (var name in names)
            if (!string.IsNullOrEmpty(name) && !Names.Contains(name)) Names.Add(name);
        if (!Names.Contains(DefaultName)) Names.Insert(0, DefaultName);
        Version++;
    }

    /// <summary>Where the layer sorts: its place in the list relative to "Default".</summary>
    public static int ValueOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = DefaultName;
        int i = Names.IndexOf(name);
        if (i < 0)
        {
            Names.Add(name);
            i = Names.Count - 1;
            Version++;
        }
        return i - Names.IndexOf(DefaultName);
    }
}
