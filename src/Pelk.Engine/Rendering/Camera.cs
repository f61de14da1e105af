namespace Pelk.Engine;

/// <summary>
/// Draws the scene as seen from its object, into the screen or a <see cref="TargetTexture"/>. Camera space
/// looks along its -Z (so the view matrix mirrors Z of the left-handed, +Z-forward world), and projections give
/// OpenGL clip space. Screen points are pixels from the bottom-left corner of the target. The maths works
/// relative to the camera's position, so that a camera far from the origin keeps its precision.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> Live = [];

    private float fieldOfView = 60, orthographicSize = 5, near = 0.3f, far = 1000, aspect = -1;
    private Rect rect = new(0, 0, 1, 1);
    private Matrix4x4? projectionOverride;
    private readonly CameraMatrices matrices = new();

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in Live)
                if (string.Equals(c.SceneObject.Tag, "MainCamera", StringComparison.Ordinal)) return c;
            return null;
        }
    }

    /// <summary>The enabled cameras of active objects, in the order they were enabled.</summary>
    public static Camera[] AllCameras => [.. Live];

    internal static List<Camera> EnabledCameras => Live;

    /// <summary>Vertical, in degrees, between 0.01 and 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 179f) : fieldOfView;
    }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of what an orthographic camera sees, in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => orthographicSize = float.IsFinite(value) && value != 0 ? value : orthographicSize;
    }

    public float NearClipPlane
    {
        get => near;
        set => near = float.IsFinite(value) ? value : near;
    }

    public float FarClipPlane
    {
        get => far;
        set => far = float.IsFinite(value) ? value : far;
    }

    /// <summary>Cameras draw in rising depth; the later one draws over the earlier.</summary>
    public float Depth { get; set; }

    /// <summary>The layers drawn: bit n set draws objects of layer n.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>The layers whose objects may receive pointer events through this camera; 0 sends none.</summary>
    public int EventMask { get; set; } = -1;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>The colour a solid clear fills with, its alpha included.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0);

    /// <summary>Where the camera draws; null is the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public bool AllowHdr { get; set; }

    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The part of the target drawn into, as fractions of its size from the bottom-left; kept within 0..1.</summary>
    public Rect Rect
    {
        get => rect;
        set
        {
            float x0 = Mathf.Clamp01(value.x), y0 = Mathf.Clamp01(value.y);
            float x1 = Mathf.Clamp01(value.x + value.width), y1 = Mathf.Clamp01(value.y + value.height);
            rect = Rect.MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>The part of the target drawn into, in pixels.</summary>
    public Rect PixelRect
    {
        get
        {
            var (w, h) = TargetSize;
            float x0 = MathF.Round(rect.x * w), y0 = MathF.Round(rect.y * h);
            float x1 = MathF.Round(rect.XMax * w), y1 = MathF.Round(rect.YMax * h);
            return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    public int PixelWidth => Math.Max(1, (int)PixelRect.width);

    public int PixelHeight => Math.Max(1, (int)PixelRect.height);

    /// <summary>The size of the target in pixels.</summary>
    public (int Width, int Height) TargetSize =>
        TargetTexture.IsAlive() ? (TargetTexture!.Width, TargetTexture.Height) : (Screen.Width, Screen.Height);

    /// <summary>Width over height; follows the pixel rect until set, and again after <see cref="ResetAspect"/>.</summary>
    public float Aspect
    {
        get => aspect > 0 ? aspect : (float)PixelWidth / PixelHeight;
        set => aspect = float.IsFinite(value) && value > 0 ? value : aspect;
    }

    public void ResetAspect() => aspect = -1;

    /// <summary>World to camera space: x right, y up, looking along -Z.</summary>
    public Matrix4x4 WorldToCameraMatrix => ViewRotation * Matrix4x4.Translate(-Transform.Position);

    public Matrix4x4 CameraToWorldMatrix => WorldToCameraMatrix.Inverse;

    /// <summary>Camera space to OpenGL clip space; setting it holds until <see cref="ResetProjectionMatrix"/>.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => projectionOverride ?? DefaultProjection;
        set => projectionOverride = value;
    }

    public void ResetProjectionMatrix() => projectionOverride = null;

    /// <summary>The view without its translation: world directions, or offsets from the camera, to camera space.</summary>
    internal Matrix4x4 ViewRotation => matrices.ViewRotation(Transform.Rotation);

    private Matrix4x4 DefaultProjection => matrices.Projection(fieldOfView, Aspect, near, far, orthographicSize, Orthographic);

    /// <summary>
    /// A ray from the near plane through a screen point (pixels from the bottom-left; z is ignored).
    /// </summary>
    public Ray ScreenPointToRay(Vector3 screenPoint)
    {
        var (x, y) = ToDeviceCoordinates(screenPoint);
        var projectionInverse = matrices.Inverse(ProjectionMatrix);
        var nearPoint = projectionInverse.MultiplyPoint(new Vector3(x, y, -1));
        var farPoint = projectionInverse.MultiplyPoint(new Vector3(x, y, 1));
        var toWorld = Transform.Rotation;
        return new Ray(Transform.Position + toWorld * FromCameraSpace(nearPoint), toWorld * FromCameraSpace(farPoint - nearPoint));
    }

    /// <summary>Pixels from the bottom-left of the target, with z the distance in front of the camera in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var cameraPoint = ViewRotation.MultiplyPoint3x4(worldPoint - Transform.Position);
        var clip = ProjectionMatrix * new Vector4(cameraPoint.x, cameraPoint.y, cameraPoint.z, 1);
        float w = clip.w == 0 ? 1e-20f : clip.w;
        var pixels = PixelRect;
        return new Vector3(
            pixels.x + (clip.x / w + 1) * 0.5f * pixels.width,
            pixels.y + (clip.y / w + 1) * 0.5f * pixels.height,
            -cameraPoint.z);
    }

    /// <summary>The world point under a screen point, at z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var (x, y) = ToDeviceCoordinates(screenPoint);
        var projectionInverse = matrices.Inverse(ProjectionMatrix);
        var nearPoint = projectionInverse.MultiplyPoint(new Vector3(x, y, -1));
        var farPoint = projectionInverse.MultiplyPoint(new Vector3(x, y, 1));
        float along = farPoint.z - nearPoint.z;
        float t = MathF.Abs(along) < 1e-20f ? 0 : (-screenPoint.z - nearPoint.z) / along;
        var cameraPoint = nearPoint + (farPoint - nearPoint) * t;
        return Transform.Position + Transform.Rotation * FromCameraSpace(cameraPoint);
    }

    /// <summary>Planes of what the camera sees, for boxes given relative to the camera's position.</summary>
    internal Frustum RelativeFrustum => Frustum.FromMatrix(ProjectionMatrix * ViewRotation);

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    /// <summary>Forgets every camera, as a fresh world has none; the engine's reset calls it after destroying the old world.</summary>
    internal static void ForgetAll() => Live.Clear();

    private (float X, float Y) ToDeviceCoordinates(Vector3 screenPoint)
    {
        var pixels = PixelRect;
        return ((screenPoint.x - pixels.x) / MathF.Max(pixels.width, 1) * 2 - 1, (screenPoint.y - pixels.y) / MathF.Max(pixels.height, 1) * 2 - 1);
    }

    /// <summary>From camera space (looking along -Z) to the camera's own turned frame (looking along +Z).</summary>
    private static Vector3 FromCameraSpace(Vector3 v) => new(v.x, v.y, -v.z);
}
