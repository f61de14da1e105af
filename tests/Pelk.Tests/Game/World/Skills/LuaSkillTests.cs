/*
 * Checks the range markers that skills show on a unit: disc, box and fan. CreateRangeShow attaches
 * a marker to the unit and returns an id, by which later calls resize, switch or remove it through
 * range_dict. The dictionary, the id counter and the stored callback are static, so they are reset
 * before and after a test. The fan's mesh is also tested directly, by its vertices and triangles.
 */
using Pelk.Engine;
using Pelk.ForEditor;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.World.Skills;

public sealed class LuaSkillTests : IDisposable
{
    private readonly SceneObject unit;

    public LuaSkillTests()
    {
        TestWorld.Start();
        LuaSkill.ResetForTests();
        unit = new SceneObject("unit");
        // Away from the origin, so that a marker placed in world space would fail the local
        // position asserts.
        unit.Transform.Position = new Vector3(3, 0, 4);
    }

    public void Dispose() => LuaSkill.ResetForTests();

    private static SceneObject Shown(int id) => LuaSkill.range_dict[id].effect!;

    /// <summary>
    /// Renderer bounds are in world space, so this width includes the unit's own scale.
    /// </summary>
    private static float Across(SceneObject marker) => marker.GetComponent<Renderer>()!.Bounds.Size.x;

    [Fact]
    public void A_disc_is_twice_its_radius_across_on_a_scaled_unit_too_and_a_resize_goes_by_the_new_radius()
    {
        // With the unit scaled by 2, radius 3 must still measure 6 across, so the marker has to
        // cancel its parent's scale.
        unit.Transform.LocalScale = Vector3.One * 2;
        int id = LuaSkill.CreateRangeShow(LuaSkill.Draw_Circle, unit, 3, 0, 1, 0.5f, 0, 0.8f);

        var disc = Shown(id);
        Assert.Same(unit.Transform, disc.Transform.Parent);
        Assert.Equal(6, Across(disc), 3);
        Assert.Equal(new Vector3(0, 0.1f, 0), disc.Transform.LocalPosition);
        Assert.Equal(new Color(1, 0.5f, 0, 0.8f), disc.GetComponent<Renderer>()!.SharedMaterial!.GetColor("_TintColor"));
        // The tint must go to the marker's own material. Written to the prefab's shared one, it
        // would colour later markers too.
        Assert.NotEqual(new Color(1, 0.5f, 0, 0.8f), BuiltinResources.Load<SceneObject>("Prefabs/noneSp")!.GetComponent<Renderer>()!.SharedMaterial!.GetColor("_TintColor"));

        unit.Transform.LocalScale = Vector3.One;
        LuaSkill.ChangeRangeShowPara(id, 4, 0);
        Assert.Equal(8, Across(disc), 3);
    }

    [Fact]
    public void A_box_reaches_ahead_of_the_unit_and_is_resized_by_the_disc_formula()
    {
        int id = LuaSkill.CreateRangeShow(LuaSkill.Draw_Rect, unit, 4, 2, 1, 1, 1, 1);

        var box = Shown(id);
        Assert.Equal(new Vector3(4, 0.1f, 2), box.Transform.LocalScale);
        Assert.Equal(new Vector3(0, 0.1f, 2), box.Transform.LocalPosition);

        // The second value, 9, has no effect on a box: x and z both become 2 * 1.5 = 3, and the
        // height drops to 0.01.
        LuaSkill.ChangeRangeShowPara(id, 1.5f, 9);
        Assert.Equal(new Vector3(3, 0.01f, 3), box.Transform.LocalScale);
    }

    [Theory, InlineData(LuaSkill.Draw_Danti), InlineData(0), InlineData(5)]
    public void Kinds_outside_disc_box_and_fan_make_nothing(int type)
    {
        int before = unit.Transform.ChildCount;
        Assert.Equal(0, LuaSkill.CreateRangeShow(type, unit, 1, 1, 1, 1, 1, 1));
        // A missing unit is refused like an unknown kind, with 0 as the result. The counter still
        // stands at 1 afterwards, so a refused call uses up no id.
        Assert.Equal(0, LuaSkill.CreateRangeShow(LuaSkill.Draw_Circle, null, 1, 1, 1, 1, 1, 1));
        Assert.Equal(before, unit.Transform.ChildCount);
        Assert.Equal(1, LuaSkill.range_unique_id);
    }

