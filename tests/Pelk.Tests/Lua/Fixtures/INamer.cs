namespace Pelk.Tests.Lua.Fixtures;

/// <summary>An interface with parameters and a result that may be null, for a Lua table to stand for.</summary>
public interface INamer
{
    string? Name(string? prefix);
}
