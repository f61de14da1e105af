/*
 * Runs one Lua chunk against a live test world and checks both what it returns and the C# state it
 * leaves. The constructor resets the static effect, shader and skill state, then opens the
 * bindings, so the chunk meets known values. Dispose closes the Lua environment before it clears
 * the statics again.
 */
using Pelk.Engine;
using Pelk.Lua;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World;

/// <summary>What Lua sees of the picture effects, the skill ranges and the effect components.</summary>
public sealed class EffectsFromLuaTests : IDisposable
{
    private readonly LuaEnv env = new();

    public EffectsFromLuaTests()
    {
        TestWorld.Start();
        // Lua asks for WeaponTrail by its bare name, so its assembly is registered before the
        // chunk runs.
        ComponentTypes.AddAssembly(typeof(WeaponTrail).Assembly);
        PostFXUtils.ResetForTests();
        ShaderManager.ResetForTests();
        Pelk.ForEditor.LuaSkill.ResetForTests();
        EffectShaders.Register();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
    }

    public void Dispose()
    {
        env.Dispose();
        PostFXUtils.ResetForTests();
        Shader.ForgetContent();
    }

    [Fact]
    public void Lua_switches_an_effect_shows_a_range_and_drives_effect_components()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Pelk.Engine.Camera>();
        var unit = new SceneObject("unit");
        env.SetGlobal("unit", unit);

        var seen = env.Run("""
            local FX = Pelk.PelkEngine.Game.PostFXUtils
            FX.SetGrayState(1, 2)
            local kind = FX.Instance.PostType
            local skill = Pelk.ForEditor.LuaSkill
            local id = skill.CreateRangeShow(skill.Draw_Sector, unit, 3, 60, 1, 0, 0, 1)
            local fan = skill.CreateSectorMesh(3, 60, 5)
            local sparks = unit:AddComponent("Pelk.Engine.ParticleSystem")
            local scale = Pelk.PelkEngine.Game.ParticleScale
            scale.CheackGoAddScale(unit, 2)
            local blade = unit:AddComponent("WeaponTrail")
            blade.trailTime = 0.5
            blade:FadeOut(0.25)
            return kind, FX.POST_FX_TYPE.PFT_TWIST, id, fan.VertexCount, sparks.startSize.constantMax, blade.trailTime
            """);

        // Lua integers come back as long and its floats as double. The first value, 1, is
        // PFT_GRAY, as the next assertion confirms from C#; trailTime still reads 0.5 straight
        // after FadeOut(0.25).
        Assert.Equal(new object?[] { 1L, 4L, 1L, 14L, 2.0, 0.5 }, seen);
        Assert.Equal(PostFXUtils.POST_FX_TYPE.PFT_GRAY, PostFXUtils.Instance!.PostType);
    }
}
