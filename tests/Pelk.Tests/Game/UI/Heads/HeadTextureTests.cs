/*
 * Checks the avatar widget, which shows either a sprite from the head atlas on icon or a
 * downloaded picture on a second object. The constructor registers a small Icon_Head atlas and
 * builds the widget with both children, while HeadFixture supplies the picture server and the
 * manager. One test wires the widget with Init, the other sets its fields from Lua.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Components;
using static Pelk.Tests.Game.UI.Heads.HeadFixture;

namespace Pelk.Tests.Game.UI.Heads;

public sealed class HeadTextureTests : IDisposable
{
    private readonly HeadFixture f = new();
    private readonly HeadTexture head;
    private readonly Image icon;
    private readonly TextureImage picture;

    public HeadTextureTests()
    {
        USpriteMgr.ResetForTests();
        var list = new SceneObject("heads");
        list.AddComponent<AssetList>().list = [new Sprite("Head_m_1", new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f))];
        var table = new AssetLoadDict();
        table.OnResListLoaded(list);
        // Registered directly, the atlas needs no bundle load, so the sprite is there as soon as
        // SetHead asks for it.
        USpriteMgr.Instance.PutAtlas("Icon_Head", table);
        var widget = new SceneObject("avatar");
        head = widget.AddComponent<HeadTexture>();
        icon = Child(widget, "icon").AddComponent<Image>();
        picture = Child(widget, "picture").AddComponent<TextureImage>();
    }

    public void Dispose()
    {
        USpriteMgr.ResetForTests();
        f.Dispose();
    }

    [Fact]
    public void No_name_shows_the_default_head_sprite_and_an_address_the_picture_on_the_other_object()
    {
        head.Init(icon, picture);
        head.SetHead("");
        Assert.Equal("Head_m_1", icon.Sprite?.Name);
        Assert.True(icon.SceneObject.ActiveSelf);
        Assert.False(picture.SceneObject.ActiveSelf);

        head.SetHead(f.Small);
        Assert.False(icon.SceneObject.ActiveSelf);
        Assert.True(picture.SceneObject.ActiveSelf);
        // The object is already active, but its image stays disabled until the picture has
        // arrived, so Enabled is what the wait looks at.
        Assert.False(picture.Enabled);
        Until(() => picture.Enabled);
        var shown = Assert.IsType<Texture2D>(picture.Texture);
        // The server's pictures are 8 wide and the sprite's texture 4, so 8 can only be the
        // download.
        Assert.Equal(8, shown.Width);

        var item = Manager._cache[f.Small];
        // The same address again takes no second reference, so the count stays 1; switching to a
        // sprite name gives it back, leaving 0.
        head.SetHead(f.Small);
        Assert.Equal(1, item.refCount);
        head.SetHead("Head_m_1");
        Assert.Equal(0, item.refCount);
        Assert.True(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_script_sets_the_widgets_fields_itself_and_steps_the_manager()
    {
        using var env = new LuaEnv();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Globals.Set("head", head);
        env.Globals.Set("icon", icon);
        env.Globals.Set("picture", picture);
        env.Globals.Set("address", f.Png);
        env.Run("""
            local UI = Pelk.PelkEngine.UI
            head.icon = icon
            head.customHead = picture
            head:SetAtlas("Icon_Head")
            head:SetHead(address)
            """);
        Pelk.Tests.Support.TestWorld.Until(() =>
        {
            // The script itself steps the manager once a frame, in place of HeadFixture.Until.
            env.Run("Pelk.PelkEngine.UI.LoadHeadMgr.Update()");
            return picture.Enabled;
        }, int.MaxValue, 20);

        Assert.NotNull(picture.Texture);
        // The address has no "~118x118", so the file gets the "_origin" name of a full picture.
        Assert.Equal([OtherId + "_origin.png"], f.CachedFiles);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<UIRect>().SetParent(parent.Transform, keepWorld: false);
        return o;
    }
}
