using MMO;
using MMO.NickUI;
using MMO.SC;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Lua;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Base;
using Pelk.Plugins.Utils;

namespace Pelk.Benchmarks.Crowd;

/// <summary>
/// The game's frame without a window, over the crowd's package: the shell's base, camera and units modules and a
/// Lua module whose Update walks the crowd, on a 1280 x 720 screen with the canvas layer under an orthographic UI
/// camera of size 3.6 (one canvas unit a pixel) and a main camera looking over the crowd's field.
/// </summary>
internal sealed class CrowdWorld : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "pelk-crowd-" + Guid.NewGuid().ToString("N"));
    private const int LoaderStepsAFrame = 40;

    private readonly LuaEnv lua = new();

    public CrowdWorld()
    {
        CrowdContent.Pack(root);
        Folders();
        Graphics.Backend = new HeadlessRenderBackend();
        Sound.Device = new SilentSound();
        Runtime.Reset(new SteppedClockSource());
        Screen.Device = new HeadlessScreen(1280, 720);
        Pipeline();
        var shaders = Bundle.LoadFromFile(root + "/package/Pelk/Shader/ShaderList.assetbundle")
            ?? throw new InvalidOperationException("the shader list did not pack");
        shaders.LoadAllAssets<Shader>();
        Cameras();

        var app = new SceneObject("app").AddComponent<AppBase>();
        AddModule(app, new BaseModule());
        AddModule(app, new CameraModuleOn(GameCameraManager.Instance!));
        AddModule(app, new DuckModule());
        LoadBootAtlas();
        lua.Open(PelkEngine.LuaBindings.Instance);
        lua.SetGlobal("crowd", lua.Run(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Crowd/crowd.lua")), "crowd")[0]);
        lua.Run("crowd.setup('Global_Common', 'white')");
        AddModule(app, new LuaUpdate(lua.GetGlobal<LuaModule.UpdateD>("Update")!));
    }

    public Camera UI { get; private set; } = null!;

    public Camera Main { get; private set; } = null!;

    /// <summary>
    /// Takes <paramref name="n"/> characters and ticks until all are dressed and their plates built. The pooled
    /// loader makes one instance a shard step, and steps one shard a frame; here it steps many between frames, so
    /// that dressing a crowd takes a few hundred frames and not thousands. The measured frames step it as the game does.
    /// </summary>
    public void Spawn(int n)
    {
        lua.Run("crowd.clear()");
        lua.Run(FormattableString.Invariant($"crowd.spawn({n})"));
        for (int frame = 0; ; frame++)
        {
            for (int step = 0; step < LoaderStepsAFrame; step++) DuckLoadMgr.Instance!.Update(Clock.DeltaTime);
            Runtime.Tick();
            if (frame > 30 && Ready(n)) return;
            if (frame > 6000) throw new InvalidOperationException("the crowd did not get dressed in 6,000 frames");
        }
    }

    /// <summary>The placeholders' atlas is there before anything asks for a picture, as the shell's boot loads it.</summary>
    private static void LoadBootAtlas()
    {
        bool loaded = false;
        var probe = new SceneObject("probe").AddComponent<Image>();
        USpriteMgr.Instance.SetImageSprite("Icon_PreSprite", "emblem", probe, "Icon_PreSprite", "emblem", () => loaded = true);
        for (int frame = 0; !loaded; frame++)
        {
            if (frame > 600) throw new InvalidOperationException("the placeholders' atlas did not load");
            Runtime.Tick();
        }
        EngineObject.DestroyImmediate(probe.SceneObject);
    }

    /// <summary>Every character holds its model, every plate is built, and the numbers have filled the air.</summary>
    private static bool Ready(int n)
    {
        var pool = SCVMgr.Instance!.scvPool;
        int dressed = 0;
        for (int i = 0; i < pool.ChildCount; i++)
            if (pool.GetChild(i).ChildCount > 0) dressed++;
        return dressed == n && NickMgr.Instance!.LivePlates == n && NickMgr.Instance.LiveNumbers >= 95;
    }

    public void Dispose()
    {
        lua.Run("crowd.clear()");
        Runtime.Shutdown();
        lua.Dispose();
        Runtime.Reset(new SteppedClockSource());
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { }
    }

    private void Folders()
    {
        AppPaths.Set(root + "/persistent", root + "/package", root + "/data", root + "/cache");
        FileUtils.ResetForTests();
        FileHelper.ResetForTests();
        FileUtils_ex.ResetForTests();
        PathHelper.ResetForTests();
        BaseLogger.ResetForTests();
        PLogger.ResetForTests();
    }

    /// <summary>The resource manager and pooled loader as a fresh start finds them, reading the package.</summary>
    private static void Pipeline()
    {
        // Templates name the components of the game and the launcher, as content does once both are loaded.
        ComponentTypes.AddAssembly(typeof(SCVMgr).Assembly);
        ComponentTypes.AddAssembly(typeof(Pelk.Plugins.Components.AssetList).Assembly);
        GameVersionMgr.Release();
        GameTPHelper.themeParkName = "mmo";
        ResManager.ResetForTests();
        ResManagerConfig.ResetForTests();
        GameVersionMgr.Instance.Init();
        DuckDefine.ResetForTests();
        USpriteMgr.ResetForTests();
        UIResLoadMgr.ResetForTests();
        NickDefine.ResetForTests();
        NickMgr.ResetForTests();
        SCVMgr.ResetForTests();
        DuckLoadMgr.ResetForTests();
        GameCameraManager.ResetForTests();
        StrForCS._strList.Clear();
        StrForCS._index = 0;
        StrForCS.AddStr("");
        UMainData.keepme = new SceneObject("keepme");
        UMainData.keepme.KeepAcrossScenes();
    }

    private void Cameras()
    {
        var uiRoot = new SceneObject("URoot");
        UI = new SceneObject("UICamera").AddComponent<Camera>();
        UI.Transform.SetParent(uiRoot.Transform, keepWorld: false);
        UI.Transform.LocalPosition = new Vector3(0, 0, -100);
        UI.Orthographic = true;
        UI.OrthographicSize = 3.6f;
        UI.Depth = 1;
        UI.ClearFlags = CameraClearFlags.Depth;
        // As the game's own UI camera: it draws the UI's layers, and the characters only through the main camera.
        UI.CullingMask = (1 << LayerType.Layer_Ignore_Raycast_L) | (1 << LayerType.Layer_UI_L);
        UI.SceneObject.Layer = LayerType.Layer_UI_L;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.SceneObject.Layer = LayerType.Layer_UI_L;
        canvas.Transform.SetParent(uiRoot.Transform, keepWorld: false);
        canvas.Camera = UI.SceneObject;
        var nickLayer = new SceneObject("NickLayer") { Layer = LayerType.Layer_UI_L };
        nickLayer.AddComponent<UIRect>().SetParent(canvas.Transform, keepWorld: false);

        var main = new SceneObject("Main Camera", typeof(Camera)) { Tag = "MainCamera" };
        main.AddComponent<GameCameraManager>().AwakeProc();
        Main = GameCameraManager.Instance!.GetMainCamera()!;
        // The camera controller keeps the camera looking ahead; the field lies ahead of it and below.
        Main.Transform.Position = new Vector3(0, 6, -22);
    }

    private static void AddModule(AppBase app, CAppModule module)
    {
        module.Init();
        app.AddModule(module, needUpdate: true, needLateUpdate: false, needFixedUpdate: false);
    }

    /// <summary>The camera module's step, over a controller made before the module.</summary>
    private sealed class CameraModuleOn(GameCameraManager manager) : CAppModule
    {
        public override void Update() => manager.GCMUpdate();
    }

    /// <summary>What the Lua module does each frame: Lua's Update with the frame's times.</summary>
    private sealed class LuaUpdate(LuaModule.UpdateD update) : CAppModule
    {
        public override void Update() => update(Clock.Time, Clock.UnscaledTime, Clock.DeltaTime, Clock.UnscaledDeltaTime);
    }
}
