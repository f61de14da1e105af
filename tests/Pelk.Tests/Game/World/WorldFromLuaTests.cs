/*
 * Runs Lua chunks against the engine bindings to check that effects, the camera and the joystick
 * can be driven from scripts. A test builds its scene in C#, hands objects over as globals or lets
 * Lua reach them through static instances, and compares the values the chunk returns. Enum values
 * and Lua integers come back as long, and floats as double, so the expected arrays use those
 * types.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World;

/// <summary>What Lua sees of the effect components and the camera's set-up.</summary>
public sealed class WorldFromLuaTests : IDisposable
{
    private readonly LuaEnv env = new();

    public WorldFromLuaTests()
    {
        TestWorld.Start();
        // Lua names components by string, so the assembly that holds EffectDelay has to be
        // registered before a script asks for one.
        ComponentTypes.AddAssembly(typeof(EffectDelay).Assembly);
        GameCameraManager.ResetForTests();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
    }

    public void Dispose()
    {
        env.Dispose();
        // The effect level is static and one script lowers it, so it is put back for later tests.
        EffectQuality.EffectLayer = EffectQualityType.JiZhi;
        GameCameraManager.ResetForTests();
    }

    [Fact]
    public void Lua_sets_the_effect_level_and_delay_and_finds_the_caster_follower()
    {
        var effect = new SceneObject("effect");
        var high = new SceneObject("high");
        high.Transform.SetParent(effect.Transform);
        // The object is listed for the Gao level only; at Zhong, set by the script below, it has
        // to be switched off.
        effect.AddComponent<EffectQuality>().Gao = [high];
        new SceneObject("Main Camera").AddComponent<GameCameraManager>().AwakeProc();
        env.SetGlobal("effect", effect);

        // The level is assigned by name as a string and reads back as the number 2, which shows
        // that the binding converts in both directions.
        var seen = env.Run("""
            EffectQuality.EffectLayer = "Zhong"
            effect:GetComponent("EffectQuality"):CheackQualityActive()
            local delay = effect:AddComponent("EffectDelay")
            delay.delayTime = 0.25
            local caster = Pelk.PelkEngine.Game.GameCameraManager.Instance.cameraCasterGo
            return EffectQuality.EffectLayer, delay.delayTime, caster.Name, EffectQualityType.JiZhi
            """);

        Assert.False(high.ActiveSelf);
        Assert.Equal(new object?[] { 2L, 0.25, "CameraCaster", 4L }, seen);
    }

    [Fact]
    public void Lua_switches_the_camera_by_its_Chinese_state_names_and_hears_an_action_end()
    {
        var main = new SceneObject("Main Camera");
        main.AddComponent<Pelk.Engine.Camera>();
        main.AddComponent<GameCameraManager>().AwakeProc();

        // The state is set once by enum value and once by name. The move has a duration of 0, so
        // its end callback has already run when the chunk returns: done is 1 and x is 3 without a
        // frame being stepped.
        var seen = env.Run("""
            local G = Pelk.PelkEngine.Game
            local cam = G.GameCameraManager.Instance
            local done = 0
            cam:SetCameraState(G.CameraState["上帝模式"], false)
            local god = cam.State
            cam:SetCameraState("锁定模式", false)
            cam:Translate(Pelk.Engine.Vector3(3, 0, 0), 0, 1, function() done = done + 1 end)
            local shake = G.GameCameraManager.ShakeAction()
            shake.frequency = 4
            return god, cam.State, done, cam.Transform.Position.x, shake.frequency
            """);

        Assert.Equal(new object?[] { 2L, 1L, 1L, 3.0, 4.0 }, seen);
    }

    [Fact]
    public void Lua_makes_a_joystick_on_an_anchor_and_drives_it_with_a_direction()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var anchor = new SceneObject("anchor");
        anchor.AddComponent<UIRect>().SetParent(canvas.Transform, keepWorld: false);
        // EasyDuck is static too, and this class's Dispose doesn't reset it, so the test does so
        // itself at both ends.
        Pelk.PelkEngine.Utils.EasyDuck.ResetForTests();
        env.SetGlobal("anchor", anchor);

        // heard and stick are globals on purpose: the second chunk runs separately and couldn't
        // see locals of this one.
        env.Run("""
            local U = Pelk.PelkEngine.Utils
            heard = {}
            stick = U.DuckStick.AddDuckStick(U.DuckStick.StickType.Dynamic, anchor,
                function(v) heard[#heard + 1] = v.x end, nil, function() heard[#heard + 1] = "end" end)
            stick.keySimc = true
            stick:SetSimcDir(1, 0)
            """);
        TestWorld.Frames(1);
        // Updated by hand so that the direction set in the first chunk is reported before the
        // second chunk changes it.
        Pelk.PelkEngine.Utils.EasyDuck.Instance.Update();
        // A zero direction ends the use at the next update. Finding "end" in second place shows
        // that the direction was reported just once before it.
        var seen = env.Run("""
            stick:SetSimcDir(0, 0)
            stick:Update()
            return heard[1], heard[2], stick.onUse, anchor.Layer
            """);

        Assert.Equal(new object?[] { 1.0, "end", false, 2L }, seen);
        Pelk.PelkEngine.Utils.EasyDuck.ResetForTests();
    }
}
