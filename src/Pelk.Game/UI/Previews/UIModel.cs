/*
 * Builds and tears down one model preview. The constructor stores the settings, then makes the
 * root, then the camera, in that order because the camera step reads the size, format, index and
 * root. If no usable texture format is found, the camera, texture and material stay null, and the
 * later setters skip the null ones. The background colour lives both in the camera and in the
 * keying material, and SetBgColor keeps the two equal. SetRawImage hands out the texture and
 * material that Destroy later destroys.
 */
using System.Globalization;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;

namespace Pelk.PelkEngine.UI;

/// <summary>
/// One 3D model preview of the UI: a root far above the world, under which Lua puts the model, and an
/// orthographic camera that sees only the preview layer and draws into the preview's own texture, shown by a raw
/// image. A texture without alpha comes with a keying material that leaves the background out.
/// </summary>
public class UIModel
{
    public static Vector3 defaultCameraLocalPosition = new(-0.14f, 4, 0.29f);
    public static float defaultOrthographicSize = 1.5f;
    /// <summary>
    /// Each channel is 130/255. Alpha 0 leaves the background transparent in a texture that has
    /// alpha; keying compares only the red, green and blue.
    /// </summary>
    public static Color defaultCameraBgColor = new(0.50980395f, 0.50980395f, 0.50980395f, 0);
    public static int defaultCameraDepth = 16;
    public static string transparentAlphaPatternShader = KeyingShader.Name;
    /// <summary>
    /// Tolerance per channel on a 0 to 1 scale: 0.02 * 255 is about 5, so with the default grey of
    /// 130, a pixel whose channels all lie within 125 to 135 is cut out, even on the model itself.
    /// </summary>
    public static float transparentAlphaPatternShader_BGDiff = 0.02f;

    private uint _index;
    private RenderTexture? _cameraTexture;
    /// <summary>
    /// Null when the texture has alpha, when the shader was not found or when no texture could be
    /// made.
    /// </summary>
    private Material? _mat;
    private SceneObject? _cameraObj;
    private SceneObject? _Root;
    private Color _bgColor;
    private Camera? _camera;
    private int _sizeX;
    private int _sizeY;
    private RenderTextureFormat _textureFormat;
    /// <summary>
    /// Both modes are only stored and handed back; nothing in this class acts on them.
    /// </summary>
    private int _mode;
    private int _ratioMode;

    public UIModel(uint id, SceneObject parentRoot, int mode, int ratiomode, int sizeX, int sizeY, RenderTextureFormat rt_format)
    {
        _mode = mode;
        _ratioMode = ratiomode;
        _sizeX = sizeX;
        _sizeY = sizeY;
        _textureFormat = rt_format;
        _mat = null;
        _bgColor = defaultCameraBgColor;
        CreateGoRoot(id, parentRoot);
        InitCamera();
    }

    public int Mode => _mode;

    public int ratioMode => _ratioMode;

    /// <summary>Stores new settings for Lua; the texture and camera made already stay as they are.</summary>
    public void SetMode(int mode, int ratiomode, int sizeX, int sizeY, RenderTextureFormat rt_format)
    {
        _mode = mode;
        _ratioMode = ratiomode;
        _sizeX = sizeX;
        _sizeY = sizeY;
        _textureFormat = rt_format;
    }

    /// <summary>Makes the preview's root, 100 units from its neighbours and high above the world.</summary>
    public void CreateGoRoot(uint id, SceneObject parentRoot)
    {
        _index = id;
        _Root = new SceneObject("model" + id.ToString(CultureInfo.InvariantCulture));
        _Root.Transform.SetParent(parentRoot?.Transform);
        // Set in world space after parenting, so the parent's own place does not shift it: id 3
        // stands at x = 300.
        _Root.Transform.Position = new Vector3(id * 100f, 10000, 0.29f);
    }

    public void InitCamera()
    {
        // Must come before the texture is made, since it may replace _textureFormat with the
        // fallback.
        if (!CheckSupport()) return;
        _cameraTexture = new RenderTexture(_sizeX, _sizeY, 16, _textureFormat);
        _cameraObj = new SceneObject("model" + _index.ToString(CultureInfo.InvariantCulture) + "-Camera");
        _cameraObj.Transform.SetParent(_Root?.Transform, false);
        _camera = _cameraObj.AddComponent<Camera>();
        SetDefaultCamera();
        // Asks the texture for its format, not the settings.
        if (_mat is null && !CheckSupportAlpha(_cameraTexture.Format))
        {
            KeyingShader.EnsureRegistered();
            var shader = ShaderManager.Instance.FindShader(transparentAlphaPatternShader);
            if (shader is not null)
            {
                _mat = new Material(shader);
                _mat.SetFloat("_BGDiff", transparentAlphaPatternShader_BGDiff);
            }
            // Runs after the material exists, so that the camera and the shader get the same
            // colour; otherwise the background would not be keyed out.
            SetBgColor(defaultCameraBgColor);
        }
    }

