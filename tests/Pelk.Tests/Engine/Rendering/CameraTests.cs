/*
 * Checks the camera's matrices and its conversions between world points, screen points and rays.
 * The constructor starts a fresh world and installs a 1280 by 720 screen before each test, and the
 * expected pixels rest on that size. Placings feeds the two theories that must hold for any pose
 * and projection, with Point and Inside doing the clip-space arithmetic; the other tests use fixed
 * numbers or compare a used camera with a new one.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Engine.Maths;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.Rendering;

public class CameraTests
{
    public CameraTests()
    {
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(1280, 720);
    }

    /// <summary>
    /// Each row holds a label, a position, Euler angles in degrees and whether the camera is
    /// orthographic. The height of 10000 strains precision: neighbouring floats there are about
    /// 0.001 apart.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool> Placings => new()
    {
        { "at the origin", Vector3.Zero, Vector3.Zero, false },
        { "turned and far up", new(3, 10000, -7), new(35, 120, 0), false },
        { "looking straight down from y = 10000", new(0, 10000, 0), new(90, 0, 0), false },
        { "orthographic, far up", new(5, 10000, 5), new(90, 0, 0), true },
    };

    [Theory, MemberData(nameof(Placings))]
    public void A_point_in_front_lands_in_clip_space_and_one_behind_does_not(string placing, Vector3 position, Vector3 euler, bool orthographic)
    {
        var camera = TestScenes.Camera(position, euler);
        camera.Orthographic = orthographic;
        var forward = camera.Transform.Forward;
        // The product applies right to left: world to camera first, then camera to clip space.
        var viewProjection = camera.ProjectionMatrix * camera.WorldToCameraMatrix;

        // The point is set 2 to the right so that the sign of its x can be checked as well.
        var inFront = viewProjection * Point(position + forward * 20 + camera.Transform.Right * 2);
        var behind = viewProjection * Point(position - forward * 20);

        Assert.True(Inside(inFront), $"{placing}: {inFront}");
        Assert.True(inFront.x / inFront.w > 0, $"{placing}: right of the camera shows right of centre");
        Assert.False(Inside(behind), $"{placing}: {behind}");
        // Camera space looks along -Z.
        Assert.True(camera.WorldToCameraMatrix.MultiplyPoint3x4(position + forward * 20).z < 0, placing);
    }

    [Theory, MemberData(nameof(Placings))]
    public void A_screen_point_goes_to_a_ray_and_back(string placing, Vector3 position, Vector3 euler, bool orthographic)
    {
        var camera = TestScenes.Camera(position, euler);
        camera.Orthographic = orthographic;

        foreach (var screen in new Vector3[] { new(640, 360, 0), new(0, 0, 0), new(1279, 719, 0), new(100, 600, 0) })
        {
            var ray = camera.ScreenPointToRay(screen);
            // The 50 is measured along the ray, not as depth from the camera. WorldToScreenPoint
            // puts the depth into back.z, and the way back to the world below depends on it.
            var world = ray.GetPoint(50);
            var back = camera.WorldToScreenPoint(world);

            Assert.True(MathF.Abs(back.x - screen.x) < 0.05f && MathF.Abs(back.y - screen.y) < 0.05f, $"{placing}: {screen} came back as {back}");
            Near.Equal(world, camera.ScreenToWorldPoint(back), 0.02f);
        }
    }

    /// <summary>
    /// A camera that has projected points keeps doing so right after each change of its settings, as a new camera
    /// with those settings would: one camera serves hundreds of plates a frame, and must not go by old matrices.
    /// </summary>
    [Fact]
    public void A_camera_projects_by_its_settings_of_the_moment()
    {
        var used = TestScenes.Camera(new Vector3(0, 2, -10), name: "used");
        var point = new Vector3(1.5f, 0.5f, 4);
        // The order matters, as each change is laid on top of those before it. OrthographicSize
        // follows the switch to orthographic, where it has an effect, and the reset comes after an
        // explicit matrix so that there is something to undo.
        Action<Camera>[] changes =
        [
            c => c.Transform.EulerAngles = new Vector3(10, 20, 0),
            c => c.Transform.Position = new Vector3(3, 1, -12),
            c => c.FieldOfView = 35,
            c => c.Aspect = 1.2f,
            c => c.NearClipPlane = 1,
            c => c.Orthographic = true,
            c => c.OrthographicSize = 2,
            c => c.ProjectionMatrix = Matrix4x4.Perspective(80, 2, 0.5f, 100),
            c => c.ResetProjectionMatrix(),
        ];
        for (int step = 0; step < changes.Length; step++)
        {
            // Both conversions run before the change, so that any matrices the camera keeps are
            // filled from the old settings. Without this a stale matrix could go unnoticed.
            used.WorldToScreenPoint(point);
            used.ScreenToWorldPoint(new Vector3(300, 200, 5));
            changes[step](used);
            var fresh = TestScenes.Camera(used.Transform.Position, used.Transform.EulerAngles, "fresh");
            // The new camera replays every change up to this step, not just the latest: at the
            // last step the explicit matrix is set and then reset, just as on the used camera.
            for (int i = 0; i <= step; i++) changes[i](fresh);

            Near.Equal(fresh.WorldToScreenPoint(point), used.WorldToScreenPoint(point), 1e-3f);
            Near.Equal(fresh.ScreenToWorldPoint(new Vector3(300, 200, 5)), used.ScreenToWorldPoint(new Vector3(300, 200, 5)), 1e-4f);
            EngineObject.DestroyImmediate(fresh.SceneObject);
        }
    }

    [Fact]
    public void Orthographic_size_is_half_the_height_seen()
    {
        var camera = TestScenes.Camera(new Vector3(0, 0, -10));
        camera.Orthographic = true;
        camera.OrthographicSize = 3;

        // 1280 x 720: half the width seen is 3 x 16/9.
        var topRight = camera.WorldToScreenPoint(new Vector3(3 * 16f / 9f, 3, 0));
        var bottomLeft = camera.WorldToScreenPoint(new Vector3(-3 * 16f / 9f, -3, 0));

        // The z of 10 is the depth from the camera at z = -10 to the plane z = 0.
        Near.Equal(new Vector3(1280, 720, 10), topRight, 0.01f);
        Near.Equal(new Vector3(0, 0, 10), bottomLeft, 0.01f);
    }

    [Fact]
    public void A_camera_into_a_texture_measures_its_screen_points_in_that_texture()
    {
        var camera = TestScenes.Camera(new Vector3(0, 0, -10));
        camera.TargetTexture = new RenderTexture(200, 100, 16);
        camera.Rect = new Rect(0.5f, 0, 0.5f, 1);

        // The right half of a 200 by 100 texture starts at x = 100 and is 100 by 100, which gives
        // the aspect of 1. Its centre is therefore at 100 + 50 = 150 across and 50 up, whatever
        // the size of the screen.
        Assert.Equal(new Rect(100, 0, 100, 100), camera.PixelRect);
        Assert.Equal(1f, camera.Aspect);
        Near.Equal(new Vector3(150, 50, 10), camera.WorldToScreenPoint(Vector3.Zero), 0.01f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_so_and_inactive_cameras_are_not_listed()
    {
        // Made first but left untagged, so being first is not enough to become the main camera.
        var plain = TestScenes.Camera(Vector3.Zero, name: "plain");
        var first = TestScenes.Camera(Vector3.Zero, name: "first");
        var second = TestScenes.Camera(Vector3.Zero, name: "second");
        first.SceneObject.Tag = second.SceneObject.Tag = "MainCamera";

        Assert.Same(first, Camera.Main);
        first.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        // Disabling the component takes a camera out just as deactivating its object did above.
        second.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Equal([plain], Camera.AllCameras);
    }

    private static Vector4 Point(Vector3 p) => new(p.x, p.y, p.z, 1);

    /// <summary>
    /// Tests the clip volume without dividing: x, y and z must each lie between -w and w. The check
    /// of w matters for perspective, where a point behind the camera has a negative w; in an
    /// orthographic view w stays 1 and z rules the point out.
    /// </summary>
    private static bool Inside(Vector4 clip) =>
        clip.w > 0 && MathF.Abs(clip.x) <= clip.w && MathF.Abs(clip.y) <= clip.w && MathF.Abs(clip.z) <= clip.w;
}
