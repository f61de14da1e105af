/*
 * Does component-wise arithmetic on four floats held by value. Operators and static methods return
 * new vectors, while the indexer's setter, Set and Normalize write to the instance they are called
 * on. Lengths all come from SqrMagnitude: Magnitude takes its root, Normalized and Distance use
 * Magnitude, and the == operator compares the squared length of a difference. Two notions of
 * equality live side by side, and hashing follows the exact one.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>
/// Four floats: a homogeneous point, a plane or a packed value. <c>==</c> allows for rounding (squared distance
/// under 1e-10); <see cref="Equals(Vector4)"/> is exact.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Vector4 : IEquatable<Vector4>, IFormattable
{
    /// <summary>
    /// Sequential layout makes the declaration order the memory order: x at byte 0, w at byte 12,
    /// 16 bytes in all. Reordering these fields changes what native or reinterpreting code reads.
    /// </summary>
    public float x;
    public float y;
    public float z;
    public float w;

    public Vector4(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public Vector4(float x, float y, float z)
        : this(x, y, z, 0)
    {
    }

    public Vector4(float x, float y)
        : this(x, y, 0, 0)
    {
    }

    public static Vector4 Zero => default;

    public static Vector4 One => new(1, 1, 1, 1);

    public static Vector4 PositiveInfinity =>
        new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);

    public static Vector4 NegativeInfinity =>
        new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A Vector4 has components 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "A Vector4 has components 0 to 3.");
            }
        }
    }

    public readonly float Magnitude => MathF.Sqrt(SqrMagnitude);

    /// <summary>
    /// Squares overflow to infinity once a component passes about 1.8e19, although the length
    /// itself would still fit in a float.
    /// </summary>
    public readonly float SqrMagnitude => x * x + y * y + z * z + w * w;

    /// <summary>This vector at length 1, or zero for one too short to have a direction.</summary>
    public readonly Vector4 Normalized
    {
        get
        {
            // (0, 3, 0, 4) has length 5 and gives (0, 0.6, 0, 0.8). A NaN length fails the
            // comparison below and so yields Zero.
            float m = Magnitude;
            return m > Vector3.TinyLength ? this / m : Zero;
        }
    }

    public void Normalize() => this = Normalized;

    public void Set(float newX, float newY, float newZ, float newW) => this = new(newX, newY, newZ, newW);

    public static float Dot(Vector4 a, Vector4 b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static float Distance(Vector4 a, Vector4 b) => (a - b).Magnitude;

    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// t is not limited: from 1 to 3, t = 2 gives 5. At t = 1 rounding may leave the result
    /// slightly off b.
    /// </summary>
    public static Vector4 LerpUnclamped(Vector4 a, Vector4 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t);

    public static Vector4 Project(Vector4 vector, Vector4 onNormal)
    {
        // Dividing by the squared length spares onNormal from having to be unit length: (3, 4, 0,
        // 0) onto (2, 0, 0, 0) is 6 / 4 = 1.5 times it, or (3, 0, 0, 0). The cutoff, a length of
        // about 3e-8, avoids dividing by zero.
        float sqr = Dot(onNormal, onNormal);
        return sqr < 1e-15f ? Zero : onNormal * (Dot(vector, onNormal) / sqr);
    }

    public static Vector4 Scale(Vector4 a, Vector4 b) => new(a.x * b.x, a.y * b.y, a.z * b.z, a.w * b.w);

    /// <summary>
    /// Works per component, so the result may equal neither input: (1, 5, 0, 0) and (2, 3, 0, 0)
    /// give (1, 3, 0, 0). A NaN in either input carries through.
    /// </summary>
    public static Vector4 Min(Vector4 a, Vector4 b) =>
        new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z), MathF.Min(a.w, b.w));

    public static Vector4 Max(Vector4 a, Vector4 b) =>
        new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z), MathF.Max(a.w, b.w));

    public static Vector4 operator +(Vector4 a, Vector4 b) => new(a.x + b.x, a.y + b.y, a.z + b.z, a.w + b.w);

    public static Vector4 operator -(Vector4 a, Vector4 b) => new(a.x - b.x, a.y - b.y, a.z - b.z, a.w - b.w);

    public static Vector4 operator -(Vector4 a) => new(-a.x, -a.y, -a.z, -a.w);

    public static Vector4 operator *(Vector4 a, float d) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    public static Vector4 operator *(float d, Vector4 a) => new(a.x * d, a.y * d, a.z * d, a.w * d);

    /// <summary>
    /// Dividing by zero does not throw; components become infinite, or NaN for 0 / 0.
    /// </summary>
    public static Vector4 operator /(Vector4 a, float d) => new(a.x / d, a.y / d, a.z / d, a.w / d);

    /// <summary>
    /// Not transitive: x values of 0, 8e-6 and 1.6e-5 match their neighbours, but not first to
    /// last. A NaN difference, including infinity minus infinity, compares as unequal.
    /// </summary>
    public static bool operator ==(Vector4 a, Vector4 b) => (a - b).SqrMagnitude < 1e-10f;

    public static bool operator !=(Vector4 a, Vector4 b) => !(a == b);

    /// <summary>Adds w = 0.</summary>
    public static implicit operator Vector4(Vector3 v) => new(v.x, v.y, v.z, 0);

    /// <summary>Drops w.</summary>
    public static implicit operator Vector3(Vector4 v) => new(v.x, v.y, v.z);

    public static implicit operator Vector4(Vector2 v) => new(v.x, v.y, 0, 0);

    public static implicit operator Vector2(Vector4 v) => new(v.x, v.y);

    public static implicit operator System.Numerics.Vector4(Vector4 v) => new(v.x, v.y, v.z, v.w);

    public static implicit operator Vector4(System.Numerics.Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    /// <summary>
    /// float.Equals counts NaN as equal to NaN, unlike ==, so a vector holding NaN can still be
    /// found as a dictionary key.
    /// </summary>
    public readonly bool Equals(Vector4 other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Vector4 other && Equals(other);

    /// <summary>
    /// Agrees with Equals, not with ==: two vectors that == accepts may hash differently.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // A null provider means the invariant culture, not the current one, so the decimal mark
        // stays a point and is distinct from the separating commas.
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)}, " +
            $"{z.ToString(format, formatProvider)}, {w.ToString(format, formatProvider)})";
    }
}
