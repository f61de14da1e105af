/*
 * Gives the binding tests a small mutable struct with fields, an indexer and operators. Equality
 * runs through the == operator, which the Equals methods and != reuse.
 */
using System.Globalization;

namespace Pelk.Tests.Lua.Fixtures;

/// <summary>A value type: it crosses as its bytes.</summary>
public struct Point(float x, float y) : IEquatable<Point>
{
    public float X = x;
    public float Y = y;

    public readonly float Length => MathF.Sqrt(X * X + Y * Y);

    public static Point Zero => default;

    /// <summary>
    /// Index 0 gives X and any other index gives Y, with no range check.
    /// </summary>
    public float this[int i] => i == 0 ? X : Y;

    /// <summary>
    /// Changes the struct in place, so calling it on a copy leaves the source unchanged.
    /// </summary>
    public void Scale(float f)
    {
        X *= f;
        Y *= f;
    }

    public static Point operator +(Point a, Point b) => new(a.X + b.X, a.Y + b.Y);

    public static Point operator -(Point a) => new(-a.X, -a.Y);

    public static Point operator *(Point a, float f) => new(a.X * f, a.Y * f);

    /// <summary>
    /// Both operand orders are declared so that 2 * p works as well as p * 2.
    /// </summary>
    public static Point operator *(float f, Point a) => new(a.X * f, a.Y * f);

    public static bool operator ==(Point a, Point b) => a.X == b.X && a.Y == b.Y;

    public static bool operator !=(Point a, Point b) => !(a == b);

    public readonly bool Equals(Point other) => this == other;

    public override readonly bool Equals(object? obj) => obj is Point p && this == p;

    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"({X}, {Y})");
}
