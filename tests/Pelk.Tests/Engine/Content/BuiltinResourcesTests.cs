/*
 * Checks that built-in assets are made by their registered factory when first needed and then
 * shared. The registry is static, so it is cleared before and after each test.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Content;

public sealed class BuiltinResourcesTests : IDisposable
{
    public BuiltinResourcesTests()
    {
        TestWorld.Start();
        BuiltinResources.Clear();
    }

    // The box registered here would stand in for the engine's own shape in later tests.
    public void Dispose() => BuiltinResources.Clear();

    [Fact]
    public void A_built_in_asset_loads_by_path_on_the_next_frame_and_is_made_once_until_destroyed()
    {
        int made = 0;
        // The counter shows when the factory runs: once for the asynchronous load and the Load
        // after it, and once more after the asset is destroyed, which makes 2.
        BuiltinResources.Register("Prefabs/none", () => { made++; return Template.Create("none"); });

        var load = BuiltinResources.LoadAsync("Prefabs/none");
        var missing = BuiltinResources.LoadAsync("Prefabs/nothing");
        Assert.False(load.IsDone);
        TestWorld.Frames(1);

        Assert.Equal("none", load.Asset!.Name);
        // An unregistered path finishes with no asset instead of throwing.
        Assert.Null(missing.Asset);
        Assert.Same(load.Asset, BuiltinResources.Load("Prefabs/none"));
        EngineObject.DestroyImmediate(load.Asset);
        Assert.NotSame(load.Asset, BuiltinResources.Load("Prefabs/none"));
        Assert.Equal(2, made);
    }
}
