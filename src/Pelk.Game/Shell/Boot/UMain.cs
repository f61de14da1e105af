using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;

namespace MMO;

/// <summary>
/// The game component: the frame of the running game. On creation it sets the screen up, creates the
/// keep-alive root and the first three modules; before its first frame it binds the device and the host and
/// starts the boot, which ends with the start of Lua; on quit it destroys the modules and the global managers.
/// </summary>
public partial class UMain : AppBase
{
    public const string KEEPME_NAME = "keepme";

    private const string UIRootCanvasPath = "URoot/Canvas";

    private BaseModule? _baseModule;
    private LuaModule? _luaModule;
    private CameraModule? _cameraModule;
    private DuckModule? _duckModule;

    private SceneObject? _canvasBG;
    private int _atlasTotalCount;
    private int _atlasCount;

    public override void AwakeProc()
    {
        SetUpScreen();
        GameTPHelper.InitTP(DriverConfig.urlList?.versionCustomContent);
        foreach (var camera in Camera.AllCameras) camera.EventMask = 0;
        CreateKeepAliveRoot();
        CreateModules();
        PutUpCanvasBackground();
        LightMaps.Mode = LightMapMode.NonDirectional;
    }

    public override void StartProc()
    {
        ResManagerConfig.SetUrlPrefix(DriverConfig.urlList?.updateUrl + ResManagerConfig.pathSlash);
        PLogger.Info("DeviceInfo Init");
        DeviceInfo.Init();
        PLogger.Info("NativeProxy Init");
        var proxy = NativeProxy.Init(SceneObject);
        proxy.callback_CheckUpdateDownload(proxy.CommonCallNative("SdkManager.getIsDowningApk", ""));
        PLogger.Info("DevBaseConfig Set&Config");
        DevBaseConfig.SetScreenNeverSleep();
        if (!IsTestRelease()) DevBaseConfig.ApplyScreenRotationSettingState(true);
        StartRoutine(HandleGameStart());
    }

    public override void OnApplicationFocusProc(bool focusStatus) => _luaModule?.OnApplicationFocusProc(focusStatus);

    public override void OnApplicationPauseProc(bool pauseStatus) => _luaModule?.OnApplicationPauseProc(pauseStatus);

    public override void Destroy()
    {
        base.Destroy();
        // The picture effects hold materials made from the registry's shaders: they go before the shaders do.
        PostFXUtils.DestroyInstance();
        ShaderManager.Instance.Destroy();
        PLogger.Release();
    }

    /// <summary>A log line handed over by a host that keeps its own log; this host writes to ours directly.</summary>
    public static void IOSLogCallBack(string log) => PLogger.Info("{0}", log);

    /// <summary>A release version beginning with "X" leaves the orientation to the device.</summary>
    private static bool IsTestRelease() =>
        DriverConfig.urlList?.gameReleaseVersion is { } release && release.StartsWith('X');

    private static void SetUpScreen()
    {
        if (!IsTestRelease())
            Screen.Orientation = Screen.DeviceOrientation == ScreenOrientation.LandscapeRight
                ? ScreenOrientation.LandscapeRight
                : ScreenOrientation.LandscapeLeft;
        Screen.AutorotateToLandscapeLeft = false;
        Screen.AutorotateToLandscapeRight = false;
        Screen.AutorotateToPortrait = false;
        Screen.AutorotateToPortraitUpsideDown = false;
        PLogger.Warning("Screen.autorotateToPortraitUpsideDown = false");
    }

    private static void CreateKeepAliveRoot()
    {
        var keepme = new SceneObject(KEEPME_NAME);
        keepme.KeepAcrossScenes();
        UMainData.keepme = keepme;
    }

    /// <summary>Each module is initialised before it is registered; these three tick from the first frame.</summary>
    private void CreateModules()
    {
        _baseModule = new BaseModule();
        _baseModule.Init();
        AddModule(_baseModule, true, false, false);
        PLogger.Info("GameCamera Init");
        _cameraModule = new CameraModule();
        _cameraModule.Init();
        AddModule(_cameraModule, true, false, false);
        PLogger.Info("Duck Init");
        _duckModule = new DuckModule();
        _duckModule.Init();
        AddModule(_duckModule, true, false, false);
    }

    /// <summary>A background covers the UI root until the first loading view is shown.</summary>
    private void PutUpCanvasBackground()
    {
        if (SceneObject.Find(UIRootCanvasPath) is not { } canvas) return;
        _canvasBG = CommonBG.Instance.AddBG(canvas.Transform);
        _baseModule!.SetCanvasScale(canvas.GetComponent<ReferenceScaler>());
        CommonBGNew.Instance.CloneAddBg(canvas, "CommonBG_go");
    }
}
