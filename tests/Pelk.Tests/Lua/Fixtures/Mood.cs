namespace Pelk.Tests.Lua.Fixtures;

/// <summary>An enumeration with a Chinese enumerator.</summary>
public enum Mood
{
    Calm = 0,
    Angry = 1,
    开心 = 2,
}
