/*
 * Builds the game's first scene through GameEntry.Start, inside a HostWorld that lives as long as
 * the test, and checks its camera, its launcher and the objects beneath.
 */
using Pelk.Desktop.Host;
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop;

public sealed class GameEntryTests : IDisposable
{
    private readonly HostWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_first_scene_holds_a_main_camera_and_the_launcher_with_its_canvas_root_beneath_it()
    {
        var driver = GameEntry.Start(d => d.isCheckUpdate = false);

        Assert.NotNull(Camera.Main);
        Assert.Same(driver, SceneObject.Find("Driver")!.GetComponent<global::Driver>());
        Assert.Same(driver.SceneObject.Transform, driver.uDriverRoot!.Transform.Parent);
        // A missing PreBG gives null here and fails the assertion instead of throwing.
        Assert.NotNull(driver.uDriverRoot.Transform.Find("PreBG")?.SceneObject.GetComponent<Image>());
        Assert.False(driver.isLoadDll);
    }
}
