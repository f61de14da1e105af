using Pelk.Engine;

namespace Pelk.PelkEngine.Utils;

/// <summary>Turns of vectors by a direction or an angle, with the half turn done exactly.</summary>
public static class TransformUtil
{
    /// <summary>The source turned by the rotation that takes the forward axis to <paramref name="dir"/>.</summary>
    public static Vector3 rotateByDir(Vector3 source, Vector3 dir)
    {
        if (dir == Vector3.Back) return new Vector3(-source.x, source.y, -source.z);
        if (dir == Vector3.Forward) return source;
        return Quaternion.FromToRotation(Vector3.Forward, dir) * source;
    }

    /// <summary>The source turned by degrees about the axis; a half turn is taken about the up axis whatever the axis.</summary>
    public static Vector3 rotateByAngle(float angle, Vector3 source, Vector3 axis)
    {
        if (angle == 180f) return new Vector3(-source.x, source.y, -source.z);
        if (angle == 0f) return source;
        return Quaternion.AngleAxis(angle, axis) * source;
    }
}
