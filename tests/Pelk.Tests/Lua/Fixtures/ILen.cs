namespace Pelk.Tests.Lua.Fixtures;

/// <summary>A small interface a Lua table can stand for.</summary>
public interface ILen
{
    int Len();
}
