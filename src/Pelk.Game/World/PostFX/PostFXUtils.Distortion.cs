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
        _dab.renderTextureResolutoinFactor = renderTextureResolutoinFactor;
        _dab.threshold = threshold;
        _dab.softKnee = softKnee;
        _dab.radius = radius;
        _dab.intensity = intensity;
        _dab.highQuality = highQuality;
        _dab.antiFlicker = antiFlicker;
    }

    public static void DisableDistortionBloom()
    {
        if (_dab.IsAlive()) _dab!.Enabled = false;
    }
}