    public void SetDefaultCamera()
    {
        if (_camera is null || _cameraObj is null) return;
        var t = _cameraObj.Transform;
        t.LocalPosition = defaultCameraLocalPosition;
        _camera.FarClipPlane = 100;
        _camera.NearClipPlane = 0.1f;
        t.Rotation = Quaternion.Euler(13, 0, 0);
        _camera.TargetTexture = _cameraTexture;
        _camera.ClearFlags = CameraClearFlags.SolidColor;
        // A mask with the one bit of the preview layer: a model left on another layer is not
        // drawn.
        _camera.CullingMask = 1 << LayerType.Layer_UIModel_L;
        _camera.Depth = 3;
        _camera.FieldOfView = 40;
        _camera.OrthographicSize = defaultOrthographicSize;
        _cameraObj.Layer = LayerType.Layer_UIModel_L;
        _camera.AllowHdr = false;
        _camera.Orthographic = true;
        _camera.BackgroundColor = defaultCameraBgColor;
    }

    public SceneObject? GetUIModelRoot() => _Root;

    public Camera? GetCamera() => _camera;

    public void SetRawImage(TextureImage rawImage)
    {
        rawImage.Texture = _cameraTexture;
        rawImage.Material = _mat;
    }

    public void SetActive(bool active) => _Root?.SetActive(active);

    public bool IsActive() => _Root.IsAlive() && _Root!.ActiveSelf;

    public void HideModel() => _Root?.SetActive(false);

    public void SetBgColor(Color c)
    {
        _bgColor = c;
        if (_camera is not null) _camera.BackgroundColor = c;
        if (_mat is not null && _mat.HasProperty("_BGColor")) _mat.SetColor("_BGColor", c);
    }

    /// <summary>
    /// Alpha becomes 1, so in a texture with alpha the background turns opaque.
    /// </summary>
    public void SetBgColor(float r, float g, float b) => SetBgColor(new Color(r, g, b, 1));

    /// <summary>
    /// Undoes SetSizeAndPosition only; rotation and background colour stay.
    /// </summary>
    public void ResetSizeAndPosition()
    {
        if (_cameraObj is null || _camera is null) return;
        _cameraObj.Transform.LocalPosition = defaultCameraLocalPosition;
        _camera.OrthographicSize = defaultOrthographicSize;
    }

    /// <summary>
    /// The position is relative to the preview's root, so the same values suit every id.
    /// </summary>
    public void SetSizeAndPosition(float size, Vector3 position)
    {
        if (!_cameraObj.IsAlive() || !_camera.IsAlive())
        {
            PLogger.Error(string.Format(CultureInfo.InvariantCulture, "camera go state is {0}, com state is {1}", _cameraObj.IsAlive(), _camera.IsAlive()));
            return;
        }
        _cameraObj!.Transform.LocalPosition = position;
        _camera!.OrthographicSize = size;
    }

    /// <summary>Whether the texture can be made; an unsupported format falls back to the platform's default.</summary>
    public bool CheckSupport()
    {
        // The fallback is kept in _textureFormat. When it is unsupported too, two errors are
        // logged and the result is false.
        if (CheckSupportFormat(_textureFormat)) return true;
        _textureFormat = RenderTextureFormat.Default;
        return CheckSupportFormat(_textureFormat);
    }

    public bool CheckSupportFormat(RenderTextureFormat format)
    {
        var supported = RenderTexture.SupportsFormat(format);
        if (!supported) PLogger.Error(string.Format(CultureInfo.InvariantCulture, "The RenderTextFormat {0} is not support!", (int)format));
        return supported;
    }

    /// <summary>
    /// Every format but these three counts as having no alpha and gets the keying material.
    /// </summary>
    public bool CheckSupportAlpha(RenderTextureFormat format) =>
        format is RenderTextureFormat.ARGB32 or RenderTextureFormat.ARGB4444 or RenderTextureFormat.ARGB1555;

    /// <summary>Destroys the root with all under it, the texture and the material.</summary>
    public void Destroy()
    {
        // The camera object hangs under the root and goes with it, so below only its references
        // are dropped. The alive checks and nulled fields make a second call do nothing.
        if (_Root.IsAlive()) EngineObject.Destroy(_Root);
        _Root = null;
        _cameraObj = null;
        _camera = null;
        if (_cameraTexture.IsAlive())
        {
            _cameraTexture!.Release();
            EngineObject.Destroy(_cameraTexture);
        }
        _cameraTexture = null;
        if (_mat.IsAlive()) EngineObject.Destroy(_mat);
        _mat = null;
    }
}
