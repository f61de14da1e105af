/*
 * Checks the manager behind plates and numbers: its layer objects, its picture pool and its
 * shutdown. Init looks for the layers under a canvas layer and makes those that are missing; the
 * fixture has already run it once when a test begins. Pooled objects are parked under a hidden
 * cache, Clear sends live ones there, and Destroy ends the cache with its contents.
 */
using MMO.NickUI;
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.PelkEngine.Utils;
using Pelk.Plugins.Base;

namespace Pelk.Tests.Game.Units.Plates;

public sealed class NickMgrTests : IDisposable
{
    private readonly PlateFixture f = new();

    public void Dispose() => f.Dispose();

    private static NickMgr Mgr => PlateFixture.Mgr;

    private string[] LayerChildren => [.. f.Layer.Children.Select(c => c.SceneObject.Name)];

    [Fact]
    public void The_manager_makes_its_layers_plates_under_numbers_and_a_hidden_cache_and_later_finds_them_as_they_are()
    {
        Assert.Equal(["HeadPadLayer", "FightFlyPad", "_Nick_"], LayerChildren);
        var cache = f.Layer.Find("_Nick_")!;
        Assert.Equal((LayerType.Layer_Ignore_Raycast_L, LayerType.Layer_Ignore_Raycast_L, LayerType.Layer_NoCamera_L),
            (f.Layer.Find("HeadPadLayer")!.SceneObject.Layer, f.Layer.Find("FightFlyPad")!.SceneObject.Layer, cache.SceneObject.Layer));
        Assert.Equal(new Vector3(-1000, -1000, -1000), cache.LocalPosition);
        Assert.NotNull(cache.SceneObject.GetComponent<Canvas>());

        // Order and position are changed by hand so that a second Init which rebuilt or reset the
        // layers would be noticed.
        f.Layer.Find("FightFlyPad")!.SetAsLastSibling();
        f.Layer.Find("_Nick_")!.LocalPosition = new Vector3(5, 5, 5);
        NickMgr.Init();

        Assert.Equal(["HeadPadLayer", "_Nick_", "FightFlyPad"], LayerChildren);
        Assert.Same(cache, f.Layer.Find("_Nick_"));
        Assert.Equal(new Vector3(5, 5, 5), cache.LocalPosition);
    }

    [Fact]
    public void Without_its_canvas_layer_the_manager_logs_once_and_then_does_nothing()
    {
        // The layer has to be gone at once, or the Init on the next line could still find it.
        EngineObject.DestroyImmediate(f.Layer.SceneObject);
        NickMgr.Init();
        TableForDic.SetDamageNumDicSISS(1, 10, [], [1], [[0, 0], [0, 0]], [[0, 0], [0, 0]], [[1, 1], [1, 1]], [[1, 1], [1, 1]]);

        Mgr.InitSprite(10, "Global_Common", "btn_ok");
        Assert.Null(Mgr.GetRect());
        Assert.Null(Mgr.GetImage(10));
        Assert.Null(Mgr.BindHeadPad(PlateFixture.UnitAt(Vector3.Zero), 0));
        Assert.Null(Mgr.FlyNumNew(1, 1, true, Vector3.Zero, 0, 0, false));
        Mgr.Update(0.1f);
        Mgr.Clear();

        // The count covers Init and the calls after it, so the later calls must return quietly
        // instead of repeating the error.
        Assert.Equal(1, f.Log.Count(BaseLogger.LogLevel.ERROR, "NickLayer 找不到"));
    }

