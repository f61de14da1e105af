namespace Pelk.Engine;

/// <summary>How a curve reads before its first key and after its last.</summary>
public enum CurveWrap
{
    Clamp = 0,
    Loop = 1,
    PingPong = 2,
}
