/*
 * Checks how the shader registry loads its bundles, looks up names and falls back when a name is
 * missing. PackageBoth writes an all-shader bundle with a preload list, and a second bundle whose
 * asset list refers into the first; Init then loads them and waits for the callback. A recording
 * render back end notes what was compiled, and the fixture's log shows which fallback was taken.
 * The registry and the back end are static, so both are put back in Dispose.
 */
using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.Plugins.Base;
using Pelk.Plugins.Components;
using Pelk.Tests.Game.Assets;
using Pelk.Tests.Game.Assets.Lists;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Shaders;

public sealed class ShaderManagerTests : IDisposable
{
    private const string AllShader = "Pelk/Shader/AllShader.assetbundle", ShaderList = "Pelk/Shader/ShaderList.assetbundle";

    private readonly LoaderFixture fixture = new();
    private readonly Compiles backend = new();
    private int loaded;

    public ShaderManagerTests()
    {
        // The recording back end has to be in place before Init, since the preloaded shaders are
        // compiled during loading.
        ShaderManager.ResetForTests();
        Graphics.Backend = backend;
    }

    public void Dispose()
    {
        // Graphics.Backend is static, so a plain headless back end replaces the recorder before
        // another test draws.
        Graphics.Backend = new HeadlessRenderBackend();
        ShaderManager.ResetForTests();
        fixture.Dispose();
    }

    private static ShaderManager Registry => ShaderManager.Instance;

    private LogLines Log => fixture.Log;

    /// <summary>The all-shader bundle with its variants, and a list that refers into it.</summary>
    private void PackageBoth(params string[] listed)
    {
        // The same shader objects go into both bundles, so that Refer below can tie the list's
        // entries to their names in the first one. Each gets one preload entry with the keyword K.
        var shaders = listed.Select(ListBundles.Shader).ToArray();
        var variants = new ShaderPreload();
        foreach (var s in shaders) variants.entries.Add(new ShaderPreloadEntry { shader = s, keywords = ["K"] });
        var all = new BundleWriter(AllShader);
        foreach (var s in shaders) all.Add(s.Name, s);
        all.AddMain("CurShaderVariants", variants);
        fixture.PutInPackage(new ReleaseFile(AllShader, all.ToBytes()));

        // Makes the assembly that holds AssetList known to the component registry before the
        // prefab carrying one is written and loaded.
        ComponentTypes.AddAssembly(typeof(AssetList).Assembly);
        var root = Template.Create("ShaderList");
        root.AddComponent<AssetList>().list = shaders;
        var list = new BundleWriter(ShaderList).AddMain("ShaderList", root);
        // The list bundle stores a reference to the shader in the all-shader bundle and no copy of
        // its own.
        foreach (var s in shaders) list.Refer(s, AllShader, s.Name);
        fixture.PutInPackage(new ReleaseFile(ShaderList, list.ToBytes()));
    }

    /// <summary>
    /// Waits for either of two ends: the default callback counts up, while one that throws leaves
    /// the count at 0 and is noticed by its logged error. The five further frames give a second,
    /// unwanted callback time to show in the count.
    /// </summary>
    private void Init(Action? onLoaded = null)
    {
        Registry.Init(onLoaded ?? (() => loaded++));
        TestWorld.Until(() => loaded > 0 || Log.Count(BaseLogger.LogLevel.ERROR, "callback error") > 0, int.MaxValue, 20);
        TestWorld.Frames(5);
    }

    [Fact]
    public void Init_compiles_the_preloaded_shaders_and_calls_back_once_and_a_listed_name_is_found_without_a_word()
    {
        PackageBoth("Q4/Post/PostGray", "Q9/Diffuse");

        Init();

        Assert.Equal(1, loaded);
        // The back end notes the name and then the keywords, so one line per shader proves that
        // each was compiled once with K.
        Assert.Equal(["Q4/Post/PostGray K", "Q9/Diffuse K"], backend.Compiled);
        var gray = Registry.FindShader("Q4/Post/PostGray");
        Assert.Equal("Q4/Post/PostGray", gray!.Name);
        Assert.NotSame(gray, Registry.FindShader("Q9/Diffuse"));
        Assert.Empty(Log.Of(BaseLogger.LogLevel.WARNING, "shader"));
        // The list bundle is closed after loading, yet its shaders can still be found, because
        // they live in the all-shader bundle.
        Assert.DoesNotContain(Bundle.AllOpen, b => b.Name == ShaderList);
    }