    [Fact]
    public void A_sprite_id_keeps_one_object_to_copy_and_hands_out_pooled_ones_oldest_first()
    {
        Sprites.Loaded();
        // The id is already registered, so this second picture is ignored and copies keep btn_ok
        // at 4 by 2.
        Mgr.InitSprite(Sprites.Digit0, "Icon_Head", "Head_m_1");

        var copy = Mgr.GetImage(Sprites.Digit0)!;
        var other = Mgr.GetImage(Sprites.Digit0)!;
        Assert.NotSame(copy, other);
        Assert.Equal("btn_ok", copy.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(new Vector2(4, 2), copy.GetComponent<UIRect>()!.Size);

        // The pool still holds the object that the copies were made from, so returning both gives
        // the order original, copy, other. The next two calls hand out the original and then copy.
        // With only other left, the pool keeps it and hands out a new copy of it.
        Mgr.RecycleImage(Sprites.Digit0, copy);
        Mgr.RecycleImage(Sprites.Digit0, other);
        var first = Mgr.GetImage(Sprites.Digit0);
        Assert.NotSame(copy, first);
        Assert.NotSame(other, first);
        Assert.Same(copy, Mgr.GetImage(Sprites.Digit0));
        var template = Mgr.GetImage(Sprites.Digit0)!;
        Assert.NotSame(other, template);
    }

    [Fact]
    public void Copies_made_while_their_atlas_loads_show_the_real_picture_once_it_arrives()
    {
        Sprites.Register();
        var early = Mgr.GetImage(Sprites.Crit)!;
        // The atlas has not arrived, so the copy shows a placeholder; it must later change its
        // picture and size without being fetched again.
        Assert.Equal("PreSprite_default", early.GetComponent<Image>()!.Sprite?.Name);

        PlateFixture.Until(() => USpriteMgr.Instance.GetSprite("Icon_Head", "Head_m_1", false) is not null);

        Assert.Equal("Head_m_1", early.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(new Vector2(5, 5), early.GetComponent<UIRect>()!.Size);
    }

    [Fact]
    public void Clear_pools_every_plate_and_number_out_of_view_and_destroy_ends_them_all()
    {
        Sprites.Loaded();
        TableForDic.SetDamageNumDicSISS(1, Sprites.Digit0, [], [1], [[0, 0], [0, 0]], [[0, 0], [0, 0]], [[1, 1], [1, 1]], [[1, 1], [1, 1]]);
        var unit = PlateFixture.UnitAt(Vector3.Zero);
        var pad = f.Built(1, unit);
        var one = Mgr.FlyNumNew(12, 1, false, Vector3.Zero, 0, 0, false)!;
        // Holder, digit and root are captured while in use, because Clear detaches them from the
        // number and the plate.
        var holder = one.Holder!;
        var digit = holder.Transform.GetChild(0).SceneObject;
        var root = PlateFixture.Root(pad);

        Mgr.Clear();

        Assert.Equal((0, 0), (Mgr.LiveNumbers, Mgr.LivePlates));
        Assert.Null(unit.Pad);
        Assert.All(new[] { holder.Transform, digit.Transform, root }, t => Assert.Same(Mgr.CachePool, t.Parent));
        Assert.Same(pad, Mgr.BindHeadPad(unit, 1));
        Mgr.Clear();

        // Taken before Destroy, after which CachePool is null and the object could no longer be
        // checked.
        var cache = Mgr.CachePool!.SceneObject;
        Mgr.Destroy();
        Assert.False(cache.IsAlive() || holder.IsAlive() || digit.IsAlive() || root.SceneObject.IsAlive());
    }

    [Fact]
    public void The_touch_and_units_module_makes_steps_and_ends_the_manager_with_the_loader()
    {
        // The loader is reset before and after through static calls, so nothing registered here
        // reaches another test.
        EasyDuck.ResetForTests();
        var module = new MMO.DuckModule();
        module.Init();
        Assert.Same(NickMgr.Instance, module.nick_instance);
        // The manager needs the UI camera from the start, because numbers neither start nor
        // advance while it is off.
        Assert.Same(GameCameraManager.Instance!.GetUICamera(), module.nick_instance!.ui);

        module.Update();
        module.Destroy();
        Assert.Null(module.nick_instance.CachePool);
        EasyDuck.ResetForTests();
    }
}
