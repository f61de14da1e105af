using System.Reflection;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;

/// <summary>
/// The launcher: the first code of the client. It reads its configuration, keeps its own files current, waits
/// for the host to report the application ready, then puts the game component on the main camera of the
/// start scene and destroys itself. Every blocking failure waits in a Retry / Exit dialog of the host.
/// </summary>
public partial class Driver : Component
{
    public string themeParkName = "mmo";
    public string themeParkMapContent = "cn";
    public string STARTGAME_NAME = "MMO.UMain";
    public bool isLoadDll;
    public bool isCheckUpdate = true;
    public bool isClearPersistentData;

    /// <summary>The launcher's canvas root; the loading view goes under it.</summary>
    public SceneObject? uDriverRoot;

    private UIRect? _uDriverRootTrans;
    private ReferenceScaler? _uDriverRootCanvasScaler;
    private UIRect? _preBGTrans;

    /// <summary>The game's code, set just before the hand-over and dropped by it.</summary>
    private Assembly? _gameAssembly;

    /// <summary>The host's answer starts the hand-over once; a repeated answer must not add a second game.</summary>
    private bool _isAppReady;

    /// <summary>The host's answer to "checkAppReady"; its text is not used.</summary>
    public void callback_checkAppReady(string text)
    {
        if (_isAppReady)
        {
            BaseLogger.Warning("callback_checkAppReady repeated, ignored");
            return;
        }
        _isAppReady = true;
        StartRoutine(HandleDrive_Step2());
    }

    /// <summary>Scales the canvas by the side that fits and keeps the square pre-background over the whole screen.</summary>
    public void UpdateCanvasScale()
    {
        if (_uDriverRootCanvasScaler is null) return;
        float reference, measure;
        if (ScreenResizeHelper.isFitWidth)
        {
            _uDriverRootCanvasScaler.Match = 0;
            reference = DriverConfig.GameResolutionWidth;
            measure = Screen.Width;
        }
        else
        {
            _uDriverRootCanvasScaler.Match = 1;
            reference = DriverConfig.GameResolutionHeight;
            measure = Screen.Height;
        }
        if (_preBGTrans is null || measure <= 0) return;
        float side = (int)(reference / measure * Math.Max(Screen.Width, Screen.Height)) + 2;
        _preBGTrans.SizeDelta = new Vector2(side, side);
    }

    protected override void OnCreate()
    {
        DriverTPHelper.themeParkName = themeParkName;
        DriverTPHelper.themeParkMapContent = themeParkMapContent;
        if (isClearPersistentData) ClearPersistentFolder();
        BaseLogger.currentLogLevels = BaseLogger.LogLevel.ERROR | BaseLogger.LogLevel.EXCEPT | BaseLogger.LogLevel.CRITICAL;
        DriverConfig.isCheckUpdate = isCheckUpdate;
        if (isLoadDll && !isCheckUpdate) FileUtils.DeleteFile(FileUtils.resRoot + "/" + DriverCommPaths.DllFilePath);
        Clock.TargetFrameRate = DriverConfig.defaultFrame;
        ScreenResizeHelper.Init();
        FindCanvasRoot();
        SceneObject.KeepAcrossScenes();
    }

    protected override void Start() => StartRoutine(OnStart());

    protected override void Update() => ScreenResizeHelper.Update();

    private static void ClearPersistentFolder()
    {
        FileUtils.DeleteDir(FileUtils.root, isSync: true);
        BundleCache.ClearAll();
    }

    private void FindCanvasRoot()
    {
        if (uDriverRoot is null)
        {
            BaseLogger.Error("uDriverRoot not set!!!");
            return;
        }
        _uDriverRootTrans = uDriverRoot.Transform as UIRect;
        _uDriverRootCanvasScaler = uDriverRoot.GetComponent<ReferenceScaler>();
        if (_uDriverRootTrans is null || _uDriverRootCanvasScaler is null)
        {
            _uDriverRootCanvasScaler = null;
            BaseLogger.Error("uDriverRoot not have canvas component!!!");
            return;
        }
        _preBGTrans = _uDriverRootTrans.Find("PreBG") as UIRect;
        UpdateCanvasScale();
        ScreenResizeHelper.AddCallback(UpdateCanvasScale);
    }
}
