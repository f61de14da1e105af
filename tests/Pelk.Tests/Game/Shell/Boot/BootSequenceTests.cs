/*
 * Boots the game over a prepared fixture and checks what creation, loading, quitting and resizing
 * leave behind. StartGame puts the game component on the main camera, and frames then carry the
 * boot through its loads to the Lua start function. Tests that need Lua must pack the scripts
 * before booting, because BootToLua waits for the script to record "start". Much of what is
 * checked is static state, which the fixture resets before and after a test.
 */
using MMO;
using MMO.SC;
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Base;
using Pelk.Tests.Game.Assets.Pipeline;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Shell.Boot;

public sealed class BootSequenceTests : IDisposable
{
    /// <summary>
    /// Endings of the log messages that mark the boot's steps, in the order they must appear.
    /// </summary>
    private static readonly string[] Chain =
        ["Begin Load DepFile", "Begin Load Shader", "Begin Load Atlas", "Begin Load PB", "Begin Load Lua", "Begin GameBaseInit", "luaModule Init"];

    private readonly BootFixture boot = new();

    public void Dispose() => boot.Dispose();

    private void BootToLua()
    {
        boot.StartGame();
        LoaderFixture.Until(() => BootFixture.LuaCalls.Contains("start"));
    }

    [Fact]
    public void Without_update_checking_the_boot_loads_in_order_starts_Lua_and_stops_short_of_done()
    {
        boot.PackScripts();
        boot.Host.VersionName = "2.3.1";

        BootToLua();

        var infos = boot.Loader.Log.All.Where(l => l.Level == BaseLogger.LogLevel.INFO).Select(l => l.Message).ToList();
        // Matching by ending allows for a prefix on the message. Unrelated lines drop out, but a
        // repeated or misplaced step still breaks the comparison.
        Assert.Equal(Chain, infos.Where(m => Chain.Any(c => m.EndsWith(c, StringComparison.Ordinal)))
            .Select(m => Chain.First(c => m.EndsWith(c, StringComparison.Ordinal))));
        // Lua has started, but the bar waits just below 1; the boot itself does not report
        // completion.
        Assert.Equal(0.998f, GameLoadingView.Instance.progress, 4);
        Assert.Equal("2.3.1.0", GameDefine.GAME_VERSION);
    }

    [Fact]
    public void Creation_sets_up_the_keep_alive_root_the_camera_touch_and_pooled_loader_and_mutes_every_camera()
    {
        // Made before the game starts, to show that muting reaches cameras other than the main
        // one.
        var other = new SceneObject("Other Camera").AddComponent<Camera>();

        boot.StartGame();

        Assert.True(UMainData.keepme.IsAlive());
        Assert.Equal(UMain.KEEPME_NAME, UMainData.keepme!.Name);
        Assert.Same(boot.Camera.GetComponent<GameCameraManager>(), GameCameraManager.Instance);
        Assert.NotNull(DuckLoadMgr.Instance);
        Assert.All(new[] { boot.Camera.GetComponent<Camera>()!, other }, c => Assert.Equal(0, c.EventMask));
        Assert.Equal(LightMapMode.NonDirectional, LightMaps.Mode);
        Assert.False(Screen.AutorotateToPortraitUpsideDown || Screen.AutorotateToLandscapeLeft);
    }

    [Fact]
    public void Quitting_destroys_Lua_first_leaves_the_modules_empty_and_removes_the_post_effects()
    {
        boot.PackScripts();
        BootToLua();
        // Both objects are fetched before the shutdown so that their destruction can be checked
        // afterwards.
        var pooled = DuckLoadMgr.Instance!.cachePool;
        var postEffects = PostFXUtils.Instance;
        Assert.True(postEffects.IsAlive());
        using var engine = new EngineLines();

        Runtime.Shutdown();

        // The script prints its recorded calls on destroy, so this line also shows that its state
        // was still intact then.
        Assert.Contains(engine.Lines, l => l.Message.Contains("destroyed with start", StringComparison.Ordinal));
        Assert.False(pooled.IsAlive());
        Assert.False(postEffects.IsAlive());
        Assert.Equal(1, boot.Loader.Log.Count(BaseLogger.LogLevel.INFO, "OnApplicationQuit"));
    }

    /// <summary>
    /// The proportions are about 1.78, 1.33 and 2.17. The first two match by width (0), and only
    /// the wider third matches by height (1).
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0f)]
    [InlineData(1024, 768, 0f)]
    [InlineData(2340, 1080, 1f)]
    public void The_UI_root_matches_the_width_up_to_the_game_s_proportion_and_follows_a_resize(int width, int height, float match)
    {
        // Starting wide gives a match of 1, so the first two cases have to change it to 0 after
        // the resize.
        Screen.Device = new HeadlessScreen(2340, 1080);
        ScreenResizeHelperInit();
        boot.StartGame();
        var scaler = boot.Canvas.GetComponent<ReferenceScaler>()!;
        Assert.Equal(1f, scaler.Match);

        Screen.Device = new HeadlessScreen(width, height);
        TestWorld.Frames(1);

        Assert.Equal(match, scaler.Match);
    }

    private static void ScreenResizeHelperInit() => Pelk.Plugins.Utils.ScreenResizeHelper.Init();
}
