using MMO.SC;

namespace Pelk.Tests.Game.Units;

public sealed class PoolFlatnessTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>Dresses a crowd of riders with weapon and wing beside light units, then deletes them all.</summary>
    private void Crowd(int n)
    {
        var units = new List<SCV>();
        for (int i = 0; i < n; i++)
        {
            var rider = UnitFixture.NewZealot();
            UnitFixture.DressAndWait(rider, f.Order(f.Hero, weapon: i % 2 == 0 ? f.Sword : f.Axe, wing: f.Wing, ride: f.Horse));
            rider.Ride(i % 3 == 0, true);
            var light = UnitFixture.Mgr.GenSCV(SCDefine.LarvaType, 3);
            UnitFixture.DressAndWait(light, f.Order(f.Sword));
            units.Add(rider);
            units.Add(light);
        }
        UnitFixture.Frames(3);
        foreach (var u in units) u.Del();
        UnitFixture.Frames(3);
    }

    [Fact]
    public void Respawning_a_crowd_again_and_again_takes_everything_from_the_pools_and_grows_none()
    {
        Crowd(12);
        var first = UnitFixture.Mgr.PooledCounts();
        // Both unit pools hold the whole crowd of their type, and nothing else is waiting for it.
        Assert.Equal(12, first[2]);
        Assert.Equal(12, first[3]);

        for (int round = 0; round < 3; round++)
        {
            Crowd(12);
            Assert.Equal(first, UnitFixture.Mgr.PooledCounts());
        }
        Assert.Equal(0, UnitFixture.Mgr.scvPool!.ChildCount);
    }
}
