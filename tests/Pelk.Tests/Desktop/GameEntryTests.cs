using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop;

public sealed class GameEntryTests
{
    [Theory]
    [InlineData("No.Such.Game", "MMO.UMain", "cannot load the game assembly No.Such.Game")]
    [InlineData("Pelk.Game", "MMO.NoSuchMain", "the game has no component MMO.NoSuchMain")]
    public void A_game_that_cannot_start_leaves_one_error_and_a_world_with_its_camera(string assembly, string main, string error)
    {
        TestWorld.Start();
        using var lines = new EngineLines();

        GameEntry.Start(assembly, main);
        TestWorld.Frames(2);

        var only = Assert.Single(lines.Lines);
        Assert.Equal(LogKind.Error, only.Kind);
        Assert.Contains(error, only.Message, StringComparison.Ordinal);
        var camera = Assert.Single(Runtime.ActiveScene.Roots);
        Assert.Equal(("Main Camera", "MainCamera"), (camera.Name, camera.Tag));
        Assert.Same(camera.GetComponent<Camera>(), Camera.Main);
    }

    [Fact]
    public void The_main_component_of_the_game_goes_on_the_main_camera()
    {
        TestWorld.Start();

        GameEntry.Start(typeof(GameEntryTests).Assembly.GetName().Name!, typeof(LifeRecorder).FullName!);

        var camera = Assert.Single(Runtime.ActiveScene.Roots);
        Assert.NotNull(camera.GetComponent<LifeRecorder>());
    }
}
