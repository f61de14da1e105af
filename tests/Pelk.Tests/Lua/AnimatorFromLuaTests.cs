/*
 * Drives an animator wholly from a Lua script, through the game's bindings, and checks what the
 * script reads back. The constructor starts the test world, opens the bindings and shortens the
 * namespace to E, which the script relies on. The test hands a C# animator over as the global anim
 * and compares the returned values in one array.
 */
using Pelk.Lua;
using Pelk.Tests.Engine.Animation;
using Pelk.Tests.Support;

namespace Pelk.Tests.Lua;

/// <summary>The animator as the unit layer's scripts drive it.</summary>
public sealed class AnimatorFromLuaTests : IDisposable
{
    private readonly LuaEnv env = new();

    public AnimatorFromLuaTests()
    {
        TestWorld.Start();
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("E = Pelk.Engine");
    }

    public void Dispose() => env.Dispose();

    [Fact]
    public void Scripts_play_by_hash_and_by_name_set_parameters_read_the_state_and_drop_the_graph()
    {
        var (animator, arm) = TestGraph.Figure(TestGraph.Character());
        env.SetGlobal("anim", animator);

        // The animator is disabled before Advance, so only the explicit quarter second moves it on
        // from speed and trigger to the die state. Play with an empty name then restarts the
        // current state at time 0.
        var r = env.Run("""
            local die = E.Animator.NameHash("Base Layer.die")
            anim:Play(0, 0, 0.9)
            local first = anim:GetCurrentStateInfo(0).NormalizedTime
            anim:SetFloat("speed", 1)
            anim:SetInteger("trigger", 4)
            anim.Enabled = false
            anim:Advance(0.25)
            local info = anim:GetCurrentStateInfo(0)
            local reached = info.FullPathHash == die and not anim:IsInTransition(0)
            anim:Play("", 0, 0)
            local restarted = anim:GetCurrentStateInfo(0).NormalizedTime
            local has = anim:HasState(0, E.Animator.NameHash("attack"))
            local clips = #anim.Controller.AnimationClips
            anim.Controller = nil
            return first, reached, restarted, has, clips, anim.Controller == nil, anim:GetCurrentStateInfo(0).FullPathHash
            """);

        // Loose narrows 0.8999999761581421 back to 0.9f, while a whole double such as 0.0 stays a
        // double. Lua integers arrive as longs, hence 4L and 0L.
        Assert.Equal(new object?[] { 0.9f, true, 0.0, true, 4L, true, 0L }, r.Select(Loose));
        // Read after the script has set Controller to nil, so this is the position the arm holds
        // with no graph attached.
        Assert.Equal(-50, arm.LocalPosition.x);
    }

    /// <summary>Numbers come back as doubles or longs; floats are compared as the float they were.</summary>
    private static object? Loose(object? v) => v is double d && d != Math.Floor(d) ? (float)d : v;
}
