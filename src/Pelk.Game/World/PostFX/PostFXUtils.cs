using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The world camera's own full-screen effects, one at a time: gray, radial blur, bloom and twist. Lua switches
/// them through the static calls, which make the component on the camera when it is first needed. While one of
/// these effects is on, the post stack's bloom is off.
/// </summary>
public sealed partial class PostFXUtils : Component, IImageStep
{
    public enum POST_FX_TYPE
    {
        PFT_OFF = 0,
        PFT_GRAY = 1,
        PFT_RADIAL_BLUR = 2,
        PFT_BLOOM = 3,
        PFT_TWIST = 4,
    }

    private const string GrayShaderName = "Q4/Post/PostGray";
    private const string BlurShaderName = "Q4/Post/RadialBlur";
    private const string BloomShaderName = "Q4/Post/MobileBloom";
    private const string TwistShaderName = "Q4/Post/Twist";

    private static Camera? _curCamera;
    private static PostFXUtils? _instance;
    private static DistortionBloom? _dab;

    private POST_FX_TYPE _postType = POST_FX_TYPE.PFT_OFF;
    private bool _isBaseSupport;
    private RenderTextureFormat _rtFormat = RenderTextureFormat.Default;
    private Shader? _grayShader, _blurShader, _bloomShader, _twistShader;
    private float _gray_amount = 1;
    private float _gray_graytimes = 1;
    private Vector3 _blur_pos = Vector3.Zero;
    private float _blur_amount = 1;
    private float _bloom_intensity = 0.5f;
    private Color _bloom_colorMix = Color.White;
    private float _bloom_colorMixBlend = 0.25f;
    private float _bloom_agonyTint;
    private int _bloom_downScale = 4;
    private float _bloom_amount = 1;
    private int _bloom_blurPass = 1;
    private float _twist_angle = 1;
    private float _twist_time_scale = 5;
    private float _twist_time_offset;
    private Vector4 _twist_centerRadius = Vector4.Zero;
    private Material? _material;

    public static void SetCamera(Camera? cam) => _curCamera = cam;

    public static void SetInstance(PostFXUtils? pfu)
    {
        _instance = pfu;
        pfu?.Init();
    }

    /// <summary>The component in use, made on the camera when there is none; none without a camera.</summary>
    public static PostFXUtils? Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            if (!_curCamera.IsAlive()) _curCamera = Camera.Main;
            if (_curCamera is null) return null;
            _instance = _curCamera.SceneObject.GetComponent<PostFXUtils>();
            if (_instance is null)
            {
                _instance = _curCamera.SceneObject.AddComponent<PostFXUtils>();
                _instance.Init();
            }
            return _instance;
        }
    }

    /// <summary>The effect shown now.</summary>
    public POST_FX_TYPE PostType => _postType;

    /// <summary>Forgets the camera and removes what this class put on it.</summary>
    public static void DestroyInstance()
    {
        _curCamera = null;
        if (_dab.IsAlive()) DestroyImmediate(_dab);
        _dab = null;
        if (_instance.IsAlive()) DestroyImmediate(_instance);
        _instance = null;
    }

    public static bool GetDepthTextureState()
    {
        var camera = CurrentCamera();
        return camera is not null && camera.DepthTextureMode == DepthTextureMode.Depth;
    }

    public static void SetDepthTextureState(bool genDepth)
    {
        var camera = CurrentCamera();
        if (camera is not null) camera.DepthTextureMode = genDepth ? DepthTextureMode.Depth : DepthTextureMode.None;
    }

    /// <summary>The camera the depth and distortion settings go to: the one set, else the main camera, else the effect's own.</summary>
    private static Camera? CurrentCamera()
    {
        if (!_curCamera.IsAlive())
            _curCamera = _instance.IsAlive() ? _instance!.SceneObject.GetComponent<Camera>() : Camera.Main;
        return _curCamera;
    }

    /// <summary>Finds the four shaders, when the machine can draw image effects at all.</summary>
    private void Init()
    {
        _isBaseSupport = SystemFacts.SupportsImageEffects && SystemFacts.SupportsRenderTextures;
        if (!_isBaseSupport) return;
        _rtFormat = RenderTexture.SupportsFormat(RenderTextureFormat.RGB565) ? RenderTextureFormat.RGB565 : RenderTextureFormat.Default;
        var shaders = ShaderManager.Instance;
        _grayShader = shaders.FindShader(GrayShaderName);
        _blurShader = shaders.FindShader(BlurShaderName);
        _bloomShader = shaders.FindShader(BloomShaderName);
        _twistShader = shaders.FindShader(TwistShaderName);
    }

    protected override void OnDestroy()
    {
        if (_material.IsAlive()) DestroyImmediate(_material);
        _material = null;
        _grayShader = _blurShader = _bloomShader = _twistShader = null;
    }

    internal static void ResetForTests()
    {
        _curCamera = null;
        _instance = null;
        _dab = null;
    }
}
