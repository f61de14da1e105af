namespace Pelk.Engine;

/// <summary>
/// Values every shader sees under a name (a flash colour, a wind direction), set by the game. A name gets a
/// slot the first time it is set; back ends bind slots, so no name is looked up while drawing.
/// </summary>
public static class ShaderGlobals
{
    private static readonly Dictionary<string, int> Slots = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];
    private static Vector4[] values = new Vector4[16];

    /// <summary>Bumped when a new name gets a slot.</summary>
    public static int Version { get; private set; }

    public static int Count => Names.Count;

    public static string NameOf(int slot) => Names[slot];

    public static Vector4 ValueOf(int slot) => values[slot];

    public static void SetVector(string name, Vector4 value) => values[SlotOf(name)] = value;

    public static void SetColor(string name, Color value) => SetVector(name, value);

    public static void SetFloat(string name, float value) => SetVector(name, new Vector4(value, value, value, value));

    public static Vector4 GetVector(string name) => Slots.TryGetValue(name, out int slot) ? values[slot] : default;

    private static int SlotOf(string name)
    {
        if (Slots.TryGetValue(name, out int slot)) return slot;
        slot = Names.Count;
        if (slot == values.Length) Array.Resize(ref values, slot * 2);
        Names.Add(name);
        Slots[name] = slot;
        Version++;
        return slot;
    }
}
