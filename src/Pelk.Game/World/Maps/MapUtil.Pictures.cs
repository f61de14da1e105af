using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public static partial class MapUtil
{
    /// <summary>The rotation held in a matrix's upper 3x3, each part's sign taken from the off-diagonal terms.</summary>
    public static Quaternion QuaternionFromMatrix(Matrix4x4 m)
    {
        static float S(float v) => MathF.Sqrt(MathF.Max(0, v));
        static float Signed(float value, float sign) => sign < 0 ? -MathF.Abs(value) : MathF.Abs(value);
        float w = S(1 + m.m00 + m.m11 + m.m22) / 2;
        float x = S(1 + m.m00 - m.m11 - m.m22) / 2;
        float y = S(1 - m.m00 + m.m11 - m.m22) / 2;
        float z = S(1 - m.m00 - m.m11 + m.m22) / 2;
        x = Signed(x, x * (m.m21 - m.m12));
        y = Signed(y, y * (m.m02 - m.m20));
        z = Signed(z, z * (m.m10 - m.m01));
        return new Quaternion(x, y, z, w);
    }

    public static Vector3 EulerAnglesFromMatrix(Matrix4x4 m) => QuaternionFromMatrix(m).EulerAngles;

    /// <summary>The pixel, from the bottom-left corner, at which the stored camera saw a world point.</summary>
    public static Vector2 OnScreenPos(Matrix4x4 worldToCamera, Matrix4x4 projection, Vector3 scenePos, int screenW, int screenH)
    {
        var p = (projection * worldToCamera).MultiplyPoint(scenePos);
        return new Vector2((p.x * 0.5f + 0.5f) * screenW, (p.y * 0.5f + 0.5f) * screenH);
    }

    /// <summary>The walkable ground seen at a pixel of the stored camera's picture.</summary>
    public static bool RayFromMatrix4x4(Matrix4x4 cameraToWorld, float fov, float x, float y, int screenW, int screenH, out Vector3 groundPos)
    {
        float t = MathF.Tan(fov * 0.017453292f * 0.5f);
        float aspect = (float)screenW / screenH;
        var direction = new Vector3(((x + 0.5f) * 2 / screenW - 1) * t * aspect, (1 - (screenH - y + 0.5f) / screenH * 2) * t, -1);
        var origin = cameraToWorld.MultiplyPoint(Vector3.Zero);
        var toward = cameraToWorld.MultiplyPoint(direction);
        int mask = LayerType.GetMask([LayerType.Layer_Walkable_L]);
        if (Physics.Raycast(origin, (toward - origin).Normalized, out var hit, Mathf.Infinity, mask))
        {
            groundPos = hit.Point;
            return true;
        }
        groundPos = Vector3.Zero;
        return false;
    }
}
