using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public sealed partial class PostFXUtils
{
    /// <summary>Switches on the camera's own glow with these settings, making it on the camera the first time.</summary>
    public static void EnableDistortionBloom(float renderTextureResolutoinFactor, float threshold, float softKnee, float radius,
        float intensity, bool highQuality, bool antiFlicker)
    {
        if (_dab.IsAlive()) _dab!.Enabled = true;
        else if (CurrentCamera() is { } camera)
        {
            _dab = camera.SceneObject.GetComponent<DistortionBloom>() ?? camera.SceneObject.AddComponent<DistortionBloom>();
            _dab.camera = camera;
        }
        else _dab = null;
        if (_dab is null) return;
        SetGlow(_dab, renderTextureResolutoinFactor, threshold, softKnee, radius, intensity, highQuality, antiFlicker);
    }

    /// <summary>The one place a caller's glow settings reach the camera's glow, for this class and the map's.</summary>
    internal static void SetGlow(DistortionBloom glow, float renderTextureResolutoinFactor, float threshold, float softKnee,
        float radius, float intensity, bool highQuality, bool antiFlicker)
    {
        glow.renderTextureResolutoinFactor = renderTextureResolutoinFactor;
        glow.threshold = threshold;
        glow.softKnee = softKnee;
        glow.radius = radius;
        glow.intensity = intensity;
        glow.highQuality = highQuality;
        glow.antiFlicker = antiFlicker;
    }

    public static void DisableDistortionBloom()
    {
        if (_dab.IsAlive()) _dab!.Enabled = false;
    }
}
