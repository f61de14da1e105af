namespace Pelk.Tests.Lua.Fixtures;

/// <summary>Extension methods, seen in Lua as methods of what they extend.</summary>
public static class CounterExtensions
{
    public static int Triple(this Counter c) => c.Value * 3;

    public static bool IsEmpty(this Counter? c) => c is null || c.Value == 0;
}
