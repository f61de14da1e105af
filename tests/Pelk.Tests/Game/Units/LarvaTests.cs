/*
 * Checks the light unit type made by NewLarva in three situations: without a model, with a line to
 * stretch, and with a camera inside its model. The model cases package a small template, order it
 * through the fixture and wait until the unit is dressed, because lines and cameras exist only
 * after that.
 */
using MMO.Game.SC.Flag;
using MMO.SC;
using Pelk.Engine;
using Pelk.PelkEngine.Game;

namespace Pelk.Tests.Game.Units;

public sealed class LarvaTests : IDisposable
{
    private readonly UnitFixture f = new();

    public void Dispose() => f.Dispose();

    private static Larva NewLarva() => (Larva)UnitFixture.Mgr.GenSCV(SCDefine.LarvaType, 0);

    [Fact]
    public void A_light_unit_without_a_model_calls_back_at_once_and_is_empty_with_nothing_to_stretch()
    {
        var unit = NewLarva();
        int calls = 0;
        var ob = UnitFixture.Mgr.GenOB();
        ob.height = 3;
        ob.callback = () => calls++;

        unit.ReadyToWork(ob);
        // With no model there is no line to set, so this call only has to return without throwing.
        unit.SetLineRenderPos(Vector3.Zero, Vector3.One);

        // The order asked for height 3, yet the unit still reports 2; the count of 1 is reached
        // without stepping a frame.
        Assert.Equal((1, 2f, 1f, null), (calls, unit.height, unit.radius, unit.GetTrail()));
    }

    [Fact]
    public void A_beam_stretches_every_line_of_its_model_between_the_two_points()
    {
        int beam = f.PackageTemplate("MMO/Effect/beam", root =>
        {
            var body = Template.Create("body", root);
            body.AddComponent<MeshRenderer>();
            Template.Create("line", root).AddComponent<LineRenderer>();
        });
        var unit = NewLarva();
        UnitFixture.DressAndWait(unit, f.Order(beam));

        unit.SetLineRenderPos(new Vector3(1, 2, 3), new Vector3(4, 5, 6));

        var line = unit.gameObject!.GetComponentInChildren<LineRenderer>()!;
        Assert.Equal((2, new Vector3(1, 2, 3), new Vector3(4, 5, 6)), (line.PositionCount, line.GetPosition(0), line.GetPosition(1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hero_camera_in_the_model_shows_the_world_only_for_the_players_own_cast(bool ownCast)
    {
        var manager = GameCameraManager.Instance!;
        var own = manager.GetMainCamera();
        int ult = f.PackageTemplate("MMO/Effect/ult", root =>
        {
            Template.Create("body", root).AddComponent<MeshRenderer>();
            var lens = Template.Create("lens", root);
            lens.AddComponent<Camera>();
            lens.SetActive(false);
            root.AddComponent<CameraChangePro>();
        });
        var unit = NewLarva();
        // Set before dressing, since the camera component in the model comes to life during the
        // dressing.
        unit.isMainRoleCast = ownCast;

        UnitFixture.DressAndWait(unit, f.Order(ult));

        // The lens is inactive in the template, so the search includes inactive objects.
        var lensCamera = unit.gameObject!.GetComponentInChildren<Camera>(true)!;
        Assert.Equal(ownCast ? lensCamera : own, manager.GetMainCamera());
        unit.Del();
        // After the delete and two frames the earlier main camera must be back, whichever camera
        // was showing.
        UnitFixture.Frames(2);
        Assert.Same(own, manager.GetMainCamera());
    }
}
