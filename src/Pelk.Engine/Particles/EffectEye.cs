namespace Pelk.Engine;

/// <summary>
/// Where ribbons and particles turn their faces to: the main camera, else the first camera drawing, else a point
/// behind the origin. An effect on a canvas that a camera draws faces that camera instead, so that the UI's
/// camera sees it face on.
/// </summary>
internal static class EffectEye
{
    public static Vector3 For(Component effect) =>
        effect.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas.Camera is { } eye && eye.IsAlive() ? eye.Transform.Position : Position;

    public static Vector3 Position
    {
        get
        {
            var camera = Camera.Main;
            if (camera is null && Camera.EnabledCameras.Count > 0) camera = Camera.EnabledCameras[0];
            return camera?.Transform.Position ?? new Vector3(0, 0, -10);
        }
    }
}
