/*
 * Tests the parts common to units: facing, collider, visibility, pooling, distance and the request
 * callback. Plain units come from NewUnit and characters from UnitFixture.NewZealot, both through
 * the shared manager, whose pool hands deleted units out again. A reused unit must therefore look
 * new, and the pooling test changes many fields before Del to prove it. StubPad stands in for the
 * name plate and records what the unit does to it.
 */
using MMO.NickUI;
using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.Units;

public sealed class BaseUnitTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    private static SCV NewUnit() => UnitFixture.Mgr.GenSCV(SCDefine.SCVType, 0);

    /// <summary>
    /// Yaw runs from +z towards +x, so (3, 0, 0) becomes (1, 0, 0) at 90 degrees. The zero vector
    /// leaves the starting direction, -z at 180.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, -1, 180)]
    [InlineData(0, 0, 5, 0, 0, 1, 0)]
    [InlineData(3, 0, 0, 1, 0, 0, 90)]
    public void A_facing_is_stored_normalised_with_its_yaw_and_a_zero_vector_changes_nothing(float x, float y, float z, float dx, float dy, float dz, float yaw)
    {
        var unit = NewUnit();
        unit.dir = new Vector3(x, y, z);
        Near(new Vector3(dx, dy, dz), unit.dir);
        Assert.Equal(yaw, unit.angle, 3);
    }

    [Fact]
    public void A_character_faces_only_horizontally()
    {
        var hero = UnitFixture.NewZealot();
        hero.dir = new Vector3(1, 5, 0);
        // Height is dropped before normalising; otherwise x would come out near 0.2, not 1.
        Near(new Vector3(1, 0, 0), hero.dir);
    }

    [Fact]
    public void The_collider_spans_from_the_root_to_the_head_follows_the_height_and_is_named_after_the_id()
    {
        var unit = NewUnit();
        unit.height = 3;
        unit.layer = LayerType.Layer_Monster_L;
        unit.BindCollider(12345);
        // A second bind renames the existing collider instead of adding another.
        unit.BindCollider(678);

        var head = unit.headGo!;
        var capsule = head.GetComponent<CapsuleCollider>()!;
        Assert.Equal(("678", LayerType.Layer_Monster_L), (head.Name, head.Layer));
        Assert.Single(unit.gameObject!.GetComponentsInChildren<CapsuleCollider>());
        // The capsule hangs on the head at height 3, so a centre 1.5 below it reaches down to the
        // root.
        Assert.Equal((3f, new Vector3(0, -1.5f, 0)), (capsule.Height, capsule.Center));

        unit.height = 4;
        unit.scale = 2;
        Assert.Equal(new Vector3(0, 4, 0), head.Transform.LocalPosition);
        // Reading applies the scale: 4 × 2 = 8 and 1 × 2 = 2. The head's local position stays at
        // 4, since the parent's scale already stretches it.
        Assert.Equal((8f, 2f), (unit.height, unit.radius));
        Assert.Equal([678d], SCVUtil.RayCastWorld(new Vector3(0, 0, 0)));
    }

    [Fact]
    public void Hiding_puts_the_tree_out_of_sight_and_the_plate_too_and_showing_returns_to_the_layer_last_set()
    {
        var unit = NewUnit();
        var pad = new StubPad();
        unit.myPad = pad;
        unit.layer = LayerType.Layer_Role_L;
        unit.BindCollider(1);

        unit.visible = false;
        // The collider's object changes layer with the tree, so a hidden unit leaves its own layer
        // there too.
        Assert.Equal((LayerType.Layer_NoCamera_L, LayerType.Layer_NoCamera_L, false), (unit.gameObject!.Layer, unit.headGo!.Layer, pad.visible));

        unit.visible = true;
        // The layer property remembers Layer_Role_L while the objects sit on the unseen layer.
        Assert.Equal((LayerType.Layer_Role_L, LayerType.Layer_Role_L, true), (unit.gameObject!.Layer, unit.headGo.Layer, pad.visible));
    }

    [Fact]
    public void A_pooled_unit_comes_back_as_a_new_one_without_its_last_plate_and_a_second_delete_does_nothing()
    {
        var unit = UnitFixture.NewZealot(5);
        unit.myPad = new StubPad();
        unit.scale = 3;
        unit.pos = new Vector3(4, 0, 4);
        unit.forceLoad = true;
        unit.BindCollider(9);
        unit.setRoleTransform(true);
        unit.isMainRole = true;
        unit.Del();
        unit.Del();
        // Two entries here would let the pool hand the same unit to two owners.
        Assert.Equal(1, UnitFixture.Mgr.PoolCounts.units);

        var again = (Zealot)UnitFixture.Mgr.GenSCV(SCDefine.ZealotType, 2);
        var pad = new StubPad();
        unit.ReleasePad(pad);

        Assert.Same(unit, again);
        // Compared with a new unit's defaults, in the order position, facing, layer, visibility,
        // scale, height and radius.
        Assert.Equal((Vector3.Zero, new Vector3(0, 0, -1), 0, true, 1f, 2f, 1f), (again.pos, again.dir, again.layer, again.visible, again.scale, again.height, again.radius));
        Assert.Equal((false, false, false, null), (again.forceLoad, again.isTransform, again.isMainRole, again.headGo));
        again.Update(0.1f);
        Assert.Equal(0, pad.updates);
    }

    [Fact]
    public void A_forced_unit_reports_distance_zero_wherever_it_stands()
    {
        var unit = NewUnit();
        unit.pos = new Vector3(30, 0, 40);
        var caster = new SceneObject("caster").Transform;
        // A 3-4-5 triangle: 30 and 40 from the origin make 50.
        Assert.Equal(50f, unit.GetLen(caster), 3);
        unit.forceLoad = true;
        Assert.Equal(0f, unit.GetLen(caster));
    }

    [Fact]
    public void A_base_unit_calls_back_inside_its_request()
    {
        var unit = NewUnit();
        int calls = 0;
        var ob = UnitFixture.Mgr.GenOB();
        ob.callback = () => calls++;
        ob.height = 7;
        unit.ReadyToWork(ob);
        // The callback has run before ReadyToWork returns, and the order's height of 7 is not
        // taken over: the unit keeps its 2.
        Assert.Equal((1, 2f), (calls, unit.height));
        // The order drops its callback once used, so it cannot fire a second time from there.
        Assert.Null(ob.callback);
    }

    /// <summary>
    /// Compares by distance, because normalising leaves small rounding errors.
    /// </summary>
    internal static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private sealed class StubPad : BaseNickPad
    {
        public int updates;

        public override bool visible { get; set; } = true;

        public override BaseNickPad SetInfo(Transform layer) => this;

        public override void Update(float dt, Camera main, Camera ui) => updates++;

        public override void BindSCV(SCV unit) { }

        public override void Del() { }

        public override void Destroy() { }
    }
}
