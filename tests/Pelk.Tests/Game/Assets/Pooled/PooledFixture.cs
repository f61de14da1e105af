using MMO;
using MMO.SC;
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Pooled;

/// <summary>
/// A fresh pipeline and pooled loader over bundles written into the package, the camera's caster at the origin,
/// and a keep-alive root. Each frame steps the resource manager and the loader as the game's modules do.
/// </summary>
internal sealed class PooledFixture : IDisposable
{
    private readonly LoaderFixture loader = new();

    public PooledFixture()
    {
        // Templates name the game's components, as content does once the game's assembly is loaded.
        ComponentTypes.AddAssembly(typeof(EffectDelay).Assembly);
        DuckDefine.ResetForTests();
        StrForCS._strList.Clear();
        StrForCS._index = 0;
        StrForCS.AddStr("");
        UMainData.keepme = new SceneObject("keepme");
        UMainData.keepme.KeepAcrossScenes();
        var camera = new SceneObject("Main Camera", typeof(Camera)).AddComponent<GameCameraManager>();
        camera.AwakeProc();
        Caster = GameCameraManager.Instance!.cameraCasterT!;
        new SceneObject("modules").AddComponent<Modules>();
        DuckLoadMgr.Init();
    }

    public static DuckLoadMgr Mgr => DuckLoadMgr.Instance!;

    public Transform Caster { get; }

    public LogLines Log => loader.Log;

    /// <summary>The pipeline the loader reads from, to put further bundles in its package.</summary>
    public LoaderFixture Loader => loader;

    /// <summary>Writes a bundle whose main asset is <paramref name="main"/> into the package, and registers its path.</summary>
    public int Package(string resPath, EngineObject main)
    {
        string name = resPath[(resPath.LastIndexOf('/') + 1)..];
        var bytes = new BundleWriter(resPath + ".assetbundle").AddMain(name, main).ToBytes();
        loader.PutInPackage(new ReleaseFile(resPath + ".assetbundle", bytes));
        return StrForCS.AddStr(resPath);
    }

    /// <summary>A template "root" with a child "body"; <paramref name="build"/> may add to it before it is written.</summary>
    public int PackageModel(string resPath, Action<SceneObject>? build = null)
    {
        var root = Template.Create("root");
        Template.Create("body", root);
        build?.Invoke(root);
        return Package(resPath, root);
    }

    public static void Frames(int n) => TestWorld.Frames(n);

    /// <summary>Frames until the condition holds; a download from the content server takes real time, however many frames.</summary>
    public static void Until(Func<bool> condition) => TestWorld.Until(condition, int.MaxValue, 20);

    /// <summary>A requester standing at a distance from the caster along X.</summary>
    public Requester At(float distance, int resType = DuckDefine.ResType_Normal) => new(distance, resType);

    public void Dispose()
    {
        DuckLoadMgr.ResetForTests();
        GameCameraManager.ResetForTests();
        UMainData.keepme = null;
        DuckDefine.ResetForTests();
        EffectQuality.EffectLayer = EffectQualityType.JiZhi;
        loader.Dispose();
    }

    /// <summary>The base module's and the touch-and-units module's steps, in their order.</summary>
    private sealed class Modules : Component
    {
        protected override void Update()
        {
            ResManager.Instance.Update();
            DuckLoadMgr.Instance?.Update(Clock.DeltaTime);
        }
    }
}
