using MMO;
using MMO.SC;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Game.Shell.Scripts;

namespace Pelk.Tests.Game.Shell.Boot;

/// <summary>
/// What the launcher leaves for the game: the pipeline over a content server, a 1280 x 720 screen, the headless
/// host with dialogs left to the test, a main camera and the UI root with its canvas layers. The game's own
/// singletons are as a new process finds them.
/// </summary>
internal sealed class BootFixture : IDisposable
{
    public const string StartScript = """
        calls = {}
        function StartGame() calls[#calls + 1] = "start" end
        function DestroyGame() print("destroyed with " .. table.concat(calls, ",")) end
        """;

    public BootFixture()
    {
        Screen.Device = new HeadlessScreen(1280, 720);
        ResetGame();
        Host = new HeadlessHostApp(TextWriter.Null) { ScriptAnswersDialogs = true };
        HostApp.Current = Host;
        Camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        Camera.AddComponent<Camera>();
        Canvas = UIRoot();
    }

    public LoaderFixture Loader { get; } = new();

    public HeadlessHostApp Host { get; }

    public SceneObject Camera { get; }

    public SceneObject Canvas { get; }

    public UMain? Game { get; private set; }

    /// <summary>What the start script recorded, or nothing before Lua runs.</summary>
    public static List<string> LuaCalls =>
        LuaModule.CurEnvGlobal()?.Get<Pelk.Lua.LuaTable>("calls")?.ToList<string>() ?? [];

    public void PackScripts(string start = StartScript) =>
        ScriptBundles.Put(Loader, ScriptBundles.ScriptPath, false, ("x.LuaStart", start));

    /// <summary>The hand-over: the game component goes on the main camera.</summary>
    public UMain StartGame() => Game = Camera.AddComponent<UMain>();

    public void Dispose()
    {
        if (Game.IsAlive()) Runtime.Shutdown();
        HostApp.Current = null;
        ResetGame();
        Loader.Dispose();
    }

    private static SceneObject UIRoot()
    {
        var root = new SceneObject("URoot");
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<ReferenceScaler>();
        canvas.Transform.SetParent(root.Transform, keepWorld: false);
        foreach (string layer in new[] { "NickLayer", "MiddleLayer", "TopLayer" })
            new SceneObject(layer, typeof(UIRect)).Transform.SetParent(canvas.Transform, keepWorld: false);
        return canvas;
    }

    private static void ResetGame()
    {
        DriverConfig.isCheckUpdate = false;
        BaseNativeProxy.ResetForTests();
        NativeProxy.ResetForTests();
        DevBaseConfig.ResetForTests();
        ScreenResizeHelper.ResetForTests();
        GameLoadingView.ResetForTests();
        CommonBG.ResetForTests();
        CommonBGNew.ResetForTests();
        USpriteMgr.ResetForTests();
        UIResLoadMgr.ResetForTests();
        ShaderManager.ResetForTests();
        GameCameraManager.ResetForTests();
        DuckLoadMgr.ResetForTests();
        EasyDuck.ResetForTests();
        LuaFileManager.Instance.RemoveAllLuaBytes();
        PBFileManager.Instance.RemoveAllPBBytes();
        GameTPHelper.ClearI18NContent();
        UMainData.keepme = null;
        ApmSystem.gameVersion = "<unknown>";
        GameDefine._version = "undefine";
        LightMaps.Mode = LightMapMode.CombinedDirectional;
        Screen.Orientation = ScreenOrientation.AutoRotation;
        Screen.AutorotateToLandscapeLeft = Screen.AutorotateToLandscapeRight = true;
    }
}
