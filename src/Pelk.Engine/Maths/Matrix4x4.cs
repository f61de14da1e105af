using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>
/// A 4x4 transform acting on column vectors: <c>m * v</c>, translation in the last column (m03, m13, m23), and
/// <c>a * b</c> applies b first. Field mRC is row R, column C; the single index runs down the columns.
/// The conversion to <see cref="System.Numerics.Matrix4x4"/> gives the same transform in that type's
/// row-vector convention, which is the transpose.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Matrix4x4 : IEquatable<Matrix4x4>, IFormattable
{
    // Declared column by column, so that memory order is the single index.
    public float m00, m10, m20, m30;
    public float m01, m11, m21, m31;
    public float m02, m12, m22, m32;
    public float m03, m13, m23, m33;

    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        (m00, m10, m20, m30) = (column0.x, column0.y, column0.z, column0.w);
        (m01, m11, m21, m31) = (column1.x, column1.y, column1.z, column1.w);
        (m02, m12, m22, m32) = (column2.x, column2.y, column2.z, column2.w);
        (m03, m13, m23, m33) = (column3.x, column3.y, column3.z, column3.w);
    }

    public static Matrix4x4 Zero => default;

    public static Matrix4x4 Identity => new() { m00 = 1, m11 = 1, m22 = 1, m33 = 1 };

    /// <summary>Element i in column-major order: i = row + 4 * column.</summary>
    public float this[int index]
    {
        readonly get
        {
            CheckIndex(index);
            return Unsafe.Add(ref Unsafe.AsRef(in m00), index);
        }
        set
        {
            CheckIndex(index);
            Unsafe.Add(ref m00, index) = value;
        }
    }

    public float this[int row, int column]
    {
        readonly get => this[Index(row, column)];
        set => this[Index(row, column)] = value;
    }

    public readonly Matrix4x4 Inverse => Invert(this);

    public readonly Matrix4x4 Transpose => new(GetRow(0), GetRow(1), GetRow(2), GetRow(3));

    public readonly float Determinant => ((System.Numerics.Matrix4x4)this).GetDeterminant();

    /// <summary>Whether this is the identity exactly.</summary>
    public readonly bool IsIdentity => Equals(Identity);

    /// <summary>The rotation of a translate-rotate-scale matrix, with its scale divided out.</summary>
    public readonly Quaternion Rotation
    {
        get
        {
            Vector3 scale = LossyScale;
            if (scale.x == 0 || scale.y == 0 || scale.z == 0) return Quaternion.Identity;
            return Quaternion.FromBasis(
                (Vector3)GetColumn(0) / scale.x, (Vector3)GetColumn(1) / scale.y, (Vector3)GetColumn(2) / scale.z);
        }
    }

    /// <summary>
    /// The scale of a translate-rotate-scale matrix: the lengths of its axes, with x negated for a mirroring one.
    /// A skewed matrix has no exact scale; this is the nearest reading.
    /// </summary>
    public readonly Vector3 LossyScale
    {
        get
        {
            float sx = ((Vector3)GetColumn(0)).Magnitude, sy = ((Vector3)GetColumn(1)).Magnitude;
            float sz = ((Vector3)GetColumn(2)).Magnitude;
            float det3 = m00 * (m11 * m22 - m12 * m21) - m01 * (m10 * m22 - m12 * m20) + m02 * (m10 * m21 - m11 * m20);
            return new(det3 < 0 ? -sx : sx, sy, sz);
        }
    }

    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    public readonly Vector4 GetColumn(int index) =>
        new(this[0, index], this[1, index], this[2, index], this[3, index]);

    public readonly Vector4 GetRow(int index) => new(this[index, 0], this[index, 1], this[index, 2], this[index, 3]);

    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    /// <summary>Scales, then rotates, then translates.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Quaternion q = rotation.Normalized;
        float xx = q.x * q.x, yy = q.y * q.y, zz = q.z * q.z;
        float xy = q.x * q.y, xz = q.x * q.z, yz = q.y * q.z;
        float wx = q.w * q.x, wy = q.w * q.y, wz = q.w * q.z;
        return new Matrix4x4
        {
            m00 = (1 - 2 * (yy + zz)) * scale.x,
            m10 = 2 * (xy + wz) * scale.x,
            m20 = 2 * (xz - wy) * scale.x,
            m01 = 2 * (xy - wz) * scale.y,
            m11 = (1 - 2 * (xx + zz)) * scale.y,
            m21 = 2 * (yz + wx) * scale.y,
            m02 = 2 * (xz + wy) * scale.z,
            m12 = 2 * (yz - wx) * scale.z,
            m22 = (1 - 2 * (xx + yy)) * scale.z,
            m03 = position.x,
            m13 = position.y,
            m23 = position.z,
            m33 = 1,
        };
    }

    public static Matrix4x4 Translate(Vector3 offset) => TRS(offset, Quaternion.Identity, Vector3.One);

    public static Matrix4x4 Rotate(Quaternion rotation) => TRS(Vector3.Zero, rotation, Vector3.One);

    public static Matrix4x4 Scale(Vector3 scale) => new() { m00 = scale.x, m11 = scale.y, m22 = scale.z, m33 = 1 };

    /// <summary>The placing of something at <paramref name="from"/> turned to face <paramref name="to"/> (local to world).</summary>
    public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) =>
        TRS(from, Quaternion.LookRotation(to - from, up), Vector3.One);

    /// <summary>The inverse, or <see cref="Zero"/> for a matrix that has none.</summary>
    public static Matrix4x4 Invert(Matrix4x4 m) =>
        System.Numerics.Matrix4x4.Invert(m, out var inverse) ? inverse : Zero;

    /// <summary>
    /// Camera space to clip space, for a camera looking along -Z: depth from -1 at the near plane to 1 at the far.
    /// <paramref name="fieldOfView"/> is vertical, in degrees.
    /// </summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2);
        float depth = near - far;
        return new Matrix4x4
        {
            m00 = f / aspect,
            m11 = f,
            m22 = (far + near) / depth,
            m23 = 2 * far * near / depth,
            m32 = -1,
        };
    }

    /// <summary>Camera space to clip space without perspective, for a camera looking along -Z; each range maps to [-1, 1].</summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float near, float far) => new()
    {
        m00 = 2 / (right - left),
        m03 = -(right + left) / (right - left),
        m11 = 2 / (top - bottom),
        m13 = -(top + bottom) / (top - bottom),
        m22 = -2 / (far - near),
        m23 = -(far + near) / (far - near),
        m33 = 1,
    };

    /// <summary>Transforms a point, dividing by the resulting w (for projections); at w = 0 there is no finite image and the point comes back undivided.</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        Vector3 r = MultiplyPoint3x4(p);
        float w = m30 * p.x + m31 * p.y + m32 * p.z + m33;
        return w == 1 || w == 0 ? r : r / w;
    }

    /// <summary>Transforms a point by an affine matrix, ignoring the bottom row.</summary>
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Transforms a direction: no translation.</summary>
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>b first, then a.</summary>
    public static Matrix4x4 operator *(Matrix4x4 a, Matrix4x4 b) =>
        (System.Numerics.Matrix4x4)b * (System.Numerics.Matrix4x4)a;

    public static Vector4 operator *(Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>Column by column with the vectors' rounding allowance; <see cref="Equals(Matrix4x4)"/> is exact.</summary>
    public static bool operator ==(Matrix4x4 a, Matrix4x4 b) =>
        a.GetColumn(0) == b.GetColumn(0) && a.GetColumn(1) == b.GetColumn(1) &&
        a.GetColumn(2) == b.GetColumn(2) && a.GetColumn(3) == b.GetColumn(3);

    public static bool operator !=(Matrix4x4 a, Matrix4x4 b) => !(a == b);

    // The transpose in that type's convention has the same bytes in the same order (M11 = m00, M12 = m10, ...),
    // so the conversions copy memory and cost nothing beside the products they serve.
    public static implicit operator System.Numerics.Matrix4x4(Matrix4x4 m) => Unsafe.BitCast<Matrix4x4, System.Numerics.Matrix4x4>(m);

    public static implicit operator Matrix4x4(System.Numerics.Matrix4x4 m) => Unsafe.BitCast<System.Numerics.Matrix4x4, Matrix4x4>(m);

    public readonly bool Equals(Matrix4x4 other) =>
        GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1)) &&
        GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Four lines, one row each, tab-separated.</summary>
    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        formatProvider ??= CultureInfo.InvariantCulture;
        var rows = new string[4];
        for (int r = 0; r < 4; r++)
        {
            rows[r] = string.Join('\t',
                this[r, 0].ToString(format, formatProvider), this[r, 1].ToString(format, formatProvider),
                this[r, 2].ToString(format, formatProvider), this[r, 3].ToString(format, formatProvider));
        }
        return string.Join('\n', rows) + "\n";
    }

    private static int Index(int row, int column)
    {
        if ((uint)row > 3 || (uint)column > 3)
            throw new ArgumentOutOfRangeException(nameof(row), $"No element [{row}, {column}] in a 4x4 matrix.");
        return row + column * 4;
    }

    private static void CheckIndex(int index)
    {
        if ((uint)index > 15) throw new ArgumentOutOfRangeException(nameof(index), index, "A 4x4 matrix has elements 0 to 15.");
    }
}
