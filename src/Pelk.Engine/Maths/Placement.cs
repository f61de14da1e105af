using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Pelk.Engine;

/// <summary>
/// A parent's matrix times a child's placement, made in one go: every transform under a moving root, every
/// bone of every skin, goes through it each frame.
/// </summary>
internal static class Placement
{
    /// <summary>
    /// <c>parent * Matrix4x4.TRS(position, rotation, scale)</c>, without building the placement's matrix: the
    /// parent's columns are summed by the turned and scaled axes. The rotation needs no normalising, as its
    /// squared length divides out.
    /// </summary>
    public static Matrix4x4 Under(in Matrix4x4 parent, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var q = rotation;
        float d = q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w;
        if (!(d > 1e-20f)) (q, d) = (Quaternion.Identity, 1);
        float k = 2 / d;
        float xx = q.x * q.x * k, yy = q.y * q.y * k, zz = q.z * q.z * k;
        float xy = q.x * q.y * k, xz = q.x * q.z * k, yz = q.y * q.z * k;
        float wx = q.w * q.x * k, wy = q.w * q.y * k, wz = q.w * q.z * k;
        ref readonly var p = ref Unsafe.As<Matrix4x4, Columns>(ref Unsafe.AsRef(in parent));
        Columns c;
        c.C0 = (p.C0 * (1 - (yy + zz)) + p.C1 * (xy + wz) + p.C2 * (xz - wy)) * scale.x;
        c.C1 = (p.C0 * (xy - wz) + p.C1 * (1 - (xx + zz)) + p.C2 * (yz + wx)) * scale.y;
        c.C2 = (p.C0 * (xz + wy) + p.C1 * (yz - wx) + p.C2 * (1 - (xx + yy))) * scale.z;
        c.C3 = p.C0 * position.x + p.C1 * position.y + p.C2 * position.z + p.C3;
        return Unsafe.As<Columns, Matrix4x4>(ref c);
    }

    /// <summary>A matrix as its four columns, which lie one after another in its memory.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct Columns
    {
        public System.Numerics.Vector4 C0, C1, C2, C3;
    }
}
