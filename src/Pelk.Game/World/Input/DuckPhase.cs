namespace Pelk.PelkEngine.Utils;

/// <summary>The state of a finger slot. <see cref="Wait"/> lasts only inside one step of the dispatcher.</summary>
public enum DuckPhase
{
    Began = 0,
    Touch = 1,
    Wait = 2,
    Ended = 3,
}
