namespace Pelk.Lua.Protobuf.Schema;

/// <summary>An enumeration's names and numbers. With aliases, a number reads back as its first name.</summary>
internal sealed class EnumSchema(string fullName)
{
    public string FullName { get; } = fullName;

    public Dictionary<string, int> Numbers { get; } = new(StringComparer.Ordinal);

    public Dictionary<int, string> Names { get; } = [];

    /// <summary>The first declared value: what an absent field of this enumeration reads as.</summary>
    public int FirstNumber { get; set; }

    public void AddValue(string name, int number)
    {
        Numbers.TryAdd(name, number);
        Names.TryAdd(number, name);
    }

    /// <summary>A number as its name, or as itself when this enumeration has no such value.</summary>
    public PbValue ValueOf(int number) => Names.TryGetValue(number, out var name) ? PbValue.Of(name) : PbValue.Of(number);
}
