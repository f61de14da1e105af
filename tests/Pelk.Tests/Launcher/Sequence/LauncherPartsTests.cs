using Pelk.Engine;
using Pelk.Plugins.Common;
using Pelk.Plugins.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Launcher.Sequence;

public sealed class LauncherPartsTests : IDisposable
{
    private readonly TestFolders folders = TestFolders.Fresh();

    public LauncherPartsTests()
    {
        TestWorld.Start();
        DriverConfig.resType = DriverConfig.loadNum = 0;
        DriverConfig.isMaJiaUseOrigen = false;
    }

    public void Dispose()
    {
        DriverConfig.resType = DriverConfig.loadNum = 0;
        DriverConfig.isMaJiaUseOrigen = false;
        DriverLoadView.Instance.Destroy(true);
        folders.Dispose();
    }

    [Theory]
    [InlineData("resType = 3\r\nloadNum=7\r\n", 3, 7, false)]
    [InlineData("resType = x\nloadNum=2", 0, 2, false)]
    [InlineData("resType=1\nresType=4\nisMaJiaUseOrigen = TRUE", 4, 0, true)]
    // A known key without "=" is one bad line: the lines after it are still read.
    [InlineData("resType\nloadNum=5\nisMaJiaUseOrigen=true", 0, 5, true)]
    [InlineData("other=1\n\nisMaJiaUseOrigen=maybe", 0, 0, false)]
    public void The_game_define_takes_its_three_keys_line_by_line(string text, int resType, int loadNum, bool maJia)
    {
        global::Driver.ReadGameDefine(text);

        Assert.Equal((resType, loadNum, maJia), (DriverConfig.resType, DriverConfig.loadNum, DriverConfig.isMaJiaUseOrigen));
    }

    [Theory]
    [InlineData(0, 400, 40)]
    [InlineData(100, 400, 48)]
    [InlineData(250, 400, 60)]
    [InlineData(400, 400, 72)]
    // Nothing to fetch counts as done, and sums past 2 GiB do not wrap.
    [InlineData(0, 0, 72)]
    [InlineData(3_000_000_000, 6_000_000_000, 56)]
    public void Launcher_file_progress_is_weighted_by_listed_bytes(long done, long total, float expected)
    {
        Assert.Equal(expected, global::Driver.Weighted(40, 32, done, total), 3);
    }

    [Theory]
    [InlineData(40f, "40.00%")]
    [InlineData(40.5f, "40.50%")]
    [InlineData(-0.002f, "0.00%")]
    [InlineData(99.999f, "100.00%")]
    public void Progress_shows_two_decimals_and_never_a_negative_zero(float percent, string shown)
    {
        Assert.Equal(shown, DriverLoadView.Format(percent));
    }

    [Fact]
    public void A_view_shows_the_progress_stored_before_it_and_passes_its_font_to_a_later_view()
    {
        var font = new Font("f", "f", []);
        var first = View(font);
        DriverLoadView.Instance.SetProgress(92);
        DriverLoadView.Instance.Init(first);
        var second = View(null);

        DriverLoadView.Instance.Init(second);
        TestWorld.Frames(1);

        Assert.False(first.IsAlive());
        var text = second.Transform.Find("ProgInfo")!.SceneObject.GetComponent<Label>()!;
        Assert.Equal(("92.00%", font), (text.Text, text.Font));
    }

    [Theory]
    [InlineData(0, 0, "PelkThemePark/mmo/Pelk/Driver/LoadingBG.assetbundle")]
    [InlineData(2, 0, "channelRes/LoadingBG.jpg")]
    [InlineData(2, 1, "channelRes/LoadingBGMaJia_Black.jpg")]
    public void The_launcher_background_follows_the_game_define(int resType, int maJia, string path)
    {
        DriverConfig.resType = resType;
        DriverConfig.isMaJiaUseOrigen = maJia == 1;

        Assert.Equal(path, global::Driver.BackgroundPath());
    }

    [Theory]
    [InlineData(2400, 1080, 2.025f)]
    [InlineData(960, 720, 1.2f)]
    public void The_test_device_menu_scales_by_height_on_wide_screens_else_by_width(int width, int height, float scale)
    {
        Assert.Equal(scale, WhiteDeviceWindow.MenuScale(width, height), 4);
    }

    [Fact]
    public void A_code_bundle_image_loads_plain_or_encrypted_and_a_spoiled_one_gives_none()
    {
        Pelk.Engine.Platform.KeyLibrary.Current = new Pelk.Engine.Platform.SettingsKeyLibrary(LauncherFixture.ResKey, LauncherFixture.ResKey);
        try
        {
            byte[] image = TinyGame.Image;
            byte[] encrypted = GameAssembly.Encrypt(image, LauncherFixture.ResKey);
            byte[] spoiled = [.. encrypted[..^3]];

            Assert.NotNull(GameAssembly.FromCodeBundle(image)?.GetType(TinyGame.MainComponent));
            Assert.NotNull(GameAssembly.FromCodeBundle(encrypted)?.GetType(TinyGame.MainComponent));
            Assert.Null(GameAssembly.FromCodeBundle(spoiled));
            Assert.Null(GameAssembly.FromCodeBundle("not code"u8.ToArray()));
        }
        finally { Pelk.Engine.Platform.KeyLibrary.Current = null; }
    }

    [Fact]
    public void A_code_bundle_of_the_applications_own_image_loads_its_file_and_another_image_loads_from_memory()
    {
        Pelk.Engine.Platform.KeyLibrary.Current = new Pelk.Engine.Platform.SettingsKeyLibrary(LauncherFixture.ResKey, LauncherFixture.ResKey);
        try
        {
            string shipped = Path.Combine(AppContext.BaseDirectory, "Pelk.Game.dll");
            byte[] image = File.ReadAllBytes(shipped);

            Assert.Equal(shipped, GameAssembly.FromCodeBundle(GameAssembly.Encrypt(image, LauncherFixture.ResKey))?.Location);
            Assert.Equal("", GameAssembly.FromCodeBundle(TinyGame.Image)?.Location);
        }
        finally { Pelk.Engine.Platform.KeyLibrary.Current = null; }
    }

    private static SceneObject View(Font? font)
    {
        var view = new SceneObject("view");
        var info = new SceneObject("ProgInfo");
        info.AddComponent<Label>().Font = font;
        info.Transform.SetParent(view.Transform, keepWorld: false);
        return view;
    }
}
