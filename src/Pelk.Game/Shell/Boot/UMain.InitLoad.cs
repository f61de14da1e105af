using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Common;
using Pelk.Plugins.UpdateSys;
using Pelk.Plugins.Utils;

namespace MMO;

/// <summary>
/// The boot loads: dependency list, shaders, boot atlases, descriptors and scripts, each load's completion
/// starting the next; then the Lua start. Progress goes to the loading view as four weighted tasks.
/// </summary>
public partial class UMain
{
    private static readonly string[] DependAtlases = ["Global_Common", "Global_CommonNew", "Global_CommonBg"];
    private static readonly string[] UndependAtlases = ["Icon_PreSprite"];

    public void GameInitLoad()
    {
        var view = GameLoadingView.Instance;
        view.SetNotice(GameTPHelper.I18NGetContent("GameNotice"));
        view.SetTaskProgresses(
            [GameLoadingTaskType.ResDepFile, GameLoadingTaskType.ShaderList, GameLoadingTaskType.GameCritRes, GameLoadingTaskType.GameInit],
            [0.1f, 0.1f, 0.6f, 0.2f]);
        view.SetShowNoticeState(true);
        SetGameVersion(GameVersionText());
        Report(GameLoadingTaskType.ResDepFile, 0);
        PLogger.Info("Begin Load DepFile");
        LoadResDepFile();
    }

    /// <summary>The host's version name ("1.0.0" when empty), a dot, and the installed revision ("0" when none).</summary>
    private static string GameVersionText()
    {
        string? revision = null;
        if (DriverConfig.isCheckUpdate)
        {
            revision = DriverVersionMgr.Instance.GetLocalSvnVersion(GameTPHelper.GetTPPath(GameCommPaths.GameVersionFilePath));
            DriverVersionMgr.Release();
        }
        string? name = NativeProxy.Instance?.CommonCallNative("UtilsManager.getVersionName", "");
        return (string.IsNullOrEmpty(name) ? "1.0.0" : name) + "." + (revision ?? "0");
    }

    private static void SetGameVersion(string version)
    {
        PLogger.Warning("游戏版本号 {0}", version);
        ApmSystem.gameVersion = version;
        GameDefine.GAME_VERSION = version;
        GameLoadingView.Instance.SetVersion(version);
    }

    private static void Report(GameLoadingTaskType task, float progress) =>
        EventDispatcher.TriggerEvent(GameLoadingEvent.TaskProgUpdated, task, progress);

    private void LoadResDepFile() => ResManager.Instance.SimLoadRes(GameTPHelper.GetTPPath(GameCommPaths.ABDepListFileResPath), OnResDepFileLoaded);

    /// <summary>No dependency list, or a bad one, leaves the table unset; the chain goes on either way.</summary>
    private void OnResDepFileLoaded(EngineObject? asset)
    {
        if (asset is TextAsset text)
        {
            if (ResDepFile.Read(text.Bytes) is { } map) ResManager.Instance.resDepender.SetDependInfo(map);
        }
        else if (asset is not null) PLogger.Error("资源依赖文件数据获取错误 ({0})", asset.GetType().Name);

        Report(GameLoadingTaskType.ResDepFile, 1);
        Report(GameLoadingTaskType.ShaderList, 0);
        PLogger.Info("Begin Load Shader");
        ShaderManager.Instance.Init(OnShaderLoaded);
    }

    private void OnShaderLoaded()
    {
        Report(GameLoadingTaskType.ShaderList, 1);
        Report(GameLoadingTaskType.GameCritRes, 0);
        PLogger.Info("Begin Load Atlas");
        LoadAtlas();
    }

    private void LoadAtlas()
    {
        _atlasTotalCount = DependAtlases.Length + UndependAtlases.Length;
        _atlasCount = 0;
        USpriteMgr.Instance.SetAtlasBasePath("Pelk/UI/Atlas/");
        USpriteMgr.Instance.PrepareAtlas(DependAtlases, UndependAtlases, OnAtlasLoaded, OnSingleAtlasLoaded);
    }

    /// <summary>Loaded or failed, each atlas moves the critical-resources task on by an equal share.</summary>
    private void OnSingleAtlasLoaded()
    {
        _atlasCount += 1;
        Report(GameLoadingTaskType.GameCritRes, (float)_atlasCount / _atlasTotalCount * 0.6f);
    }

    private void OnAtlasLoaded()
    {
        Report(GameLoadingTaskType.GameCritRes, 0.6f);
        PLogger.Info("Begin Load PB");
        PBFileManager.Instance.Init(OnPBLoadHandler);
    }

    private void OnPBLoadHandler(bool result, object? param)
    {
        Report(GameLoadingTaskType.GameCritRes, 0.7f);
        PLogger.Info("Begin Load Lua");
        LuaFileManager.Instance.Init(OnLuaLoadHandler);
    }

    private void OnLuaLoadHandler(bool result, object? param)
    {
        Report(GameLoadingTaskType.GameCritRes, 1);
        Report(GameLoadingTaskType.GameInit, 0);
        PLogger.Info("Begin GameBaseInit");
        GameBaseInit();
    }

    /// <summary>Lua starts, the cache is cleaned of what the start script let go, and the game begins at 0.998.</summary>
    private void GameBaseInit()
    {
        PLogger.Info("luaModule Init");
        _luaModule = new LuaModule();
        _luaModule.Init();
        AddModule(_luaModule, true, true, true);
        // A scenario may restart Lua as the game's own restart does.
        var lua = _luaModule;
        ScenarioProbe.LuaRestarter = () => StartRoutine(lua.RestartGame());

        Report(GameLoadingTaskType.GameInit, 0.9f);
        ResManager.Instance.Clearup();
        Report(GameLoadingTaskType.GameInit, 0.95f);
        Report(GameLoadingTaskType.GameInit, 0.98f);
        PLogger.Info("DeviceInfo Update");
        DevProperty.UpdateDeviceInfo();
        Report(GameLoadingTaskType.GameInit, 0.99f);

        GameLoadingView.Instance.SetActive(true, false);
        _luaModule.StartGame();
        GameCameraManager.Instance?.SetBloomEffectState(true);
    }
}
