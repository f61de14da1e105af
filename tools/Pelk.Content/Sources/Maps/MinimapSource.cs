using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Content;

/// <summary>
/// The camera that drew a map's minimap picture ("*.minimap.json"), written as minimap camera data:
/// { "position": [x, y, z], "rotation": [pitch, yaw, roll], "fov": 60, "aspect": 1, "near": 0.3, "far": 1000 }
/// </summary>
internal static class MinimapSource
{
    public static PlannedAsset Read(string name, byte[] file, string shown)
    {
        var json = JsonRead.Parse(file, shown);
        var position = JsonRead.Vector(json, "position", Vector3.Zero, shown);
        var rotation = JsonRead.Rotation(json, "rotation", shown);
        float fov = Number(json, "fov", 60, shown), aspect = Number(json, "aspect", 1, shown);
        float near = Number(json, "near", 0.3f, shown), far = Number(json, "far", 1000, shown);
        if (!(fov > 0 && fov < 180) || !(aspect > 0) || !(near > 0) || !(far > near))
            throw new PackError(shown, "the camera needs 0 < fov < 180, aspect > 0 and 0 < near < far.");
        // Camera space looks down its -Z, as the engine's cameras do.
        var worldToCamera = Matrix4x4.Scale(new Vector3(1, 1, -1)) * Matrix4x4.Rotate(Quaternion.Inverse(rotation)) * Matrix4x4.Translate(-position);
        var record = new MinimapJson
        {
            worldToCamera = worldToCamera,
            cameraToWorld = worldToCamera.Inverse,
            projection = Matrix4x4.Perspective(fov, aspect, near, far),
            fov = fov,
        };
        return new PlannedAsset(name, shown, new TextAsset(name, MapAssetStrings.WriteOne(record.ToJson())));
    }

    private static float Number(System.Text.Json.JsonElement o, string name, float fallback, string shown) =>
        o.TryGetProperty(name, out var v) ? JsonRead.Number(v, $"\"{name}\"", shown) : fallback;
}
