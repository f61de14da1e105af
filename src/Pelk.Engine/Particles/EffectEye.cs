namespace Pelk.Engine;

/// <summary>Where ribbons and particles turn their faces to: the main camera, else the first camera drawing, else a point behind the origin.</summary>
internal static class EffectEye
{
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
