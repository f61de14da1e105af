using System.Globalization;

namespace Pelk.Engine;

/// <summary>
/// An axis-aligned rectangle from its corner (x, y) with a width and a height. It holds its minimum edges
/// and not its maximum ones, so that rectangles laid edge to edge share no point.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.x, position.y, size.x, size.y)
    {
    }

    public static Rect Zero => default;

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>Moving the minimum edge keeps the maximum one where it is.</summary>
    public float XMin
    {
        readonly get => x;
        set
        {
            float xMax = XMax;
            x = value;
            width = xMax - value;
        }
    }

    public float YMin
    {
        readonly get => y;
        set
        {
            float yMax = YMax;
            y = value;
            height = yMax - value;
        }
    }

    public float XMax
    {
        readonly get => x + width;
        set => width = value - x;
    }

    public float YMax
    {
        readonly get => y + height;
        set => height = value - y;
    }

    public Vector2 Position
    {
        readonly get => new(x, y);
        set => (x, y) = (value.x, value.y);
    }

    public Vector2 Size
    {
        readonly get => new(width, height);
        set => (width, height) = (value.x, value.y);
    }

    /// <summary>Setting it moves the rectangle.</summary>
    public Vector2 Center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        set => (x, y) = (value.x - width / 2f, value.y - height / 2f);
    }

    public Vector2 Min
    {
        readonly get => new(XMin, YMin);
        set => (XMin, YMin) = (value.x, value.y);
    }

    public Vector2 Max
    {
        readonly get => new(XMax, YMax);
        set => (XMax, YMax) = (value.x, value.y);
    }

    public void Set(float newX, float newY, float newWidth, float newHeight) => this = new(newX, newY, newWidth, newHeight);

    public readonly bool Contains(Vector2 point) => point.x >= XMin && point.x < XMax && point.y >= YMin && point.y < YMax;

    /// <summary>Whether the two share some area; touching edges do not count.</summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() => string.Format(
        CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
}
