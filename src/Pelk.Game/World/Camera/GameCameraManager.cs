using Pelk.Engine;

namespace Pelk.PelkEngine.Game;

/// <summary>
/// The camera controller on the main camera's object: it owns the main, UI and map cameras and the followers
/// that trail what the camera works with. The caster follower is where load distances are measured from.
/// </summary>
public sealed partial class GameCameraManager : Component
{
    private const string TargetsRootName = "_GameCameraTargets_";
    private const string MapCameraName = "MapCamera";
    private const string UICameraPath = "URoot/UICamera";
    private const float CasterDelay = 0.5f;

    private static GameCameraManager? _instance;

    internal Vector3 default_OffsetDir = new(0, 1, -1);
    internal float default_Distance;
    internal float default_Ver;
    internal float default_Hor;
    internal float default_Rot;
    internal float default_Fov = 35;
    internal bool default_Orthographic;
    internal float defaylt_OrtSize = 3.6f;

    internal CameraTarget? cameraTarget;
    internal Transform? cameraTargetT;
    internal CameraTarget? cameraCaster;
    internal Transform? cameraCasterT;
    internal CameraTarget? cameraGlobalCenter;
    internal Transform? cameraGlobalCenterT;

    private Camera? uiCamera;
    private Camera? mainCamera;
    private Camera? mapCamera;

    public Transform? mapCameraT;

    internal Vector3 OffsetDir = new(0, 1, -1);
    internal float Distance;
    internal float Ver, Hor, Rot;
    internal float Fov;
    internal bool IsOrthographic;
    internal float OrthographicSize = 3.6f;

    internal int mainCameraCullMask = LayerType.GetMask(
    [
        LayerType.Layer_MainRole_L, LayerType.Layer_Role_L, LayerType.Layer_Monster_L,
        LayerType.Layer_Default_L, LayerType.Layer_Terrain_L, LayerType.Layer_Effect_L,
    ]);

    /// <summary>The controller once it is set up; none before.</summary>
    public static GameCameraManager? Instance => _instance;

    /// <summary>The caster follower's object.</summary>
    public SceneObject? cameraCasterGo => cameraCaster?.gameObject;

    public Camera? GetMainCamera() => mainCamera;

    public Camera? GetUICamera() => uiCamera;

    public Camera? GetMapCamera() => mapCamera;

    /// <summary>Shows the world through <paramref name="camera"/>, or through the controller's own camera when none is given.</summary>
    public void SetMainCamera(Camera? camera)
    {
        mainCamera = camera.IsAlive() ? camera : SceneObject.GetComponent<Camera>();
        if (mainCamera is not null) mainCamera.CullingMask = mainCameraCullMask;
    }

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
        CopyDefaults();
        cameraCaster!.DelayTime = CasterDelay;
        cameraCaster.Pow = 1;
    }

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

    private void CopyDefaults()
    {
        OffsetDir = default_OffsetDir;
        Distance = default_Distance;
        Ver = default_Ver;
        Hor = default_Hor;
        Rot = default_Rot;
        Fov = default_Fov;
        IsOrthographic = default_Orthographic;
        OrthographicSize = defaylt_OrtSize;
    }

    internal static void ResetForTests() => _instance = null;
}
