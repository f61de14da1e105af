namespace Pelk.Engine;

/// <summary>
/// Reads a rotation back as the Euler angles that <see cref="Quaternion.Euler(float, float, float)"/> would take,
/// each in [0, 360). Works in double so that angles put in come back out as they went in.
/// </summary>
internal static class EulerAngleReader
{
    /// <summary>
    /// How close to straight up or down (as the cosine of the pitch) counts as locked: there yaw and roll turn about
    /// the same axis, so roll is read as 0 and the whole turn as yaw. Nearer the pole than this, a float rotation
    /// cannot tell yaw from roll anyway.
    /// </summary>
    private const double LockedCosine = 2.5e-4;

    /// <summary>Angles this close under 360 are read as 0.</summary>
    private const double WrapTolerance = 1e-4;

    public static Vector3 Read(Quaternion rotation)
    {
        double x = rotation.x, y = rotation.y, z = rotation.z, w = rotation.w;
        double n = Math.Sqrt(x * x + y * y + z * z + w * w);
        if (n < 1e-10) return Vector3.Zero;
        x /= n;
        y /= n;
        z /= n;
        w /= n;

        // The matrix entries that R = Ry * Rx * Rz exposes: m12 = -sin(pitch),
        // (m02, m22) = cos(pitch) * (sin, cos)(yaw), (m10, m11) = cos(pitch) * (sin, cos)(roll).
        double m12 = 2 * (y * z - w * x);
        double m02 = 2 * (x * z + w * y), m22 = 1 - 2 * (x * x + y * y);
        double m10 = 2 * (x * y + w * z), m11 = 1 - 2 * (x * x + z * z);

        double cosPitch = Math.Sqrt(m02 * m02 + m22 * m22);
        double pitch = Math.Atan2(-m12, cosPitch);
        double yaw, roll;
        if (cosPitch > LockedCosine)
        {
            yaw = Math.Atan2(m02, m22);
            roll = Math.Atan2(m10, m11);
        }
        else
        {
            // With no roll, the first column is (cos yaw, 0, -sin yaw) whatever the pitch.
            double m00 = 1 - 2 * (y * y + z * z), m20 = 2 * (x * z - w * y);
            yaw = Math.Atan2(-m20, m00);
            roll = 0;
        }
        return new Vector3(Degrees(pitch), Degrees(yaw), Degrees(roll));
    }

    private static float Degrees(double radians)
    {
        double degrees = radians * (180 / Math.PI) % 360;
        if (degrees < 0) degrees += 360;
        return degrees > 360 - WrapTolerance ? 0 : (float)degrees;
    }
}
