/*
 * Runs Lua scripts against the bound engine and unit classes and checks the values that come back
 * in C#. The constructor opens the bindings and sets the Lua globals SC and Mgr, which the scripts
 * rely on. Globals such as hero and done live in env, so one script can leave them for the next in
 * the same test.
 */
using MMO.SC.Flag;
using Pelk.Engine;
using Pelk.Lua;

namespace Pelk.Tests.Game.Units;

/// <summary>What Lua does with units: take, dress, tick and delete them, and hand over its state table.</summary>
public sealed class UnitsLuaTests : IDisposable
{
    private readonly UnitFixture f = new();
    private readonly LuaEnv env = new();

    public UnitsLuaTests()
    {
        env.Open(Pelk.PelkEngine.LuaBindings.Instance);
        env.Run("SC = MMO.SC; Mgr = SC.SCVMgr.Instance");
    }

    public void Dispose()
    {
        env.Dispose();
        // The flag table is static and outlives the test, so an empty one is handed over here.
        StateFlagUtil.Init(new Dictionary<string, int>());
        f.Dispose();
    }

    [Fact]
    public void The_state_table_gets_each_states_hash_under_its_name_and_its_id_in_place()
    {
        // Init rewrites the caller's table: Run = 2 becomes Run = hash and states[2] = hash. An
        // unknown id such as 7 gives -1.
        var result = env.Run("""
            states = { Stand = 1, Run = 2 }
            local same = SC.Flag.StateFlagUtil.Init(states)
            SC.Flag.StateFlagUtil.StandID = states.Stand
            return same == states, states.Stand, states[1], states.Run, states[2], SC.Flag.StateFlagUtil.Hash2ID(states.Run), SC.Flag.StateFlagUtil.ID2Hash(7)
            """);

        long stand = Animator.NameHash("Base Layer.Stand"), run = Animator.NameHash("Base Layer.Run");
        Assert.Equal(new object?[] { true, stand, stand, run, run, 2L, -1L }, result);
        Assert.Equal((int)stand, StateFlagUtil.StandID);
    }

    [Fact]
    public void A_character_taken_from_lua_shows_its_own_type_and_is_dressed_ticked_and_deleted_there()
    {
        env.Run($$"""
            hero = Mgr:GenSCV(1, 2)
            local ob = Mgr:GenOB()
            ob.modelPath = {{f.Hero}}; ob.matPath = {{f.Skin}}; ob.height = 1.5
            ob.callback = function() done = true end
            hero:ReadyToWork(ob)
            """);
        // done stays nil until the callback runs, and nil does not match true, so this waits for
        // the load.
        UnitFixture.Until(() => env.Run("return done")[0] is true);

        var result = env.Run("""
            hero:MoveTo(Pelk.Engine.Vector3(1, 0, 0), nil)
            hero:Update(1)
            local x, h, kind = hero.pos.x, hero.height, hero:GetSCVType()
            hero:Del()
            return x, h, kind, hero.gameObject == nil
            """);

        // Boxed values compare by type, so floats are widened first; 1.0 and 1.5 survive that
        // exactly.
        Assert.Equal(new object?[] { 1.0, 1.5, 1L, true }, result.Select(v => v is float s ? (double)s : v).ToArray());
    }

    [Fact]
    public void Lua_reads_hits_as_ids_and_offsets_back_as_further_results()
    {
        env.Run("""
            u = Mgr:GenSCV(0, 0); u.layer = Pelk.PelkEngine.Game.LayerType.Layer_Role_L; u:BindCollider(4242)
            """);
        // The offset (1, 0, 2) is added to (1, 0, 0) as it stands because the direction is +Z,
        // giving (2, 0, 2); the 90 degrees turn only the direction, to +X.
        var result = env.Run("""
            local ids = SC.SCVUtil.RayCastWorld(Pelk.Engine.Vector3(0, 0, 0))
            local pos, dir = SC.SCVUtil.OffsetByVec(Pelk.Engine.Vector3(1, 0, 0), Pelk.Engine.Vector3(0, 0, 1), Pelk.Engine.Vector3(1, 0, 2), 90)
            return ids[0], pos.x, pos.z, dir.x
            """);
        Assert.Equal(4242.0, result[0]);
        Assert.Equal(new[] { 2.0, 2.0, 1.0 }, result.Skip(1).Select(v => Math.Round(Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture), 4)));
    }
}
