/*
 * Checks the geometry helpers of SCVUtil: hit areas, stepping, offsets, picking and number format.
 * The area tests place a fresh unit with At and pass plain numbers, with cases chosen just inside
 * and just outside each border. The sector's direction has a height of 5 that must be ignored, or
 * units straight ahead would fall outside the opening.
 */
using MMO.SC;
using Pelk.Engine;

namespace Pelk.Tests.Game.Units;

public sealed class SCVUtilTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    private static SCV At(float x, float z)
    {
        var unit = UnitFixture.Mgr.GenSCV(SCDefine.SCVType, 0);
        unit.pos = new Vector3(x, 0, z);
        return unit;
    }

    // Sector along +z, opening 90 degrees, range 10.
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(0, -0.01f, 5, false)]
    [InlineData(3.356f, 4, 0, true)]
    [InlineData(4.767f, 4, 0, false)]
    [InlineData(4.767f, 4, 0.6f, true)]
    [InlineData(0, 10.5f, 0, false)]
    [InlineData(0, 10.5f, 0.5f, true)]
    public void A_sector_holds_what_lies_within_its_opening_or_beside_an_edge_by_the_body_range(float x, float z, float bodyRange, bool inside) =>
        Assert.Equal(inside, SCVUtil.InSector(At(x, z), Vector3.Zero, new Vector3(0, 5, 1), 10, 90, bodyRange, 0));

    /// <summary>
    /// The cases bracket the borders: z from -1 to 11 and x up to 2. With length 10, width 2 and a
    /// last argument of 2, each side lies 1 further out than the bare rectangle.
    /// </summary>
    [Theory]
    [InlineData(0, -0.9f, true)]
    [InlineData(0, -1.1f, false)]
    [InlineData(1.9f, 5, true)]
    [InlineData(2.1f, 5, false)]
    [InlineData(0, 10.9f, true)]
    [InlineData(0, 11.1f, false)]
    public void A_rectangle_starts_half_a_radius_behind_its_centre(float x, float z, bool inside) =>
        Assert.Equal(inside, SCVUtil.InRect(At(x, z), Vector3.Zero, Vector3.Forward, 10, 2, 0, 2));

    /// <summary>
    /// The point (-1, -10) is at the far end of the back arm, so 10 is the reach from the centre
    /// each way and not the whole length of a bar.
    /// </summary>
    [Theory]
    [InlineData(0, 9, true)]
    [InlineData(9, 0, true)]
    [InlineData(3, 3, false)]
    [InlineData(-1, -10, true)]
    public void A_cross_is_two_bars_through_its_centre(float x, float z, bool inside) =>
        Assert.Equal(inside, SCVUtil.InCross(At(x, z), Vector3.Zero, Vector3.Forward, 10, 2, 0, 0));

    [Theory]
    [InlineData(3, true, false)]
    [InlineData(5, true, true)]
    [InlineData(7, false, false)]
    public void Range_and_ring_measure_the_flat_distance_widened_by_both_sizes(float z, bool inRange, bool inRing)
    {
        var unit = At(0, z);
        // Lifting the unit by 50 would put it out of reach in every case if height counted.
        unit.pos += new Vector3(0, 50, 0);
        // The limit is 5 + 0.5 + 0.5 = 6, so 5 is in and 7 is out.
        Assert.Equal(inRange, SCVUtil.InRange(unit, Vector3.Zero, 5, 0.5f, 0.5f));
        Assert.Equal(inRing, SCVUtil.InRing(unit, Vector3.Zero, 5, 4.5f, 0.25f, 0.25f));
    }

    [Fact]
    public void Stepping_toward_a_point_faces_it_and_lands_on_it_once_the_step_is_long_enough()
    {
        var unit = At(0, 0);
        Assert.False(SCVUtil.TranslatePos(unit, new Vector3(0, 0, 4), 1));
        BaseUnitTests.Near(new Vector3(0, 0, 1), unit.pos);
        BaseUnitTests.Near(Vector3.Forward, unit.dir);
        // Only 3 units remain and the step is 5, so the unit must stop at 4 instead of
        // overshooting to 6.
        Assert.True(SCVUtil.TranslatePos(unit, new Vector3(0, 0, 4), 5));
        BaseUnitTests.Near(new Vector3(0, 0, 4), unit.pos);
        // A unit already at its target counts as arrived even with a step of zero.
        Assert.True(SCVUtil.TranslatePos(unit, new Vector3(0, 0, 4), 0));
    }

    [Fact]
    public void Offsets_are_measured_in_the_reference_units_frame()
    {
        var reference = At(1, 1);
        reference.dir = Vector3.Right;
        var unit = At(0, 0);

        SCVUtil.OffsetByRDir(unit, reference, new Vector3(1, 2, 3));
        // Facing +x, the reference has its right side toward -z: 3 forward and 1 right from (1, 0,
        // 1) give x = 1 + 3 and z = 1 - 1.
        BaseUnitTests.Near(new Vector3(4, 2, 0), unit.pos);

        SCVUtil.RotateByAngle(unit, reference, 90);
        // The angle is added to the reference's direction, clockwise from above: 90 degrees from
        // +x is -z.
        BaseUnitTests.Near(Vector3.Back, unit.dir);
    }

    [Fact]
    public void Picks_skip_colliders_that_are_not_ids_and_without_a_main_camera_there_are_none()
    {
        var unit = At(0, 0);
        unit.layer = Pelk.PelkEngine.Game.LayerType.Layer_Monster_L;
        unit.BindCollider(77);
        // It shares the unit's layer, so the layer alone can't keep it out of the picks.
        var stray = new SceneObject("wall") { Layer = Pelk.PelkEngine.Game.LayerType.Layer_Monster_L };
        stray.AddComponent<CapsuleCollider>();

        Assert.Equal([77d], SCVUtil.RayCastWorld(Vector3.Zero));
        Assert.Empty(SCVUtil.RayCast(new Vector3(10, 10, 0)));
    }

    [Fact]
    public void A_number_is_grouped_with_two_decimals() => Assert.Equal("1,234.50", SCVUtil.FormatNum(1234.5));
}
