/*
 * Drives the atlas manager from Lua through the bindings opened in the constructor. One script
 * preloads the boot atlases, the next takes them over with InitAtlas and requests a sprite. Lua
 * globals set by the callbacks carry the results back to the polling in C#.
 */
using Pelk.Lua;

namespace Pelk.Tests.Game.UI.Atlases;

/// <summary>The atlases as the game's start-up script drives them.</summary>
public sealed class AtlasesFromLuaTests : IDisposable
{
    private readonly AtlasFixture fixture = new();
    private readonly LuaEnv env = new();

    public AtlasesFromLuaTests() => env.Open(Pelk.PelkEngine.LuaBindings.Instance);

    public void Dispose()
    {
        env.Dispose();
        fixture.Dispose();
    }

    [Fact]
    public void A_script_takes_the_boot_atlases_over_and_waits_for_an_atlas_it_asks_for()
    {
        // No reference is kept here, because the second script finds the object by its name
        // "face".
        AtlasFixture.NewImage("face");
        env.Run("""
            local UI = Pelk.PelkEngine.UI
            local atlases = UI.USpriteMgr.Instance
            atlases:SetAtlasBasePath("Pelk/UI/Atlas/")
            atlases:PrepareAtlas({ "Global_Common" }, { "Icon_PreSprite" }, function() booted = true end)
            """);
        // booted is nil until the callback runs, and nil == true is false, so polling can start
        // before the load ends.
        AtlasFixture.Until(() => env.Run("return booted == true")[0] is true);

        env.Run("""
            local UI = Pelk.PelkEngine.UI
            local atlases = UI.USpriteMgr.Instance
            atlases:InitAtlas()
            local image = Pelk.Engine.SceneObject.Find("face"):GetComponent(Pelk.Engine.Image)
            atlases:SetImageSprite("Icon_Head", "Head_m_2", image, "Icon_PreSprite", "PreSprite_default", function()
                shown = image.Sprite.Name
            end)
            placeholder = image.Sprite.Name
            ok = atlases:GetSprite("Global_Common", "btn_ok").Name
            """);
        AtlasFixture.Until(() => env.Run("return shown ~= nil")[0] is true);

        // placeholder was read as soon as SetImageSprite returned and shown inside its callback,
        // so the two names show the order.
        Assert.Equal(["PreSprite_default", "Head_m_2", "btn_ok", true], env.Run("return placeholder, shown, ok, Pelk.PelkEngine.UI.USpriteMgr.Instance:GetMat('Icon_Head') ~= nil"));
    }
}
