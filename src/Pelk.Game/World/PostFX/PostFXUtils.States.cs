/*
 * Switches effects through static calls that write to the component given by Instance and do
 * nothing when there is none. The effect setters enable the component, store their parameters and
 * call SetPostFXType last, because it copies the stored fields into the material. SetPostFXType
 * checks support, replaces the material only when the type changes, and tells the camera manager
 * whether an effect is on.
 */
using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

public sealed partial class PostFXUtils
{
    public static void SetOffState()
    {
        if (Instance is not { } fx) return;
        fx.Enabled = false;
        // Still needed after disabling: it drops the effect's material and reports to the camera
        // manager that no effect is on.
        fx.SetPostFXType(POST_FX_TYPE.PFT_OFF);
    }

    public static void SetGrayState(float amount, float grayTimes)
    {
        if (Instance is not { } fx) return;
        fx.Enabled = true;
        fx._gray_amount = amount;
        fx._gray_graytimes = grayTimes;
        fx.SetPostFXType(POST_FX_TYPE.PFT_GRAY);
    }

    public static void SetRadialBlurState(Vector3 pos, float amount)
    {
        if (Instance is not { } fx) return;
        fx.Enabled = true;
        fx._blur_pos = pos;
        fx._blur_amount = amount;
        fx.SetPostFXType(POST_FX_TYPE.PFT_RADIAL_BLUR);
    }

    /// <summary>
    /// These values wait in fields until Bloom sends them to the material on each draw, since the
    /// tint changes from frame to frame. The mix colour is reset to white, so callers control only
    /// its blend.
    /// </summary>
    public static void SetBloomState(float intensity, float colorMixBlend, float agonyTint, int downScale, float amount, int blurPass)
    {
        if (Instance is not { } fx) return;
        fx.Enabled = true;
        fx._bloom_intensity = intensity;
        fx._bloom_colorMix = Color.White;
        fx._bloom_colorMixBlend = colorMixBlend;
        fx._bloom_agonyTint = agonyTint;
        fx._bloom_downScale = downScale;
        fx._bloom_amount = amount;
        fx._bloom_blurPass = blurPass;
        fx.SetPostFXType(POST_FX_TYPE.PFT_BLOOM);
    }

    /// <summary>The swirl turns with the time since the scene loaded, counted from <paramref name="timeOffset"/> seconds before now.</summary>
    public static void SetTwistState(Vector4 centerRadius, float angle, float timeOffset, float timeScale)
    {
        if (Instance is not { } fx) return;
        fx.Enabled = true;
        fx._twist_centerRadius = centerRadius;
        fx._twist_angle = angle;
        fx._twist_time_scale = timeScale;
        // Taken once per call, so the shader gets a fixed number: 12 seconds after loading, an
        // offset of 2 stores 14.
        fx._twist_time_offset = Clock.TimeSinceSceneLoad + timeOffset;
        fx.SetPostFXType(POST_FX_TYPE.PFT_TWIST);
    }

    /// <summary>Shows the effect, or keeps the last one when this one cannot be drawn here.</summary>
    private void SetPostFXType(POST_FX_TYPE type)
    {
        // On refusal the type, the material and its values stay as they were, though the caller
        // has already stored its new parameters and enabled the component.
        if (!CheckSupport(type)) return;
        // Repeating the current effect keeps its material and only refreshes the values, so
        // frequent calls with changing amounts build nothing new.
        if (type != _postType)
        {
            _postType = type;
            // The component made this material itself, so it must destroy it before letting go of
            // the reference. PFT_OFF has no shader and leaves null here.
            if (_material.IsAlive()) DestroyImmediate(_material);
            _material = ShaderOf(type) is { } shader ? new Material(shader) : null;
        }
        SetMaterialValues();
        GameCameraManager.Instance?.SetBloomEffectState(_postType == POST_FX_TYPE.PFT_OFF);
    }

    private void SetMaterialValues()
    {
        if (_material is null) return;
        // Bloom has no case because its values are set while drawing.
        switch (_postType)
        {
            case POST_FX_TYPE.PFT_GRAY:
                _material.SetFloat("_Amount", _gray_amount);
                _material.SetFloat("_GrayTimes", _gray_graytimes);
                break;
            case POST_FX_TYPE.PFT_RADIAL_BLUR:
                _material.SetVector("_CenterPos", new Vector4(_blur_pos.x, _blur_pos.y, _blur_pos.z, 0));
                _material.SetFloat("_Amount", _blur_amount);
                break;
            case POST_FX_TYPE.PFT_TWIST:
                _material.SetFloat("_Angle", _twist_angle);
                _material.SetFloat("_TimeScale", _twist_time_scale);
                _material.SetFloat("_TimeOffset", _twist_time_offset);
                _material.SetVector("_CenterRadius", _twist_centerRadius);
                break;
        }
    }

    private bool CheckSupport(POST_FX_TYPE type)
    {
        // Without base support even PFT_OFF is refused, which leaves _postType at the PFT_OFF it
        // started with. Otherwise off passes at once, as it needs no shader.
        if (!_isBaseSupport) return false;
        if (type == POST_FX_TYPE.PFT_OFF) return true;
        return ShaderOf(type) is { } shader && shader.IsAlive() && shader.IsSupported;
    }

    private Shader? ShaderOf(POST_FX_TYPE type) => type switch
    {
        POST_FX_TYPE.PFT_GRAY => _grayShader,
        POST_FX_TYPE.PFT_RADIAL_BLUR => _blurShader,
        POST_FX_TYPE.PFT_BLOOM => _bloomShader,
        POST_FX_TYPE.PFT_TWIST => _twistShader,
        _ => null,
    };
}
