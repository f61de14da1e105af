/*
 * Checks the text summaries of the unit manager's and the loader's pools by taking and returning a
 * few objects.
 */
using MMO.SC;

namespace Pelk.Tests.Game.Units;

public sealed class PoolStateTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void The_pool_state_counts_what_waits_and_what_was_taken_again()
    {
        var mgr = UnitFixture.Mgr;
        mgr.RecycleOB(mgr.GenOB());
        // Takes back the order just returned, so one waits, not two.
        mgr.RecycleOB(mgr.GenOB());
        var unit = mgr.GenSCV(SCDefine.LarvaType, 0);
        mgr.RecycleSCV(unit);
        mgr.RecycleSCV(mgr.GenSCV(SCDefine.SCVType, 0));
        // Takes the light unit out again, leaving only the SCVType one waiting: 1/0/0.
        mgr.GenSCV(SCDefine.LarvaType, 0);

        Assert.StartsWith("orders 1, units 1/0/0,", mgr.PoolState(), StringComparison.Ordinal);
        var loader = DuckLoadMgr.Instance!;
        loader.RecycleSmallDuck(loader.GetSmallDuck());
        Assert.EndsWith("small 1", loader.PoolState(), StringComparison.Ordinal);
    }
}