    [Fact]
    public void Ids_run_to_1000_and_come_round_again_leaving_the_older_marker_in_place()
    {
        var first = Shown(LuaSkill.CreateRangeShow(LuaSkill.Draw_Circle, unit, 1, 0, 1, 1, 1, 1));
        for (int i = 2; i <= 1000; i++) Assert.Equal(i, LuaSkill.CreateRangeShow(LuaSkill.Draw_Circle, unit, 1, 0, 1, 1, 1, 1));

        // The 1001st marker gets id 1 again and takes over that dictionary entry. The first disc
        // stays on the unit but can't be reached by id any more, which makes 1000 discs and one
        // fan, 1001 children.
        Assert.Equal(1, LuaSkill.CreateRangeShow(LuaSkill.Draw_Sector, unit, 2, 90, 1, 0, 0, 1));

        Assert.True(first.IsAlive());
        Assert.Equal(LuaSkill.Draw_Sector, LuaSkill.range_dict[1].type);
        Assert.Equal(1001, unit.Transform.ChildCount);
    }

    [Fact]
    public void Shown_markers_are_switched_and_removed_by_id_and_unknown_ids_are_ignored()
    {
        int id = LuaSkill.CreateRangeShow(LuaSkill.Draw_Sector, unit, 2, 60, 0, 1, 0, 1);
        var fan = Shown(id);

        LuaSkill.SetRangeShowActive(id, false);
        Assert.False(fan.ActiveSelf);
        // No marker has id 77, so these three calls pass by not throwing.
        LuaSkill.SetRangeShowActive(77, true);
        LuaSkill.ChangeRangeShowPara(77, 1, 1);
        LuaSkill.RemoveRangeShow(77);

        LuaSkill.RemoveRangeShow(id);
        Assert.False(fan.IsAlive());
        Assert.Empty(LuaSkill.range_dict);
    }

    /// <summary>
    /// The rim count is |angle| / step + 1, so 90 / 5 gives 19 and 7.5 / 2.5 gives 4. A step wider
    /// than the fan, 45 against 30, leaves just the two edges.
    /// </summary>
    [Theory]
    [InlineData(90f, 5f, 19)]
    [InlineData(-60f, 5f, 13)]
    [InlineData(30f, 45f, 2)]
    [InlineData(7.5f, 2.5f, 4)]
    public void A_fan_has_a_rim_point_every_step_from_one_edge_to_the_other(float angle, float step, int rim)
    {
        var mesh = LuaSkill.CreateSectorMesh(2, angle, step);

        var v = mesh.Vertices;
        Assert.Equal(rim + 1, v.Length);
        Assert.Equal(Vector3.Zero, v[0]);
        // Neighbouring rim points and the centre, vertex 0, form one triangle, so 19 rim points
        // make 18 triangles and 54 indices.
        Assert.Equal(3 * (rim - 1), mesh.Triangles.Length);
        // The fan opens evenly to both sides of the z axis. The magnitude is taken because a
        // negative angle also starts at the edge with negative x.
        float half = MathF.Abs(angle) / 2 * MathF.PI / 180;
        Assert.Equal(-2 * MathF.Sin(half), v[1].x, 4);
        Assert.Equal(2 * MathF.Sin(half), v[^1].x, 4);
        Assert.All(v.Skip(1), p => Assert.Equal(2, p.Magnitude, 4));
        Assert.Equal([new Vector2(0, 1), new Vector2(1, 0)], mesh.UV.Skip(1).Take(2));
        Assert.Equal("Sector Mesh", mesh.Name);
    }

    /// <summary>
    /// A zero or negative step would never reach the far edge, and comparisons with NaN are false;
    /// such input gives an empty mesh, not an endless loop or an exception.
    /// </summary>
    [Theory, InlineData(0f, 5f), InlineData(90f, 0f), InlineData(90f, -5f), InlineData(float.NaN, 5f)]
    public void A_fan_that_cannot_be_walked_is_an_empty_mesh(float angle, float step)
    {
        Assert.Equal(0, LuaSkill.CreateSectorMesh(2, angle, step).VertexCount);
    }

    [Fact]
    public void Ready_and_the_callback_are_only_stored()
    {
        int called = 0;
        // Storing the callback must not run it, which is why the counter is still 0 at the end.
        LuaSkill.Init(() => called++);
        Assert.True(LuaSkill.Ready);
        Assert.NotNull(LuaSkill.SkillCallBack);
        LuaSkill.Destory();
        Assert.False(LuaSkill.Ready);
        Assert.Null(LuaSkill.SkillCallBack);
        Assert.Equal(0, called);
    }
}