    public enum Case { BuiltIn, Unknown, UnknownBeforeInit }

    /// <summary>
    /// Each row misses the list and so logs the first warning. A built-in name is then found in the
    /// engine without a substitution, an unknown one gets Q9/Diffuse, and before Init even that
    /// default is missing, so the result is null with an error.
    /// </summary>
    [Theory]
    [InlineData(Case.BuiltIn, BuiltInShaders.UnlitColor, BuiltInShaders.UnlitColor, 0)]
    [InlineData(Case.Unknown, "vq/None", "Q9/Diffuse", 1)]
    [InlineData(Case.UnknownBeforeInit, "vq/None", null, 0)]
    public void A_name_missing_from_the_list_falls_back_to_the_engine_then_to_the_default(Case at, string name, string? found, int substitutions)
    {
        // The engine fallback can only find the built-in shader once it is registered.
        BuiltInShaders.EnsureRegistered();
        PackageBoth("Q9/Diffuse");
        if (at != Case.UnknownBeforeInit) Init();

        var shader = Registry.FindShader(name);

        Assert.Equal(found, shader?.Name);
        Assert.Single(Log.Of(BaseLogger.LogLevel.WARNING, "在ShaderList中找不到shader：" + name));
        Assert.Equal(substitutions, Log.Count(BaseLogger.LogLevel.WARNING, $"找不到shader：{name}，使用默认的shader【Q9/Diffuse】代替"));
        Assert.Equal(found is null ? 1 : 0, Log.Count(BaseLogger.LogLevel.ERROR, $"找不到shader：{name}，默认的shader也找不到：Q9/Diffuse"));
    }

    [Fact]
    public void Without_either_bundle_the_callback_still_runs_once_and_an_unknown_name_gives_none()
    {
        // Nothing was packaged, so loading fails; the callback must still come, or a caller
        // waiting for it would hang.
        Init();

        Assert.Equal(1, loaded);
        Assert.Single(Log.Of(BaseLogger.LogLevel.ERROR, "Load AllShader Error!"));
        Assert.Null(Registry.FindShader("vq/Environment/ReflectionPlane"));
        Assert.Empty(backend.Compiled);
    }

    [Fact]
    public void A_failing_callback_is_logged_with_its_message_and_the_registry_stays_usable()
    {
        PackageBoth("Q9/Diffuse");

        // The callback throws and doesn't count, so the helper ends its wait on the logged error.
        // The lookup below then shows that the list survived the exception.
        Init(() => throw new InvalidOperationException("boom"));

        Assert.Single(Log.Of(BaseLogger.LogLevel.ERROR, "ShaderManager OnShaderListLoaded onLoaded callback error boom"));
        Assert.Equal("Q9/Diffuse", Registry.FindShader("vq/None")!.Name);
    }

    [Fact]
    public void Destroy_closes_the_all_shader_bundle_with_its_shaders_and_empties_the_list()
    {
        PackageBoth("Q4/Post/PostGray", "Q9/Diffuse");
        Init();
        // Taken before Destroy, because afterwards the name can't be looked up and there would be
        // nothing to test for being alive.
        var gray = Registry.FindShader("Q4/Post/PostGray");

        Registry.Destroy();

        Assert.False(gray.IsAlive());
        Assert.DoesNotContain(Bundle.AllOpen, b => b.Name == AllShader);
        Assert.Null(Registry.FindShader("Q4/Post/PostGray"));
    }

    /// <summary>A headless back end that notes each shader and keyword set it is asked to get ready.</summary>
    private sealed class Compiles : IRenderBackend
    {
        public List<string> Compiled { get; } = [];

        public int Execute(DrawList list) => list.DrawCallCount;

        public void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into) => into.Clear();

        public bool SupportsRenderTextureFormat(RenderTextureFormat format) => true;

        /// <summary>
        /// Writes an entry such as "Q9/Diffuse K", the form the tests compare with.
        /// </summary>
        public void Compile(Shader shader, IReadOnlyList<string> keywords) => Compiled.Add(shader.Name + " " + string.Join(",", keywords));
    }
}
