using MMO.Game.PathFinder;
using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>The return to the game camera and the borders that keep the god state's view on the map.</summary>
public sealed partial class GameCameraManager
{
    // Below this sine the view is edge-on to the ground: it has no extent there, so there is no border.
    private const float FlatSine = 1e-6f;

    /// <summary>
    /// Back to the god state with the default parameters, eased over <paramref name="time"/>; with time 0 it is
    /// all done, the callback too, before this returns. A picture map (width not 0) gets the picture's borders.
    /// </summary>
    public void ReSetToGameCamera(float time, float pow, int mapW, int mapH, float mapScale, Action? callback)
    {
        if (mainCamera.IsAlive() && mapCamera.IsAlive())
        {
            float size = _gmCameraSize != 0 ? _gmCameraSize : defaylt_OrtSize;
            mapCamera!.Orthographic = default_Orthographic;
            mainCamera!.Orthographic = default_Orthographic;
            mapCamera.OrthographicSize = size;
            mainCamera.OrthographicSize = size;
        }
        // The running action would force its own state back in the switch's step; the spin below replaces it anyway.
        cat = null;
        _SetCameraState(CameraState.上帝模式, false, true);
        SetCameraBorder(default_Ver, mapW, mapH, mapScale);
        if (mapPic.IsAlive())
        {
            mapPic!.Transform.Rotation = Quaternion.Euler(-90, 0, 0);
            mapPic.Transform.Position = Vector3.Zero;
            defaultOffsetPic = PictureDepthOffset(default_Ver);
        }
        RotateSelf(default_OffsetDir, default_Ver, default_Hor, default_Rot, default_Fov, default_Distance, time, pow, callback);
    }

    /// <summary>
    /// Computes the god state's borders: from the picture's size for a picture map, from the navigation mesh
    /// otherwise. Only an orthographic view through the controller's own camera over a navigation mesh has them.
    /// </summary>
    public void SetCameraBorder(float rotationX, float mapWidth, float mapHigh, float mapScale)
    {
        float sine = MathF.Sin(rotationX * Mathf.Deg2Rad);
        if (!ShowsOwnCamera || !mainCamera!.Orthographic || !PathFinder.Instance.haveNavMeshDataInstance
            || MathF.Abs(sine) < FlatSine)
        {
            hasBorder = false;
            return;
        }
        float s = mainCamera.OrthographicSize, a = mainCamera.Aspect;
        float viewDepth = Hundredths(2 * s / sine * 100);
        float viewWidth = Hundredths(2 * s * a * 100);
        if (mapWidth != 0)
        {
            // The picture is centred on the origin, 100 pixels to the unit; the camera stands back from its point by d.
            float pictureWidth = Hundredths(mapWidth * mapScale);
            float pictureDepth = Hundredths(mapHigh / sine * mapScale);
            float d = default_Distance * DepthShare(rotationX);
            borderMinX = -(pictureWidth - viewWidth) / 2;
            borderMaxX = (pictureWidth - viewWidth) / 2;
            borderMinZ = -(pictureDepth - viewDepth) / 2 - d;
            borderMaxZ = (pictureDepth - viewDepth) / 2 - d;
        }
        else
        {
            var c = PathFinder.Instance.NavMeshCenter;
            var size = PathFinder.Instance.Size;
            borderMinX = c.x - (size.x - viewWidth) / 2;
            borderMaxX = c.x + (size.x - viewWidth) / 2;
            borderMinZ = c.z - (size.z - viewDepth) / 2;
            borderMaxZ = c.z + (size.z - viewDepth) / 2;
        }
        hasBorder = true;
    }

    /// <summary>
    /// Clamps a point to the borders. Where a pair is inverted because the view is wider than the map, x goes to
    /// the minimum side first and z to the maximum side first. Without borders it tries to make them, and the
    /// point goes unclamped this time.
    /// </summary>
    public Vector3 getRealPos(Vector3 endPos, float rotationX)
    {
        if (!ShowsOwnCamera || !mainCamera!.Orthographic) return endPos;
        if (!hasBorder)
        {
            SetCameraBorder(rotationX, mapWidth, mapHigh, mapScale);
            return endPos;
        }
        if (endPos.x < borderMinX) endPos.x = borderMinX;
        else if (endPos.x > borderMaxX) endPos.x = borderMaxX;
        if (endPos.z > borderMaxZ) endPos.z = borderMaxZ;
        else if (endPos.z < borderMinZ) endPos.z = borderMinZ;
        return endPos;
    }

    /// <summary>The map camera's depth correction from the default offset; 0 for a level view, which has none.</summary>
    private float PictureDepthOffset(float pitch)
    {
        float tangent = MathF.Tan(pitch * Mathf.Deg2Rad);
        if (MathF.Abs(tangent) < FlatSine) return 0;
        var o = default_OffsetDir.Normalized * default_Distance;
        return MathF.Abs(o.y) / tangent - MathF.Abs(o.z);
    }

    /// <summary>Per unit of distance along the default offset: |n.y| / tan(pitch) - |n.z|; 0 for a level view.</summary>
    private float DepthShare(float pitch)
    {
        float tangent = MathF.Tan(pitch * Mathf.Deg2Rad);
        if (MathF.Abs(tangent) < FlatSine) return 0;
        var n = default_OffsetDir.Normalized;
        return MathF.Abs(n.y) / tangent - MathF.Abs(n.z);
    }

    private static float Hundredths(float value) => Mathf.Round(value) / 100;
}
