using System.Globalization;

namespace Pelk.Tests.Lua.Fixtures;

/// <summary>A derived type: Lua sees its own members and its base's.</summary>
public sealed class SpecialCounter : Counter
{
    public string Shout() => "special " + Value.ToString(CultureInfo.InvariantCulture);

    public Counter Add(string label) => new(label);
}
