/*
 * Checks the limits that keep an orthographic view inside the map, along with the picture's depth
 * correction and the bloom switches. ReSetToGameCamera works out the borders from the picture size
 * or else from the navigation mesh, so defaults, mesh and camera have to be set before it is
 * called. The god state then clamps the caster's ground point with them in each step. The mesh
 * lives in the PathFinder singleton, so Dispose clears it as well as the camera manager.
 */
using MMO.Game.PathFinder;
using Pelk.Engine;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Engine.Maths;

namespace Pelk.Tests.Game.World.Camera;

public sealed class CameraBorderTests : IDisposable
{
    private readonly CameraRig rig = CameraRig.Start();

    public CameraBorderTests()
    {
        rig.Manager.SetDefault(new Vector3(0, 1, -1), 10, 30, 0, 0, 35, true, 3.6f);
        // This box covers x from -15 to 25 and z from -10 to 20.
        CameraRig.GiveMesh(new Vector3(5, 0, 5), new Vector3(40, 0, 30));
    }

    public void Dispose()
    {
        PathFinder.Instance.ClearGraphData();
        GameCameraManager.ResetForTests();
    }

    private (float, float, float, float) Borders() =>
        (rig.Manager.borderMinX, rig.Manager.borderMaxX, rig.Manager.borderMinZ, rig.Manager.borderMaxZ);

    // At size 3.6 and 16:9 the view is 12.8 wide; at pitch 30 it covers 14.4 of ground in depth.
    [Fact]
    public void A_map_without_a_picture_is_bounded_by_its_navigation_mesh()
    {
        rig.Manager.ReSetToGameCamera(0, 1, 0, 0, 1, null);

        Assert.True(rig.Manager.hasBorder);
        var (minX, maxX, minZ, maxZ) = Borders();
        // Each border is the mesh edge drawn in by half the view: -15 + 6.4 = -8.6 and 25 - 6.4 =
        // 18.6 in x, -10 + 7.2 = -2.8 and 20 - 7.2 = 12.8 in z.
        Assert.Equal((-8.6f, 18.6f, -2.8f, 12.8f), (MathF.Round(minX, 4), MathF.Round(maxX, 4), MathF.Round(minZ, 4), MathF.Round(maxZ, 4)));
    }

    [Fact]
    public void A_picture_map_is_bounded_by_its_picture_and_its_plane_gets_the_depth_correction()
    {
        var plane = new SceneObject("Plane");
        rig.Manager.mapPic = plane;

        rig.Manager.ReSetToGameCamera(0, 1, 2048, 1024, 1, null);

        // d = 10 x (0.7071 / 0.5774 - 0.7071), the camera's stand-off from its ground point.
        const float d = 5.1764f;
        var (minX, maxX, minZ, maxZ) = Borders();
        // The picture counts 100 pixels to a unit and is centred on the origin, so the mesh around
        // (5, 0, 5) plays no part. Half its width is 10.24, less 6.4 gives 3.84. Its height of
        // 10.24 is stretched by 1 / sin 30 to 20.48, and half of that less 7.2 gives 3.04.
        Assert.Equal(-3.84f, minX, 3);
        Assert.Equal(3.84f, maxX, 3);
        Assert.Equal(-3.04f - d, minZ, 3);
        Assert.Equal(3.04f - d, maxZ, 3);
        Assert.Equal(d, rig.Manager.defaultOffsetPic, 3);
        Near.SameRotation(Quaternion.Euler(-90, 0, 0), plane.Transform.Rotation);
    }

    [Theory]
    [InlineData(-5f, 2f, 5f, -2f)]
    [InlineData(0f, 2f, 0f, -2f)]
    [InlineData(5f, -2f, -5f, 2f)]
    public void Inverted_borders_send_x_to_the_minimum_side_first_and_z_to_the_maximum_side_first(float x, float clampedX, float z, float clampedZ)
    {
        rig.Manager.ReSetToGameCamera(0, 1, 0, 0, 1, null);
        // A map smaller than the view leaves the minimum above the maximum, and then the order of
        // the two checks decides. An x of 0 is below 2 and becomes 2; a z of 0 is above -2 and
        // becomes -2. Only one check may act, or the second would undo the first.
        rig.Manager.borderMinX = rig.Manager.borderMinZ = 2;
        rig.Manager.borderMaxX = rig.Manager.borderMaxZ = -2;

        var p = rig.Manager.getRealPos(new Vector3(x, 7, z), 30);

        Assert.Equal(new Vector3(clampedX, 7, clampedZ), p);
    }

