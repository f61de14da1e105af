/*
 * Checks how LoadGoItem and its material, texture and UI variants answer a request through
 * success, fail and cancel callbacks, and how they hold the cached resource meanwhile. Item wires
 * the callbacks to heard, which keeps their order, and to given, which keeps the objects handed
 * over. The tests start an item, step frames through ItemFixture until heard grows, then compare
 * the callbacks, the instance and the refCount in the cache.
 */
using Pelk.Engine;
using Pelk.PelkEngine.Utils;

namespace Pelk.Tests.Game.Assets.Items;

public sealed class LoadGoItemTests : IDisposable
{
    private readonly ItemFixture fixture = new();
    private readonly List<string> heard = [];
    private readonly List<EngineObject?> given = [];

    public void Dispose() => fixture.Dispose();

    private LoadGoItem Item(string path) =>
        new(path, o => { heard.Add("success"); given.Add(o); }, () => heard.Add("fail"), () => heard.Add("cancel"));

    [Fact]
    public void One_request_gives_an_instance_that_dispose_destroys_and_the_hold_is_returned_once()
    {
        var item = Item(ItemFixture.Model);
        item.StartLoad();
        // A second start during the load is ignored: one success is heard and the cache counts one
        // hold.
        item.StartLoad();
        ItemFixture.Until(() => heard.Count > 0);
        ItemFixture.Frames(5);

        Assert.Equal(["success"], heard);
        var instance = Assert.IsType<SceneObject>(given[0]);
        Assert.Equal("m(Clone)", instance.Name);
        Assert.False(instance.IsTemplate);
        Assert.Equal("m", item.GetRes()!.Name);
        var cached = fixture.Cache.OnlyGetResItem(ItemFixture.Model)!;
        Assert.Equal(1, cached.refCount);

        // Only the first Dispose returns the hold, taking refCount from 1 to 0; the instance lives
        // until the next frame because its destruction is deferred.
        item.Dispose();
        item.Dispose();
        Assert.True(instance.IsAlive());
        ItemFixture.Frames(1);

        Assert.False(instance.IsAlive());
        Assert.Equal(0, cached.refCount);
        // A disposed item does not start again, so heard stays at one entry.
        item.StartLoad();
        ItemFixture.Frames(3);
        Assert.Equal(["success"], heard);
    }

    [Fact]
    public void A_cancel_while_loading_is_heard_once_and_the_load_never_answers_but_after_the_load_it_does_nothing()
    {
        var cancelled = Item(ItemFixture.Model);
        cancelled.StartLoad();
        cancelled.Cancel();
        cancelled.Cancel();
        ItemFixture.Frames(20);
        Assert.Equal(["cancel"], heard);

        var loaded = Item(ItemFixture.Model);
        loaded.StartLoad();
        // heard already has the first item's cancel, so the second item's answer makes it two.
        ItemFixture.Until(() => heard.Count > 1);
        loaded.Cancel();
        Assert.Equal(["cancel", "success"], heard);
    }

    [Fact]
    public void A_missing_resource_calls_the_fail_callback_and_holds_nothing()
    {
        var item = Item("MMO/Model/none");
        item.StartLoad();
        ItemFixture.Until(() => heard.Count > 0);

        Assert.Equal(["fail"], heard);
        Assert.Null(item.GetRes());
        item.Dispose();
        Assert.Equal(["fail"], heard);
    }

    [Fact]
    public void A_restarted_item_loads_again_and_leaves_its_first_instance_and_hold_behind()
    {
        var item = Item(ItemFixture.Model);
        item.StartLoad();
        ItemFixture.Until(() => heard.Count == 1);
        item.StartLoad();
        ItemFixture.Until(() => heard.Count == 2);

        // Two loads took two holds, and Dispose gives back one along with the newest instance: 2 -
        // 1 = 1 stays, and given[0] lives on.
        item.Dispose();
        ItemFixture.Frames(1);

        Assert.True(given[0].IsAlive());
        Assert.False(given[1].IsAlive());
        Assert.Equal(1, fixture.Cache.OnlyGetResItem(ItemFixture.Model)!.refCount);
    }

    public enum Kind { Material, Texture, UI }

    [Theory]
    [InlineData(Kind.Material, ItemFixture.Material, typeof(Material))]
    [InlineData(Kind.Material, ItemFixture.Texture, null)]
    [InlineData(Kind.Texture, ItemFixture.Texture, typeof(Texture2D))]
    [InlineData(Kind.Texture, ItemFixture.Model, null)]
    [InlineData(Kind.UI, ItemFixture.Model, typeof(SceneObject))]
    [InlineData(Kind.UI, ItemFixture.Texture, null)]
    public void Each_kind_of_item_hands_over_only_what_it_is_for(Kind kind, string path, Type? expected)
    {
        Action<EngineObject?> success = o => { heard.Add("success"); given.Add(o); };
        LoadGoItem item = kind switch
        {
            Kind.Material => new LoadMaterialItem(path, success, null, null),
            Kind.Texture => new LoadTextureItem(path, success, null, null),
            _ => new LoadUIItem(path, success, null, null),
        };
        item.StartLoad();
        ItemFixture.Until(() => heard.Count > 0);

        // On a type mismatch success is still called, with null, so expected is null; the resource
        // nonetheless stays held, as the refCount of 1 below shows.
        Assert.Equal(expected, given[0]?.GetType());
        // Materials and textures are handed over as the cached object itself, not a copy.
        if (kind != Kind.UI && given[0] is { } same) Assert.Same(item.GetRes(), same);
        Assert.Equal(1, fixture.Cache.OnlyGetResItem(path)!.refCount);
    }
}
