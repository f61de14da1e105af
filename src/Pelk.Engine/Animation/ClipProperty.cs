namespace Pelk.Engine;

/// <summary>Which part of a transform a curve drives.</summary>
public enum ClipProperty
{
    Position = 0,
    Rotation = 1,
    Scale = 2,
}
