namespace Pelk.Engine;

/// <summary>A half-line from an origin; its direction is always unit length (or zero, for a zero one given).</summary>
public struct Ray
{
    private Vector3 direction;

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        this.direction = direction.Normalized;
    }

    public Vector3 Origin { readonly get; set; }

    public Vector3 Direction
    {
        readonly get => direction;
        set => direction = value.Normalized;
    }

    public readonly Vector3 GetPoint(float distance) => Origin + direction * distance;

    public override readonly string ToString() => $"Origin: {Origin}, Dir: {direction}";
}
