/*
 * Orders the whole start of the client. OnStart loads the game define, starts the loading view,
 * runs HandleDrive to bring the files up to date, and then asks the host whether the application
 * is ready. The host's answer arrives in callback_checkAppReady, which starts HandleDrive_Step2:
 * it obtains the game assembly, and GameStart loads the scene, adds the game component and removes
 * the launcher. The steps pass results through DriverConfig and _gameAssembly, so their order
 * matters.
 */
using System.Collections;
using Pelk.Engine;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Components;
using Pelk.Plugins.UI;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;

public partial class Driver
{
    private const string StartSceneName = "UGameStart";

    private IEnumerator OnStart()
    {
        yield return StartRoutine(LoadGameDefine());
        // Not waited for, so the view loads while HandleDrive runs; progress set in the meantime
        // is kept and shown when the view arrives.
        StartRoutine(ShowDriverLoadUI());
        BaseNativeProxy.Init(SceneObject);
        yield return StartRoutine(HandleDrive());
        // The last argument is the name of the public method on Driver that takes the answer, so
        // the two must be renamed together.
        BaseNativeProxy.Instance?.CsCallNative("checkAppReady", AppPaths.PersistentData, "callback_checkAppReady");
        yield return null;
    }

    /// <summary>The launcher's own steps, from reading its texts to the verified critical files.</summary>
    private IEnumerator HandleDrive()
    {
        BaseLogger.Info("InitI18NContent");
        yield return StartRoutine(DriverTPHelper.InitI18NContent());
        SetProgress(2);
        BaseLogger.Info("LoadUrlList");
        yield return StartRoutine(LoadUrlList());
        SetProgress(5);
        // With update checks off, everything that compares or downloads files is skipped, and
        // progress jumps to 86, where the full path also ends.
        if (!DriverConfig.isCheckUpdate)
        {
            SetProgress(86);
            yield break;
        }
        BaseLogger.Info("CheckAndHandleClearPersistentDataPath");
        yield return StartRoutine(CheckAndHandleClearPersistentDataPath());
        SetProgress(20);
        BaseLogger.Info("HandleExtractDriverVerFile");
        yield return StartRoutine(HandleExtractDriverVerFile());
        SetProgress(25);
        BaseLogger.Info("DownloadDriverVersionFile");
        yield return StartRoutine(DownloadDriverVersionFile());
        SetProgress(36);
        BaseLogger.Info("DriverVersionMgr.Init");
        // Must follow the download of the version file and come before VerifyCritFiles, which asks
        // this manager for server versions.
        DriverVersionMgr.Instance.Init();
        SetProgress(40);
        BaseLogger.Info("UpdateDriverReses");
        // The arguments match the progress bar: the step starts at 40 and spans 32, which gives
        // the 72 set after it.
        yield return StartRoutine(UpdateDriverReses(40, 32));
        SetProgress(72);
        // Without isLoadDll the game comes from the built-in assembly, so the code bundle need not
        // be verified.
        if (!isLoadDll)
        {
            DriverUpdater.simLogRespond = null;
            yield break;
        }
        BaseLogger.Info("VerifyCritFiles");
        yield return StartRoutine(VerifyCritFiles());
        SetProgress(86);
        DriverUpdater.simLogRespond = null;
    }

    private IEnumerator HandleDrive_Step2()
    {
        if (isLoadDll) yield return StartRoutine(LoadDll());
        else _gameAssembly = GameAssembly.Builtin();
        SetProgress(92);
        yield return StartRoutine(GameStart());
    }

    private IEnumerator GameStart()
    {
        BaseLogger.Info("开始启动游戏");
        // A null result means there is no load to wait for, and the routine goes straight on to
        // the start data.
        if (SceneLoader.LoadSceneAsync(StartSceneName) is { } sceneLoad) yield return sceneLoad;
        yield return StartRoutine(SimpleLoader.Load(DriverCommPaths.GameStartDataFilePath, PlaceStartData, null, true));
        AddGameComponent();
        yield return WaitEndOfFrame.Instance;
        // Comes last because it destroys the scene object this component sits on, and the game
        // component has to be on the camera by then.
        TearDown();
    }

    /// <summary>Puts each template of the start data in the scene, replacing an object of the same name.</summary>
    private static void PlaceStartData(object? obj)
    {
        if (obj is null) return;
        if (obj is not SceneObject template)
        {
            BaseLogger.Error("GameStartData Load Type Error, ({0})", obj.GetType().Name);
            return;
        }
        if (template.GetComponent<AssetList>() is not { } assets)
        {
            BaseLogger.Error("GameStartData Load Error, AssetList missing");
            return;
        }
        foreach (var entry in assets.list)
        {
            if (!entry.IsAlive()) continue;
            // Destroyed at once, not at the end of the frame, so that the old object and its
            // replacement do not exist side by side under one name.
            if (SceneObject.Find(entry!.Name) is { } existing) DestroyImmediate(existing);
            var copy = Instantiate(entry);
            // The copy takes the template's own name so that lookups by name, like the one above,
            // find it.
            copy.Name = entry.Name;
        }
    }

    private void AddGameComponent()
    {
        var game = _gameAssembly;
        _gameAssembly = null;
        if (game is null) return;
        // The assembly is registered with the component types before one of its types is added to
        // the camera.
        ComponentTypes.AddAssembly(game);
        var type = game.GetType(STARTGAME_NAME, throwOnError: false);
        var camera = Camera.Main?.SceneObject;
        if (type is null || camera is null)
        {
            BaseLogger.Error("Driver GameStart: no {0} in {1}, or no main camera", STARTGAME_NAME, game.GetName().Name);
            return;
        }
        camera.AddComponent(type);
    }

    private void TearDown()
    {
        DriverLoadView.Instance.Destroy(false);
        // Removed so that the resize helper does not go on calling into a destroyed launcher.
        ScreenResizeHelper.RemoveCallback(UpdateCanvasScale);
        Destroy(uDriverRoot);
        Destroy(SceneObject);
        DriverTPHelper.ClearI18NContent();
    }

    private static void SetProgress(float percent) => DriverLoadView.Instance.SetProgress(percent);
}
