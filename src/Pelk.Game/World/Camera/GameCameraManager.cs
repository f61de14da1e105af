using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The camera controller on the main camera's object: it owns the main, UI and map cameras and the followers
/// that trail what the camera works with, keeps the camera's parameters and state, and runs one timed action,
/// one scripted move and one shake. Everything runs on real time. The caster follower is where load distances
/// are measured from.
/// </summary>
public sealed partial class GameCameraManager : Component
{
    private const string TargetsRootName = "_GameCameraTargets_";
    private const string MapCameraName = "MapCamera";
    private const string UICameraPath = "URoot/UICamera";
    private const float CasterDelay = 0.5f;

    /// <summary>Shake presets for scripts; the camera itself does not read them.</summary>
    public static Vector3 VShake = new(0, 0.1f, 0);

    public static Vector3 HShake = new(0.1f, 0, 0);

    internal Vector3 default_OffsetDir = new(0, 1, -1);
    internal float default_Distance;
    internal float default_Ver;
    internal float default_Hor;
    internal float default_Rot;
    internal float default_Fov = 35;
    internal bool default_Orthographic;
    internal float defaylt_OrtSize = 3.6f;

    // The picture size the frame step recomputes borders with; nothing sets them, so that is the mesh's form.
    internal float mapWidth;
    internal float mapHigh;
    internal float mapScale = 1;
    internal float _gmCameraSize;

    internal CameraTarget? cameraTarget;
    internal Transform? cameraTargetT;
    internal CameraTarget? cameraCaster;
    internal Transform? cameraCasterT;
    internal CameraTarget? cameraGlobalCenter;
    internal Transform? cameraGlobalCenterT;

    private Camera? uiCamera;
    private Camera? mainCamera;
    private Camera? mapCamera;
    private Camera? ownCamera;

    /// <summary>A 2D map's background, which follows the map camera.</summary>
    public SceneObject? bg;

    /// <summary>A 2D map's picture plane.</summary>
    public SceneObject? mapPic;

    public Transform? mapCameraT;

    /// <summary>The map camera's depth correction for 2D maps.</summary>
    public float defaultOffsetPic;

    internal Vector3 OffsetDir = new(0, 1, -1);
    internal float Distance;
    internal float Ver, Hor, Rot;
    internal float Fov;
    internal bool IsOrthographic;
    internal float OrthographicSize = 3.6f;

    internal float borderMinX, borderMaxX, borderMinZ, borderMaxZ;
    internal bool hasBorder;

    private static GameCameraManager? _instance;

    internal CameraState state;

    /// <summary>The state; one written here is taken over, as it stands, at the start of the next frame step.</summary>
    public CameraState State;

    internal CameraAction? cat;

    internal int mainCameraCullMask = LayerType.GetMask(
    [
        LayerType.Layer_MainRole_L, LayerType.Layer_Role_L, LayerType.Layer_Monster_L,
        LayerType.Layer_Default_L, LayerType.Layer_Terrain_L, LayerType.Layer_Effect_L,
    ]);

    internal GameCameraAction? gca;

    /// <summary>The controller once it is set up; none before.</summary>
    public static GameCameraManager? Instance => _instance;

    /// <summary>The caster follower's object.</summary>
    public SceneObject? cameraCasterGo => cameraCaster?.gameObject;

    public Camera? GetMainCamera() => mainCamera;

    public Camera? GetUICamera() => uiCamera;

    public Camera? GetMapCamera() => mapCamera;

    /// <summary>The camera on the controller's own object, which the frame step always moves.</summary>
    private Camera? OwnCamera => ownCamera.IsAlive() ? ownCamera : ownCamera = SceneObject.GetComponent<Camera>();

    /// <summary>Whether the world is shown through the controller's own camera rather than one handed in.</summary>
    private bool ShowsOwnCamera => mainCamera.IsAlive() && ReferenceEquals(mainCamera, OwnCamera);

    /// <summary>The one-time set-up, called once by the camera module.</summary>
    public void AwakeProc()
    {
        _instance = this;
        var mapCameraObject = SceneObject.Find(MapCameraName);
        SceneObject.KeepAcrossScenes();
        mapCameraObject?.KeepAcrossScenes();

        MakeFollowers();
        uiCamera = SceneObject.Find(UICameraPath)?.GetComponent<Camera>();
        SetMainCamera(null);
        BindMapCamera(mapCameraObject);
        ResetDefault();
        cat = null;
        gca = null;
        sa = null;
        cameraCaster!.DelayTime = CasterDelay;
        cameraCaster.Pow = 1;
    }

    /// <summary>Shows the world through <paramref name="camera"/>, or through the controller's own camera when none is given.</summary>
    public void SetMainCamera(Camera? camera)
    {
        mainCamera = camera.IsAlive() ? camera : OwnCamera;
        if (mainCamera.IsAlive()) mainCamera!.CullingMask = mainCameraCullMask;
    }

    public void SetMainCameraCullMask(int[] layers)
    {
        mainCameraCullMask = LayerType.GetMask(layers);
        if (mainCamera.IsAlive()) mainCamera!.CullingMask = mainCameraCullMask;
    }

    public void SetMainCameraState(bool enable)
    {
        if (mainCamera.IsAlive()) mainCamera!.Enabled = enable;
    }

    public void SetUICameraState(bool enable)
    {
        if (uiCamera.IsAlive()) uiCamera!.Enabled = enable;
    }

    /// <summary>Gives the controller's own camera the projection that <see cref="isOrthographic"/> names.</summary>
    public void SetCameraProjectionOrPerspective()
    {
        if (OwnCamera is { } own) own.Orthographic = IsOrthographic;
    }

    /// <summary>The orthographic size chosen for the map and main cameras; 0 leaves the default to the reset.</summary>
    public float gmCameraSize
    {
        get => _gmCameraSize;
        set
        {
            _gmCameraSize = value;
            if (mapCamera.IsAlive()) mapCamera!.OrthographicSize = value;
            if (mainCamera.IsAlive()) mainCamera!.OrthographicSize = value;
        }
    }

    public bool ScreenPointToLocalPoint(UIRect rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint) =>
        UIRect.ScreenPointToLocalPoint(rect, screenPoint, camera, out localPoint);

    /// <summary>The three followers under one root of their own that outlives scene loads.</summary>
    private void MakeFollowers()
    {
        var root = new SceneObject(TargetsRootName);
        root.KeepAcrossScenes();
        cameraTarget = new CameraTarget("CameraTarget", root.Transform);
        cameraTargetT = cameraTarget.gameObject.Transform;
        cameraCaster = new CameraTarget("CameraCaster", root.Transform);
        cameraCasterT = cameraCaster.gameObject.Transform;
        cameraGlobalCenter = new CameraTarget("CameraGlobalCenter", root.Transform);
        cameraGlobalCenterT = cameraGlobalCenter.gameObject.Transform;
    }

    /// <summary>Takes the scene's map camera, or makes one that draws only the map layer, before the main camera.</summary>
    private void BindMapCamera(SceneObject? found)
    {
        if (found is not null)
        {
            mapCamera = found.GetComponent<Camera>();
            mapCameraT = found.Transform;
            return;
        }
        var made = new SceneObject(MapCameraName);
        mapCamera = made.AddComponent<Camera>();
        mapCamera.Depth = -1;
        mapCamera.CullingMask = LayerType.GetMask([LayerType.Layer_Map]);
        mapCamera.Orthographic = true;
        mapCamera.ClearFlags = CameraClearFlags.SolidColor;
        mapCameraT = made.Transform;
        made.KeepAcrossScenes();
    }

    internal static void ResetForTests() => _instance = null;
}
