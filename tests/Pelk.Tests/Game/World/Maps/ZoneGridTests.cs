using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.World.Maps;

/// <summary>The zone grid as a character meets it, on a grid with its origin at picture pixel (0, 0).</summary>
public sealed class ZoneGridTests : IDisposable
{
    public ZoneGridTests()
    {
        AlphaPosManager.ResetForTests();
        AlphaPosManager.Instance.setMapData(1000, 1000, 30, 1);
    }

    public void Dispose() => AlphaPosManager.ResetForTests();

    /// <summary>The asset's bytes: origin 0, then one column of cells.</summary>
    private static byte[] Grid(short column, params (short Row, short Flags)[] cells)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream))
        {
            w.Write((short)0);
            w.Write((short)0);
            w.Write(0);
            w.Write(0);
            w.Write((short)1);
            w.Write(column);
            w.Write((short)cells.Length);
            foreach (var (row, flags) in cells) { w.Write(row); w.Write(flags); }
        }
        return stream.ToArray();
    }

    [Theory]
    // 0.5 * 100 / 32 = 1.56 -> column 1; 0.32 * 100 * 0.5 / 32 = 0.5 -> row 0.
    [InlineData(1, 0.5f, -0.32f, 0, false, true, 0, false)]
    // Less than a cell left of the origin truncates to column 0.
    [InlineData(0, -0.1f, -0.1f, 0, false, true, 0, false)]
    // Water and fishing: a swimmer of type 2 swims and does not fish; anyone else stays on land and fishes.
    [InlineData(0, 0.1f, -0.1f, 2, true, false, 1, false)]
    [InlineData(0, 0.1f, -0.1f, 5, true, false, 0, true)]
    public void A_character_takes_the_flags_of_the_cell_it_stands_in(short column, float x, float z, int mgrType, bool water, bool seeThrough, int sport, bool fish)
    {
        short flags = (short)(water ? 10 : 1);
        AlphaPosManager.Instance.SetAlphaPosDic(Grid(column, (0, flags)));
        var unit = new Zealot { mgrType = mgrType, isMainRole = true };

        unit.pos = new Vector3(x, 0, z);

        Assert.Equal((seeThrough, sport, fish), (unit.avatarAlpha, unit.sportState, unit.inFish));
    }

    [Fact]
    public void Off_the_grid_or_on_an_empty_or_cut_short_grid_every_flag_is_cleared()
    {
        AlphaPosManager.Instance.SetAlphaPosDic(Grid(0, (0, 15)));
        var unit = new Zealot { mgrType = 9, isMainRole = true };
        unit.pos = new Vector3(0.1f, 0, -0.1f);
        Assert.True(unit.avatarAlpha);

        foreach (var bytes in new[] { null, Grid(0, (0, 15))[..15] })
        {
            AlphaPosManager.Instance.SetAlphaPosDic(bytes);
            unit.pos = new Vector3(0.1f, 0, -0.1f);
            Assert.Equal((false, 0, false), (unit.avatarAlpha, unit.sportState, unit.inFish));
        }
    }
}