    [Fact]
    public void The_god_state_stops_the_camera_at_the_edge_of_the_map()
    {
        rig.Manager.ReSetToGameCamera(0, 1, 0, 0, 1, null);
        rig.Place(rig.Caster, new Vector3(100, 0, -100));
        rig.Step();

        // Taking away the stand-off of 10 along the offset gives the ground point the camera looks
        // from, which is what the borders limit.
        var ground = rig.Camera.Position - new Vector3(0, 1, -1).Normalized * 10;
        Near.Equal(new Vector3(18.6f, 0, -2.8f), ground, 1e-3f);
    }

    [Theory]
    [InlineData("perspective")]
    [InlineData("no mesh")]
    [InlineData("another camera")]
    public void Without_an_orthographic_view_of_a_mesh_through_its_own_camera_the_camera_is_not_bounded(string why)
    {
        // These changes must come before the reset, because that is where the border is decided.
        if (why == "perspective") rig.Manager.SetDefault(new Vector3(0, 1, -1), 10, 30, 0, 0, 35, false, 3.6f);
        if (why == "no mesh") PathFinder.Instance.ClearGraphData();
        if (why == "another camera") rig.Manager.SetMainCamera(new SceneObject("unit eye").AddComponent<Pelk.Engine.Camera>());

        rig.Manager.ReSetToGameCamera(0, 1, 0, 0, 1, null);
        rig.Place(rig.Caster, new Vector3(100, 0, -100));
        rig.Step();

        Assert.False(rig.Manager.hasBorder);
        Near.Equal(new Vector3(100, 0, -100), rig.Camera.Position - new Vector3(0, 1, -1).Normalized * 10, 1e-3f);
    }

    [Fact]
    public void A_level_view_has_no_border_and_no_depth_correction_and_stays_finite()
    {
        // At pitch 0 the sine and tangent are zero, so the ground depth of the view and the
        // stand-off have no finite value.
        rig.Manager.SetDefault(new Vector3(0, 1, -1), 10, 0, 0, 0, 35, true, 3.6f);
        rig.Manager.mapPic = new SceneObject("Plane");

        rig.Manager.ReSetToGameCamera(0, 1, 2048, 1024, 1, null);
        rig.Step();

        Assert.False(rig.Manager.hasBorder);
        Assert.Equal(0f, rig.Manager.defaultOffsetPic);
        var p = rig.Manager.mapCameraT!.Position;
        Assert.True(float.IsFinite(p.x) && float.IsFinite(p.y) && float.IsFinite(rig.Camera.Position.z));
    }

    [Fact]
    public void Bloom_forbidden_stays_off_when_asked_on_and_the_tier_follows_the_permission()
    {
        var stack = rig.Camera.SceneObject.AddComponent<PostStack>();

        rig.Manager.SetBloomEffectOpen(false);
        // The request is made while bloom is forbidden, and permission alone then switches the
        // stack on without a second request.
        rig.Manager.SetBloomEffectState(true);
        Assert.False(stack.Enabled);
        Assert.Equal(0, Graphics.ActiveTier);

        rig.Manager.SetBloomEffectOpen(true);
        Assert.True(stack.Enabled);
        Assert.Equal(2, Graphics.ActiveTier);

        // A camera handed in takes the switches; the controller's own stack is left as it was.
        var eye = new SceneObject("unit eye");
        var eyeStack = eye.AddComponent<PostStack>();
        rig.Manager.SetMainCamera(eye.AddComponent<Pelk.Engine.Camera>());
        rig.Manager.SetBloomEffectState(false);
        Assert.Equal((true, false), (stack.Enabled, eyeStack.Enabled));
    }
}
