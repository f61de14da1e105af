using Pelk.Engine;
using Pelk.Engine.Bundles;
using Pelk.Plugins.Base;
using Pelk.Plugins.Common;
using Pelk.Plugins.Utils;
using Pelk.Tests.Game.Assets.Lists;

namespace Pelk.Tests.Launcher.Sequence;

public sealed class LauncherHandOverTests : IDisposable
{
    private readonly LauncherFixture fixture = new();
    private Bundle? scenes;

    public void Dispose()
    {
        scenes?.Unload(true);
        fixture.Dispose();
    }

    [Fact]
    public void The_start_scene_replaces_the_first_its_start_data_replaces_a_same_named_object_and_its_camera_gets_the_game()
    {
        var camera = Template.Create("Scene Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        var writer = new BundleWriter("scenes").AddScene("Scenes/UGameStart.scene", [camera, Template.Create("URoot")]);
        scenes = Bundle.LoadFromMemory(writer.ToBytes());
        var root = Template.Create("URoot");
        Template.Create("from start data", root);
        fixture.Package(DriverCommPaths.GameStartDataFilePath, ListBundles.Write(DriverCommPaths.GameStartDataFilePath, root));

        fixture.Start(checkUpdate: false);
        LauncherFixture.Until(() => fixture.Game is not null);

        Assert.Equal("Scene Camera", fixture.Game!.SceneObject.Name);
        Assert.Null(SceneObject.Find("Main Camera"));
        var uRoot = Assert.Single(Runtime.ActiveScene.Roots, o => o.Name.StartsWith("URoot", StringComparison.Ordinal));
        Assert.Equal("URoot", uRoot.Name);
        Assert.NotNull(uRoot.Transform.Find("from start data"));
    }

    [Fact]
    public void On_a_test_device_the_launcher_logs_everything_and_waits_for_the_menu_before_it_reads_the_url_list()
    {
        Directory.CreateDirectory(TestDevice.StorageRoot);
        File.Create(TestDevice.MarkerPath).Dispose();

        fixture.Start(checkUpdate: false, loadDll: false);
        LauncherFixture.Until(() => fixture.Launcher!.GetComponent<WhiteDeviceWindow>() is not null);
        for (int i = 0; i < 30; i++) Runtime.Tick();

        Assert.Null(DriverConfig.urlList);
        Assert.Equal((BaseLogger.LogLevel)63, BaseLogger.currentLogLevels);
        WhiteDeviceWindow.CheackOver = true;
        LauncherFixture.Until(() => DriverConfig.urlList is not null);
    }

    [Fact]
    public void The_log_console_keeps_the_latest_lines_from_before_it_opens()
    {
        var console = LogConsole.Instance;
        for (int i = 0; i < LogConsole.MaxLines + 5; i++) EngineLog.Log("line " + i);

        LogConsole.Open();

        Assert.True(console.IsShown);
        Assert.Equal(LogConsole.MaxLines, console.Lines.Count);
        Assert.Equal("line 5", console.Lines[0]);
        Assert.Same(console, LogConsole.Instance);
    }
}
