namespace Pelk.Engine;

/// <summary>Space a layout group keeps free inside its edges, in UI units.</summary>
[Serializable]
public record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public readonly float Horizontal => Left + Right;

    public readonly float Vertical => Top + Bottom;
}
