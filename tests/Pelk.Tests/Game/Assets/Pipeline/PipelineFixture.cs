using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Base;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Assets.Pipeline;

/// <summary>
/// Fresh folders, world and pipeline, stepped each frame as the base module steps it. Bundles are written into
/// the package, unlisted, so the loaders read them from there; a path never written fails to load.
/// </summary>
internal sealed class PipelineFixture : IDisposable
{
    public PipelineFixture()
    {
        Folders = TestFolders.Fresh();
        Clock = TestWorld.Start();
        Log = new LogLines();
        GameVersionMgr.Release();
        GameVersionMgr.Instance.Init();
        ResManager.ResetForTests();
        ResManagerConfig.ResetForTests();
        ResCachePool.ResetForTests();
        // Frames outrun the file reads, so many may pass before a load is in; the sweep waits for a test to want it.
        ResCachePool.CHECK_TIME = 1e9f;
        ResUpRICTLoadHelper.ResetForTests();
        TimeHelper.ResetForTests();
        new SceneObject("pipeline stepper").AddComponent<PipelineStepper>();
    }

    public TestFolders Folders { get; }

    public SteppedClockSource Clock { get; }

    public LogLines Log { get; }

    public static ResManager RM => ResManager.Instance;

    /// <summary>A bundle whose main asset is a text named after the path's last part, written after an asset "extra".</summary>
    public void Text(string resPath, string? text = null) =>
        Write(resPath, new BundleWriter(resPath + ".assetbundle").Add("extra", new TextAsset("extra", "extra")).AddMain(Name(resPath), new TextAsset(Name(resPath), text ?? resPath)));

    /// <summary>A bundle of one texture, and one whose material uses it from that bundle.</summary>
    public void TexturedMaterial(string materialPath, string texturePath)
    {
        var texture = new Texture2D(2, 2) { Name = Name(texturePath) };
        Write(texturePath, new BundleWriter(texturePath + ".assetbundle").AddMain(Name(texturePath), texture));
        var material = new Material(new Shader("s", [])) { Name = Name(materialPath), MainTexture = texture };
        Write(materialPath, new BundleWriter(materialPath + ".assetbundle").Refer(texture, texturePath, Name(texturePath)).AddMain(Name(materialPath), material));
    }

    public void Write(string resPath, BundleWriter writer) => WriteBytes(resPath, writer.ToBytes());

    /// <summary>A file where the bundle should be that does not open as one.</summary>
    public void Damaged(string resPath) => WriteBytes(resPath, [1, 2, 3]);

    private static void WriteBytes(string resPath, byte[] bytes)
    {
        string file = AppPaths.Package + "/" + resPath + ".assetbundle";
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        AtomicFile.WriteAllBytes(file, bytes);
    }

    public static void Depends(params (string Path, string[] Deps)[] table) =>
        RM.resDepender.SetDependInfo(table.ToDictionary(e => e.Path, e => e.Deps.ToList(), StringComparer.Ordinal));

    public static string Name(string resPath) => resPath[(resPath.LastIndexOf('/') + 1)..];

    /// <summary>A request that records its answers.</summary>
    public static LoadParam Request(string resPath, Answers answers, RIContentType type = RIContentType.RICT_AB_ASYNC_RESOBJ,
        bool cache = true, LoadPriority prior = LoadPriority.Normal, object? param = null) =>
        new(resPath, answers.OnLoaded, param ?? resPath, prior, BaseResLoadType.BRLT_ABCacheLoad, type, directLoad: false, needCache: cache);

    /// <summary>Frames until nothing is queued, loading or waiting.</summary>
    public static void Settle() => SteadyUntil(() => RM.isIdle);

    /// <summary>A frame that begins only once every file read in flight has been handed over, so that loads end on the same frames every run.</summary>
    public static void SteadyFrame()
    {
        AwaitReads();
        Runtime.Tick();
    }

    /// <summary>Waits until no file read is in flight, so that the next frame hands over every one begun.</summary>
    public static void AwaitReads()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (WebRequest.InFlight > 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), "a file read did not end");
            Thread.Yield();
        }
    }

    /// <summary>Steady frames until the condition holds; fails after a bounded number instead of hanging.</summary>
    public static void SteadyUntil(Func<bool> condition, int maxFrames = 3000)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) SteadyFrame();
        Assert.True(condition(), "the pipeline did not come to rest: a loader slot or a wait stayed blocked");
    }

    /// <summary>The paths that began to load in each of the coming frames, until nothing is left to load.</summary>
    public static List<string> StartOrder()
    {
        var started = new List<string>();
        var before = new HashSet<string>(RM.loadingPaths, StringComparer.Ordinal);
        SteadyUntil(() =>
        {
            var now = RM.loadingPaths.ToList();
            started.AddRange(now.Where(p => !before.Contains(p)));
            before = [.. now];
            return RM.isIdle;
        });
        return started;
    }

    public void Dispose()
    {
        Log.Dispose();
        ResManager.ResetForTests();
        ResCachePool.ResetForTests();
        ResUpRICTLoadHelper.ResetForTests();
        Folders.Dispose();
    }
}

/// <summary>Steps the pipeline and then the time cache every frame, in the base module's order.</summary>
internal sealed class PipelineStepper : Component
{
    protected override void Update()
    {
        ResManager.Instance.Update();
        TimeHelper.Update();
    }
}

/// <summary>The answers one callback received, in order.</summary>
internal sealed class Answers
{
    public readonly List<LoadResult> All = [];

    public void OnLoaded(LoadResult result) => All.Add(result);

    public IEnumerable<object?> Params => All.Select(r => r.param);

    public LoadResult Single() => Assert.Single(All);
}
