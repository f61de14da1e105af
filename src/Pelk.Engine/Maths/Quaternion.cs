using System.Globalization;
using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>
/// A rotation. <c>a * b</c> turns by b first, then by a. Euler angles are in degrees and apply z first, then x,
/// then y (roll, pitch, yaw). A positive angle about an axis turns a toward b when the axis is Cross(a, b):
/// 90 degrees about Up takes Forward to Right.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    public float x;
    public float y;
    public float z;
    public float w;

    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static Quaternion Identity => new(0, 0, 0, 1);

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "A Quaternion has components 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "A Quaternion has components 0 to 3.");
            }
        }
    }

    /// <summary>The rotation as Euler angles, each in [0, 360); setting it replaces the rotation.</summary>
    public Vector3 EulerAngles
    {
        readonly get => EulerAngleReader.Read(this);
        set => this = Euler(value);
    }

    /// <summary>This rotation at unit length; identity for a zero quaternion.</summary>
    public readonly Quaternion Normalized
    {
        get
        {
            float m = MathF.Sqrt(Dot(this, this));
            return m > 1e-10f ? new(x / m, y / m, z / m, w / m) : Identity;
        }
    }

    public void Normalize() => this = Normalized;

    public static Quaternion Normalize(Quaternion q) => q.Normalized;

    public void Set(float newX, float newY, float newZ, float newW) => this = new(newX, newY, newZ, newW);

    /// <summary>Turns by z about Forward, then x about Right, then y about Up.</summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        double hx = x * (Math.PI / 360), hy = y * (Math.PI / 360), hz = z * (Math.PI / 360);
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);

        // qy * qx * qz, multiplied out.
        return new(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    public static Quaternion Euler(Vector3 angles) => Euler(angles.x, angles.y, angles.z);

    /// <summary>A turn of <paramref name="angle"/> degrees about <paramref name="axis"/>, which need not be unit; identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        double length = Math.Sqrt((double)axis.x * axis.x + (double)axis.y * axis.y + (double)axis.z * axis.z);
        if (length < 1e-10) return Identity;
        double half = angle * (Math.PI / 360);
        double s = Math.Sin(half) / length;
        return new((float)(axis.x * s), (float)(axis.y * s), (float)(axis.z * s), (float)Math.Cos(half));
    }

    /// <summary>The turn of this rotation in degrees, [0, 360], and its unit axis (Right when there is no turn).</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        Quaternion q = Normalized;
        double length = Math.Sqrt((double)q.x * q.x + (double)q.y * q.y + (double)q.z * q.z);
        if (length < 1e-10)
        {
            angle = 0;
            axis = Vector3.Right;
            return;
        }
        angle = (float)(2 * Math.Atan2(length, q.w) * (180 / Math.PI));
        axis = new((float)(q.x / length), (float)(q.y / length), (float)(q.z / length));
    }

    /// <summary>
    /// The shortest turn that points <paramref name="from"/> along <paramref name="to"/>; neither need be unit.
    /// Opposite directions give a half turn about some perpendicular, and a zero vector gives identity.
    /// </summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.Normalized, b = to.Normalized;
        if (a == Vector3.Zero || b == Vector3.Zero) return Identity;
        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f) return AngleAxis(180, AnyPerpendicular(a));

        // Half-way between identity and the full turn, normalised: the half angle without trigonometry.
        Vector3 cross = Vector3.Cross(a, b);
        return new Quaternion(cross.x, cross.y, cross.z, 1 + dot).Normalized;
    }

    /// <summary>
    /// The rotation that points Forward along <paramref name="forward"/> with Up as near to <paramref name="upwards"/>
    /// as it can be. Identity for a zero forward; a forward along upwards tilts straight from Forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        Vector3 f = forward.Normalized;
        if (f == Vector3.Zero) return Identity;
        Vector3 right = Vector3.Cross(upwards, f).Normalized;
        if (right == Vector3.Zero) return FromToRotation(Vector3.Forward, f);
        return FromBasis(right, Vector3.Cross(f, right), f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    public static Quaternion Inverse(Quaternion q)
    {
        float n = Dot(q, q);
        float s = n > 0 ? 1 / n : 1;
        return new(-q.x * s, -q.y * s, -q.z * s, q.w * s);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>The angle in degrees, [0, 180], of the turn between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        Quaternion d = Inverse(a.Normalized) * b.Normalized;
        float s = MathF.Sqrt(d.x * d.x + d.y * d.y + d.z * d.z);
        return 2f * MathF.Atan2(s, MathF.Abs(d.w)) * Mathf.Rad2Deg;
    }

    /// <summary>Turns from a toward b the short way at an even speed, with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = a.Normalized;
        b = b.Normalized;
        float dot = Dot(a, b);
        if (dot < 0)
        {
            b = new(-b.x, -b.y, -b.z, -b.w);
            dot = -dot;
        }
        if (dot > 0.9995f) return LerpUnclamped(a, b, t);

        float theta = MathF.Acos(dot);
        float sin = MathF.Sin(theta);
        float wa = MathF.Sin((1 - t) * theta) / sin, wb = MathF.Sin(t * theta) / sin;
        return new Quaternion(
            a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb).Normalized;
    }

    /// <summary>Blends two rotations the short way and normalises; faster than Slerp, uneven in speed. t is clamped.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float ta = 1 - t, tb = Dot(a, b) < 0 ? -t : t;
        return new Quaternion(a.x * ta + b.x * tb, a.y * ta + b.y * tb, a.z * ta + b.z * tb, a.w * ta + b.w * tb)
            .Normalized;
    }

    /// <summary>The rotation whose matrix has these unit, mutually perpendicular columns.</summary>
    internal static Quaternion FromBasis(Vector3 right, Vector3 up, Vector3 forward)
    {
        float m00 = right.x, m10 = right.y, m20 = right.z;
        float m01 = up.x, m11 = up.y, m21 = up.z;
        float m02 = forward.x, m12 = forward.y, m22 = forward.z;

        // Divide by the largest of the four components, so that no division loses precision.
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0)
        {
            float s = MathF.Sqrt(trace + 1) * 2;
            q = new((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1 + m00 - m11 - m22) * 2;
            q = new(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1 + m11 - m00 - m22) * 2;
            q = new((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1 + m22 - m00 - m11) * 2;
            q = new((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return q.Normalized;
    }

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 p = Vector3.Cross(Vector3.Right, v);
        return p.SqrMagnitude > 1e-6f ? p : Vector3.Cross(Vector3.Up, v);
    }

    /// <summary>b first, then a.</summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        var axis = new Vector3(q.x, q.y, q.z);
        Vector3 t = 2f * Vector3.Cross(axis, v);
        return v + q.w * t + Vector3.Cross(axis, t);
    }

    /// <summary>Whether both are the same rotation, up to rounding; q and -q are the same rotation.</summary>
    public static bool operator ==(Quaternion a, Quaternion b) => MathF.Abs(Dot(a, b)) > 0.999999f;

    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public static implicit operator System.Numerics.Quaternion(Quaternion q) => new(q.x, q.y, q.z, q.w);

    public static implicit operator Quaternion(System.Numerics.Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public readonly bool Equals(Quaternion other) =>
        x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);

    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)}, " +
            $"{z.ToString(format, formatProvider)}, {w.ToString(format, formatProvider)})";
    }
}
