using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

// The active scene's camera: its own glow and the layers it draws.
public static partial class MapUtil
{
    public static SceneObject? GetCamGo() => GetGoHasCom(nameof(Camera));

    /// <summary>Switches the camera's own glow on with these settings (making it the first time), or removes it.</summary>
    public static void SetCameraState(bool state, float renderTextureResolutoinFactor, float threshold, float softKnee, float radius,
        float intensity, bool highQuality, bool antiFlicker)
    {
        if (GetCamGo() is not { } go) return;
        var glow = go.GetComponent<DistortionBloom>();
        if (!state)
        {
            if (glow is not null) EngineObject.DestroyImmediate(glow);
            return;
        }
        glow ??= go.AddComponent<DistortionBloom>();
        PostFXUtils.SetGlow(glow, renderTextureResolutoinFactor, threshold, softKnee, radius, intensity, highQuality, antiFlicker);
    }

    public static bool GetCameraState() => GetCamGo()?.GetComponent<DistortionBloom>() is not null;

    /// <summary>Lets every camera in the object and below it draw only the map, terrain and default layers.</summary>
    public static void ResetCamera(SceneObject? go)
    {
        if (go is null || !go.IsAlive()) return;
        int mask = LayerType.GetMask([LayerType.Layer_Map_L, LayerType.Layer_Terrain_L, LayerType.Layer_Default_L]);
        foreach (var camera in go.GetComponentsInChildren<Camera>(includeInactive: true)) camera.CullingMask = mask;
    }
}
