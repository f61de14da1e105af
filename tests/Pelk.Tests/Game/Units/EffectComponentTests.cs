/*
 * Checks timed effect components by stepping frames and reading transforms, materials and cameras
 * at chosen moments. The warnings run on a small object tree built here, while the fly-back,
 * dissolve and burn need a hero that has been dressed first, because they act on its loaded model.
 * The camera case instantiates a template and watches which camera the manager reports. xUnit
 * creates a new instance for each test case and disposes it afterwards, so the fixture lasts for
 * one case.
 */
using MMO.Game.SC.Flag;
using MMO.SC.Flag;
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.Units;

public sealed class EffectComponentTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose()
    {
        // ResetForTests is static, so what it clears belongs to the type and would outlast this
        // instance.
        DisappearPro.ResetForTests();
        f.Dispose();
    }

    private static WarningPro Warning()
    {
        var root = new SceneObject("warning");
        var area = new SceneObject("area");
        area.Transform.SetParent(root.Transform, false);
        // The edge goes in before the fill because the rectangle test reads the fill as child 1 of
        // the area.
        new SceneObject("edge").Transform.SetParent(area.Transform, false);
        new SceneObject("fill").Transform.SetParent(area.Transform, false);
        return root.AddComponent<WarningPro>();
    }

    [Fact]
    public void A_rectangle_warning_covers_its_area_and_fills_from_the_near_edge()
    {
        var warning = Warning();
        warning.RectWarning(1, 8, 2, 4);
        var area = warning.Transform.GetChild(0);
        Assert.Equal((new Vector3(0.5f, 0, 2), new Vector3(0, 0, 4)), (area.LocalScale, area.LocalPosition));

        TestWorld.Frames(30);
        var fill = area.GetChild(1);
        // At half time the fill has half its length and its centre at -1; at the end it has full
        // length and centre 0, so it shifts as it grows.
        Assert.Equal(0.5f, fill.LocalScale.z, 1);
        Assert.Equal(-1f, fill.LocalPosition.z, 1);
        // The area's y scale is 0, which makes its matrix singular, and dividing by that
        // determinant would give infinity or NaN.
        Assert.True(float.IsFinite(area.LocalToWorld.Inverse.m00));

        TestWorld.Frames(40);
        Assert.Equal((Vector3.One, Vector3.Zero, false), (fill.LocalScale, fill.LocalPosition, warning.active));
    }

    [Fact]
    public void A_circle_warning_grows_to_full_size_and_stops()
    {
        var warning = Warning();
        warning.CircleWarning(2, 6, 3);
        Assert.Equal(new Vector3(2, 2, 2), warning.Transform.GetChild(0).LocalScale);
        TestWorld.Frames(60);
        Assert.Equal(0.5f, warning.tr!.LocalScale.x, 1);
        TestWorld.Frames(70);
        Assert.Equal((Vector3.One, false), (warning.tr.LocalScale, warning.active));
    }

    /// <summary>
    /// The offset is divided by the model's scale: -2.025 at scale 2 is -4.05 in the world, the
    /// same length as at scale 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1, -4.05f)]
    [InlineData(0.25f, 2, -2.025f)]
    [InlineData(0.06f, 1, -1.8206f)]
    public void The_fly_back_follows_its_table_and_keeps_its_world_length_on_a_scaled_model(float at, float scale, float z)
    {
        var hero = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(hero, f.Order(f.Hero));
        var body = hero.GetAvatarFlag()!;
        hero.scale = scale;
        var move = new DisappearMove();
        move.Init(body, 0, 1, 1);

        var tr = body.model!.Transform;
        move.Update(at, tr);
        Assert.Equal(z, tr.LocalPosition.z, 3);
        // A further 0.3 must leave z unchanged, even in the row that had only reached 0.06.
        move.Update(0.3f, tr);
        Assert.Equal(z, tr.LocalPosition.z, 3);
    }

    [Fact]
    public void A_dissolve_runs_its_callback_once_after_the_delay_on_the_parts_own_copy_and_removes_itself()
    {
        var shared = f.SharedSkin();
        var hero = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(hero, f.Order(f.Hero));
        int calls = 0;
        hero.SetBurn(0, 0.5f, 0.2f, true, () => calls++);
        var model = hero.GetAvatarFlag()!.model!;

        TestWorld.Frames(6);
        Assert.Equal(0, calls);
        TestWorld.Frames(60);

        Assert.Equal(1, calls);
        Assert.Empty(model.GetComponents<DisappearPro>());
        var drawn = model.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        // Alpha 0 on the drawn material beside alpha 1 on the shared skin shows that the fade
        // wrote to a separate material.
        Assert.Equal(0f, drawn.GetColor(DisappearPro.colorName).a);
        Assert.Equal(1f, shared.GetColor(DisappearPro.colorName).a);
    }

    [Fact]
    public void A_burn_climbs_its_cut_out_to_one_in_its_time_and_removes_itself()
    {
        var hero = UnitFixture.NewZealot();
        UnitFixture.DressAndWait(hero, f.Order(f.Hero));
        var flag = hero.GetAvatarFlag()!;
        var burn = flag.model!.AddComponent<BurnPro>();
        burn.Init(flag, 0, null, 1, 0);

        TestWorld.Frames(31);
        var drawn = flag.model.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(0.5f, drawn.GetFloat(BurnPro.cutout), 1);
        TestWorld.Frames(40);
        Assert.Equal(1f, drawn.GetFloat(BurnPro.cutout));
        Assert.False(burn.IsAlive());
    }

    [Fact]
    public void A_hero_camera_takes_the_main_camera_and_gives_it_back_when_it_is_another_players()
    {
        var manager = GameCameraManager.Instance!;
        var own = manager.GetMainCamera();
        var template = Template.Create("ult");
        var lens = Template.Create("lens", template);
        // The camera starts disabled, so finding it enabled later proves the takeover switched it
        // on.
        lens.AddComponent<Camera>().Enabled = false;
        template.AddComponent<CameraChangePro>();

        var ult = EngineObject.Instantiate(template);
        var camera = ult.GetComponentInChildren<Camera>(true)!;
        Assert.Same(camera, manager.GetMainCamera());
        Assert.True(camera.Enabled);

        ult.GetComponent<CameraChangePro>()!.SetIsHeroMain(false);
        Assert.Same(own, manager.GetMainCamera());
        Assert.False(camera.Enabled);
    }
}
