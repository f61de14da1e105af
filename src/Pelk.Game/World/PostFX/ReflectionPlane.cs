using Pelk.Engine;
using Pelk.PelkEngine.Game;

/// <summary>
/// Makes its surface a mirror: a camera under a frame on the surface sees the world upside down from the eye's
/// mirrored place, into a texture that a material added to the surface samples. Set up when it starts; a
/// surface it cannot set up is left as it was, with the component off.
/// </summary>
public sealed class ReflectionPlane : Component
{
    private const string ReflectionShaderName = "vq/Environment/ReflectionPlane";

    // Content names this shader with the space, as it stands.
    private const string BackShaderName = "vq/Environment/ ReflectionPlaneBack";

    public float ResolutionScale = 0.5f;
    public Camera? EyeCamera;
    public bool MeshFaceToZ;
    public List<string> MaskLayer = [];

    private Transform? mCacheTransform;
    private Transform? mMeshShadowTransform;
    private Camera? mReflectionCamera;
    private float mLastScreenWidth;
    private float mLastScreenHeight;
    private RenderTexture? mReflectionRT;
    private Material? mRelfectionMaterial;
#pragma warning disable CS0649 // set from the scene's data
    private bool mEnableReflectionBackPlane;
#pragma warning restore CS0649
    private int id;

    protected override void Start()
    {
        var shader = ShaderManager.Instance.FindShader(ReflectionShaderName);
        if (shader is null) { Fail("错误，找不到 ReflectionPlane Shader"); return; }
        var renderer = SceneObject.GetComponent<Renderer>();
        if (renderer is null) { Fail("错误，找不到 Renderer"); return; }
        id = InstanceId;
        mCacheTransform = Transform;
        if (mEnableReflectionBackPlane && !MakeBackPlane()) return;

        mRelfectionMaterial = new Material(shader) { RenderQueue = 2999 };
        renderer.SharedMaterials = [.. renderer.SharedMaterials, mRelfectionMaterial];
        MakeMirrorFrame();
        MakeReflectionCamera();
        FitTexture();
    }

    protected override void Update()
    {
        SyncCamera();
        // A desktop window can be resized at any time, so the texture follows the screen.
        FitTexture();
    }

    protected override void OnDestroy()
    {
        if (mReflectionRT.IsAlive()) DestroyImmediate(mReflectionRT);
        if (mRelfectionMaterial.IsAlive()) DestroyImmediate(mRelfectionMaterial);
    }

    private void Fail(string error)
    {
        EngineLog.Error(error);
        Enabled = false;
    }

    /// <summary>An opaque copy of the surface just behind it, so that the mirror has a backing.</summary>
    private bool MakeBackPlane()
    {
        var back = ShaderManager.Instance.FindShader(BackShaderName);
        if (back is null) { Fail("错误，找不到 ReflectionPlaneBack Shader"); return false; }
        var clone = Instantiate(SceneObject);
        // Before its start: the copy must not set itself up, or it would copy itself again.
        if (clone.GetComponent<ReflectionPlane>() is { } copied) DestroyImmediate(copied);
        clone.Transform.SetParent(mCacheTransform, false);
        clone.Transform.LocalPosition = Vector3.Zero;
        clone.Transform.LocalEulerAngles = Vector3.Zero;
        clone.Transform.LocalScale = Vector3.One;
        clone.Name = "ReflectionPlaneBack" + id;
        clone.Layer = 0;
        if (clone.GetComponent<Renderer>() is { } renderer) renderer.SharedMaterial = new Material(back) { RenderQueue = 2000 };
        return true;
    }

    private void MakeMirrorFrame()
    {
        var frame = new SceneObject("MeshShadow" + id);
        frame.Transform.SetParent(mCacheTransform, false);
        frame.Transform.LocalPosition = new Vector3(0, 0, 0.018f);
        if (MeshFaceToZ) frame.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        mMeshShadowTransform = frame.Transform;
    }

    private void MakeReflectionCamera()
    {
        var holder = new SceneObject("ReflectionCamera" + id);
        holder.Transform.SetParent(mMeshShadowTransform, false);
        mReflectionCamera = holder.AddComponent<Camera>();
        mReflectionCamera.ClearFlags = CameraClearFlags.SolidColor;
        int mask = 0;
        foreach (var layer in MaskLayer)
        {
            int index = LayerType.GetLayer(layer);
            if (index >= 0) mask |= 1 << index;
        }
        mReflectionCamera.CullingMask = mask;
    }

    /// <summary>A texture of the screen's size times the scale, made again when the screen's size changes.</summary>
    private void FitTexture()
    {
        if (!mReflectionCamera.IsAlive() || mRelfectionMaterial is null) return;
        float width = Screen.Width, height = Screen.Height;
        if (width == mLastScreenWidth && height == mLastScreenHeight) return;
        if (mReflectionRT.IsAlive()) DestroyImmediate(mReflectionRT);
        mReflectionRT = new RenderTexture(Math.Max(1, (int)(width * ResolutionScale)), Math.Max(1, (int)(height * ResolutionScale)), 24)
        {
            Name = "Reflection" + id,
        };
        mRelfectionMaterial.SetTexture("_ReflectionMap", mReflectionRT);
        mReflectionCamera!.TargetTexture = mReflectionRT;
        mLastScreenWidth = width;
        mLastScreenHeight = height;
    }

    /// <summary>Puts the reflection camera at the eye's place mirrored in the frame, looking as the eye looks, rolled over.</summary>
    private void SyncCamera()
    {
        var eye = EyeCamera.IsAlive() ? EyeCamera : Camera.Main;
        if (eye is null || !mReflectionCamera.IsAlive() || mMeshShadowTransform is null) return;
        var frame = mMeshShadowTransform;
        var l = frame.WorldToLocal.MultiplyVector(eye.Transform.Position - frame.Position);
        var camera = mReflectionCamera!.Transform;
        camera.LocalPosition = new Vector3(l.x, -l.y, l.z);
        camera.EulerAngles = eye.Transform.EulerAngles;
        var e = camera.LocalEulerAngles;
        camera.LocalEulerAngles = new Vector3(-e.x, e.y, -180 - e.z);

        // The mirror follows the eye both ways between orthographic and perspective.
        mReflectionCamera.Orthographic = eye.Orthographic;
        if (eye.Orthographic) mReflectionCamera.OrthographicSize = eye.OrthographicSize;
        else mReflectionCamera.FieldOfView = eye.FieldOfView;
    }
}
