/*
 * Looks up two scene objects by names derived from the map's name, moves each and its parent to
 * local zero, and updates the camera's references when a camera exists.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>Finds a 2D map's background and picture plane and hands them to the game camera.</summary>
public sealed class MapBgManager
{
    private static MapBgManager? _instance;

    public static MapBgManager Instance => _instance ??= new MapBgManager();

    public void SetMapBg(string? NavName)
    {
        NavName ??= "";
        // "Nav_12" leads to "Bg/Bg_12" here and to "Plane/Plane_12" below.
        var bg = SceneObject.Find("Bg/" + NavName.Replace("Nav_", "Bg_", StringComparison.Ordinal));
        var plane = SceneObject.Find("Plane/" + NavName.Replace("Nav_", "Plane_", StringComparison.Ordinal));
        var camera = GameCameraManager.Instance;
        // Cleared first, so that a map lacking either object does not keep the previous one's.
        if (camera is not null) camera.bg = camera.mapPic = null;
        if (bg is not null)
        {
            bg.Transform.LocalPosition = Vector3.Zero;
            var parent = bg.Transform.Parent;
            if (parent is not null) parent.LocalPosition = Vector3.Zero;
            // The camera gets the background's parent, not the background itself; with no parent
            // it stays null.
            if (camera is not null) camera.bg = parent?.SceneObject;
        }
        if (plane is not null)
        {
            plane.Transform.LocalPosition = Vector3.Zero;
            if (plane.Transform.Parent is { } parent) parent.LocalPosition = Vector3.Zero;
            if (camera is not null) camera.mapPic = plane;
        }
    }
}
