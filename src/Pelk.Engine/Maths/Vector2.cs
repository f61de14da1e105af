/*
 * Does the arithmetic, comparison and formatting of two floats held as one value. SmoothDamp and
 * Project borrow the Vector3 routines, going through the implicit conversions that add z = 0 on
 * the way in and drop z on the way out. Shorter overloads feed fuller ones: Lerp clamps t before
 * LerpUnclamped, and the brief SmoothDamps supply Clock.DeltaTime. Normalize, Set, the
 * one-argument Scale and the setters overwrite the value they are called on, so calling them on a
 * copy leaves the source as it was.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>
/// A point or direction in the plane: +X right, +Y up. <c>==</c> allows for rounding (squared distance under 1e-10);
/// <see cref="Equals(Vector2)"/> is exact.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vector2 : IEquatable<Vector2>, IFormattable
{
    /// <summary>
    /// With sequential layout, x then y is also the order in memory, so reordering the fields
    /// changes what raw readers see.
    /// </summary>
    public float x;
    public float y;

    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2 Zero => default;

    public static Vector2 One => new(1, 1);

    public static Vector2 Up => new(0, 1);

    public static Vector2 Down => new(0, -1);

    public static Vector2 Left => new(-1, 0);

    public static Vector2 Right => new(1, 0);

    public static Vector2 PositiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity);

    public static Vector2 NegativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A Vector2 has components 0 and 1."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "A Vector2 has components 0 and 1.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(x * x + y * y);

    /// <summary>
    /// Saves the square root when lengths are only compared, provided the limit is squared too: (3,
    /// 4) gives 25, for a length of 5.
    /// </summary>
    public readonly float SqrMagnitude => x * x + y * y;

    /// <summary>This direction at length 1, or zero for a vector too short to have a direction.</summary>
    public readonly Vector2 Normalized
    {
        get
        {
            float m = Magnitude;
            // The test comes before the division, so a zero vector never divides by zero. A NaN
            // length fails it as well and gives Zero.
            return m > Vector3.TinyLength ? this / m : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] carries on along the line: from 2 to 6 with t = 1.5 gives 8.
    /// </summary>
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    /// <summary>
    /// The caller keeps velocity between calls, as each step starts from the speed the last one
    /// left. An infinite maxSpeed leaves the distance to the target unclamped.
    /// </summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime) =>
        SmoothDamp(current, target, ref velocity, smoothTime, Mathf.Infinity, Clock.DeltaTime);

    public static Vector2 SmoothDamp(
        Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed) =>
        SmoothDamp(current, target, ref velocity, smoothTime, maxSpeed, Clock.DeltaTime);

    /// <summary>Eases toward the target like a critically damped spring; see <see cref="Vector3.SmoothDamp(Vector3, Vector3, ref Vector3, float, float, float)"/>.</summary>
    public static Vector2 SmoothDamp(
        Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // A ref argument must match its type exactly, so the velocity goes through a Vector3
        // local.
        Vector3 v = velocity;
        Vector2 output = Vector3.SmoothDamp(current, target, ref v, smoothTime, maxSpeed, deltaTime);
        // Without this copy back the caller's velocity would never change and the easing would
        // lose its momentum between steps.
        velocity = v;
        return output;
    }

    /// <summary>The unsigned angle between two directions in degrees, [0, 180]; 0 if either is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to) =>
        MathF.Atan2(MathF.Abs(from.x * to.y - from.y * to.x), Dot(from, to)) * Mathf.Rad2Deg;

    /// <summary>The angle from one direction to another in degrees, positive counter-clockwise.</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) =>
        MathF.Atan2(from.x * to.y - from.y * to.x, Dot(from, to)) * Mathf.Rad2Deg;

    /// <summary>The part of the vector along <paramref name="onNormal"/>; zero for a zero normal.</summary>
    public static Vector2 Project(Vector2 vector, Vector2 onNormal) => Vector3.Project(vector, onNormal);

    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    public void Scale(Vector2 by) => this = Scale(this, by);

    /// <summary>
    /// Each component is chosen by itself, so the result can be neither input: (1, 5) and (3, 2)
    /// give (1, 2).
    /// </summary>
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));

    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    /// <summary>The vector, shortened to <paramref name="maxLength"/> if it is longer.</summary>
    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        float sqr = vector.SqrMagnitude;
        // The root is taken only when shortening: (6, 8) with a limit of 5 compares 100 with 25,
        // then scales by 5 / 10 to (3, 4). A zero vector comes back as it is, with no division.
        return sqr > maxLength * maxLength ? vector * (maxLength / MathF.Sqrt(sqr)) : vector;
    }

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);

    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);

    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);

    /// <summary>Component by component.</summary>
    public static Vector2 operator *(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>Component by component.</summary>
    public static Vector2 operator /(Vector2 a, Vector2 b) => new(a.x / b.x, a.y / b.y);

    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);

    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);

    /// <summary>
    /// A zero d does not throw; float division yields infinities or NaN.
    /// </summary>
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    /// <summary>
    /// The tolerance is a fixed distance of 1e-5, not relative to size: near 1000 neighbouring
    /// floats lie about 6e-5 apart, so there only identical components match. It is not transitive
    /// either, since two vectors can each equal a third but not one another.
    /// </summary>
    public static bool operator ==(Vector2 a, Vector2 b) => (a - b).SqrMagnitude < 1e-10f;

    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    /// <summary>Drops z.</summary>
    public static implicit operator Vector2(Vector3 v) => new(v.x, v.y);

    /// <summary>Adds z = 0.</summary>
    public static implicit operator Vector3(Vector2 v) => new(v.x, v.y, 0);

    public static implicit operator System.Numerics.Vector2(Vector2 v) => new(v.x, v.y);

    public static implicit operator Vector2(System.Numerics.Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// float.Equals counts NaN as equal to NaN, unlike the == operator.
    /// </summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);

    /// <summary>
    /// Hashes the components that Equals compares, so equal keys share a hash; vectors that are
    /// merely == may not.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // A null provider means the invariant culture here, not the current one, so the decimal
        // point stays the same on every machine.
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)})";
    }
}
