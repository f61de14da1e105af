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
        ComponentTypes.AddAssembly(typeof(EffectDelay).Assembly);
        GameCameraManager.ResetForTests();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
    }

    public void Dispose()
    {
        env.Dispose();
        EffectQuality.EffectLayer = EffectQualityType.JiZhi;
        GameCameraManager.ResetForTests();
    }

    [Fact]
    public void Lua_sets_the_effect_level_and_delay_and_finds_the_caster_follower()
    {
        var effect = new SceneObject("effect");
        var high = new SceneObject("high");
        high.Transform.SetParent(effect.Transform);
        effect.AddComponent<EffectQuality>().Gao = [high];
        new SceneObject("Main Camera").AddComponent<GameCameraManager>().AwakeProc();
        env.SetGlobal("effect", effect);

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
}
