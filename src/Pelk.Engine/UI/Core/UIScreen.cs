namespace Pelk.Engine;

/// <summary>
/// Between screen pixels (from the bottom-left) and UI space. UI on a screen canvas maps through its canvas, so
/// the camera that sees it changes nothing; other UI maps through the camera given (or the camera on the object
/// given), and else takes world x and y as screen pixels.
/// </summary>
public static class UIScreen
{
    /// <summary>The screen point of a world point of the element's UI.</summary>
    public static Vector2 WorldToScreen(Transform element, Vector3 world, Component? camera = null)
    {
        if (ScreenCanvasOf(element) is { } canvas) return canvas.ScreenFromWorld.MultiplyPoint3x4(world);
        if (Projection(camera) is { } projection) return projection.WorldToScreenPoint(world);
        return world;
    }

    /// <summary>
    /// Where the screen point meets the rectangle's plane, in the rectangle's local space; false when the plane is
    /// seen edge on or the rectangle has no area to map through.
    /// </summary>
    public static bool ScreenPointToLocal(UIRect rect, Vector2 screenPoint, Component? camera, out Vector2 local)
    {
        local = default;
        if (!ScreenRay(rect, screenPoint, camera, out var origin, out var direction)) return false;
        var m = rect.LocalToWorld;
        var planeOrigin = m.GetPosition();
        var normal = rect.Rotation * Vector3.Forward;
        float along = Vector3.Dot(direction, normal);
        if (MathF.Abs(along) < 1e-6f) return false;
        var hit = origin + direction * (Vector3.Dot(planeOrigin - origin, normal) / along);
        return SolveInPlane(m, hit - planeOrigin, out local);
    }

    internal static Canvas? ScreenCanvasOf(Transform element)
    {
        Canvas? root = null;
        for (var t = element; t is not null; t = t.Parent)
            if (Canvas.CanvasOn(t.SceneObject) is { } c) root = c;
        return root is { Mode: CanvasMode.Screen } ? root : null;
    }

    private static bool ScreenRay(UIRect rect, Vector2 screenPoint, Component? camera, out Vector3 origin, out Vector3 direction)
    {
        if (ScreenCanvasOf(rect) is { } canvas)
        {
            var worldFromScreen = canvas.ScreenFromWorld.Inverse;
            origin = worldFromScreen.MultiplyPoint3x4(new Vector3(screenPoint.x, screenPoint.y, 0));
            direction = worldFromScreen.MultiplyVector(Vector3.Forward).Normalized;
            return direction.SqrMagnitude > 0;
        }
        if (Projection(camera) is { } projection)
        {
            var ray = projection.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0));
            origin = ray.Origin;
            direction = ray.Direction;
            return true;
        }
        origin = new Vector3(screenPoint.x, screenPoint.y, 0);
        direction = Vector3.Forward;
        return true;
    }

    /// <summary>
    /// The local x and y whose image under the matrix is the offset; solved on the plane's own two axes, so a
    /// zero z scale does no harm.
    /// </summary>
    private static bool SolveInPlane(Matrix4x4 m, Vector3 offset, out Vector2 local)
    {
        var ax = new Vector3(m.m00, m.m10, m.m20);
        var ay = new Vector3(m.m01, m.m11, m.m21);
        float xx = Vector3.Dot(ax, ax), xy = Vector3.Dot(ax, ay), yy = Vector3.Dot(ay, ay);
        float det = xx * yy - xy * xy;
        if (MathF.Abs(det) < 1e-12f) { local = default; return false; }
        float bx = Vector3.Dot(ax, offset), by = Vector3.Dot(ay, offset);
        local = new Vector2((bx * yy - by * xy) / det, (by * xx - bx * xy) / det);
        return true;
    }

    private static Camera? Projection(Component? camera) => camera as Camera ?? camera?.SceneObject.GetComponent<Camera>();
}
