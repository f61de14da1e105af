/*
 * Checks the mirror surface by placing a ReflectionPlane on a floor quad, stepping frames and
 * inspecting the objects it creates. The component does its set-up while frames run, so options
 * are set right after it is added and results are read after TestWorld.Frames. It builds a frame
 * object with a reflection camera inside, whose render texture the mirror material on the surface
 * shows. The tests follow that camera as the eye or the window changes, then cover the back plane
 * and the cases where set-up fails.
 */
using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.Tests.Support;
using EngineCamera = Pelk.Engine.Camera;

namespace Pelk.Tests.Game.World.PostFX;

public sealed class ReflectionPlaneTests : IDisposable
{
    private readonly HeadlessScreen screen = new(800, 600);
    private readonly EngineCamera eye;

    public ReflectionPlaneTests()
    {
        // The screen's 800 x 600 sets the size of the mirror picture. The eye at (0, 5, -5),
        // tilted down by 45 degrees, looks at the origin where the floor lies, and the tag makes
        // it the main camera.
        TestWorld.Start();
        Screen.Device = screen;
        ShaderManager.ResetForTests();
        EffectShaders.Register();
        eye = TestScenes.Camera(new Vector3(0, 5, -5), new Vector3(45, 0, 0), "Main Camera");
        eye.SceneObject.Tag = "MainCamera";
    }

    public void Dispose() => Shader.ForgetContent();

    /// <summary>
    /// Adds the plane and sets its options before any frame has run. NoSuchLayer is listed on
    /// purpose, to show that an unknown layer name adds nothing to the culling mask.
    /// </summary>
    private static ReflectionPlane Floor(bool backPlane = false, Action<ReflectionPlane>? set = null)
    {
        var floor = TestScenes.Drawn("Floor", TestScenes.Quad(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.Gray), Vector3.Zero);
        var plane = floor.SceneObject.AddComponent<ReflectionPlane>();
        plane.MaskLayer = ["Default", "Role", "NoSuchLayer"];
        // The switch is a private field, so it is set by name through reflection; renaming the
        // field makes GetField return null and the test fail.
        typeof(ReflectionPlane).GetField("mEnableReflectionBackPlane", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(plane, backPlane);
        set?.Invoke(plane);
        return plane;
    }

    /// <summary>
    /// Both names on the path end in the plane's instance id. The camera is a child of the frame,
    /// so its local position is measured from there.
    /// </summary>
    private static EngineCamera ReflectionCamera(ReflectionPlane plane) =>
        plane.Transform.Find("MeshShadow" + plane.InstanceId + "/ReflectionCamera" + plane.InstanceId)!.GetComponent<EngineCamera>()!;

    [Fact]
    public void A_surface_gets_a_mirror_material_a_frame_and_a_camera_that_sees_the_eye_mirrored()
    {
        var plane = Floor();
        TestWorld.Frames(2);

        var renderer = plane.SceneObject.GetComponent<MeshRenderer>()!;
        // The surface keeps its own material at index 0, and the mirror is added after it.
        var mirror = renderer.SharedMaterials[1]!;
        Assert.Equal(("vq/Environment/ReflectionPlane", 2999), (mirror.Shader.Name, mirror.RenderQueue));
        var camera = ReflectionCamera(plane);
        var picture = (RenderTexture)mirror.GetTexture("_ReflectionMap")!;
        Assert.Same(picture, camera.TargetTexture);
        // The picture is half the screen each way: 800 x 600 gives 400 x 300.
        Assert.Equal((400, 300, 24, "Reflection" + plane.InstanceId), (picture.Width, picture.Height, picture.DepthBits, picture.Name));
        // The 1 is the bit of layer 0, Default; the Role layer adds the second bit.
        Assert.Equal(1 | (1 << LayerType.Layer_Role_L), camera.CullingMask);
        Assert.Equal(new Vector3(0, 0, 0.018f), camera.Transform.Parent!.LocalPosition);

        // The eye's place turned over in the frame's XZ plane.
        var local = camera.Transform.LocalPosition;
        // The frame sits 0.018 along z, so the eye at z = -5 is at -5.018 in its space, and its
        // height of 5 turns into -5.
        Assert.Equal(0, local.x, 4);
        Assert.Equal(-5, local.y, 4);
        Assert.Equal(-5.018f, local.z, 4);
        Assert.Equal(eye.FieldOfView, camera.FieldOfView);
    }

    [Fact]
    public void The_reflection_follows_the_eye_into_and_out_of_orthographic()
    {
        var plane = Floor();
        TestWorld.Frames(1);
        var camera = ReflectionCamera(plane);

        // The eye's projection is copied again as frames run, not just at set-up, so one frame
        // after a change is enough.
        eye.Orthographic = true;
        eye.OrthographicSize = 7;
        TestWorld.Frames(1);
        Assert.Equal((true, 7f), (camera.Orthographic, camera.OrthographicSize));

        eye.Orthographic = false;
        eye.FieldOfView = 40;
        TestWorld.Frames(1);
        Assert.Equal((false, 40f), (camera.Orthographic, camera.FieldOfView));
    }

    [Fact]
    public void The_mirror_picture_is_made_again_when_the_window_changes_size()
    {
        var plane = Floor(set: p => p.ResolutionScale = 0.25f);
        TestWorld.Frames(1);
        var first = ReflectionCamera(plane).TargetTexture!;

        // At a scale of 0.25 the new window gives 1000 / 4 = 250 by 600 / 4 = 150. The old texture
        // is held from before the resize to show that it is destroyed and not leaked.
        screen.SetResolution(1000, 600, false);
        TestWorld.Frames(1);

        var second = ReflectionCamera(plane).TargetTexture!;
        Assert.False(first.IsAlive());
        Assert.Equal((250, 150), (second.Width, second.Height));
    }

    [Fact]
    public void A_back_plane_is_one_opaque_copy_under_the_surface_that_does_not_copy_itself()
    {
        var plane = Floor(backPlane: true);
        // Several frames are run so that a copy which went on copying itself would have time to
        // show up as extra children.
        TestWorld.Frames(5);

        var back = plane.Transform.Find("ReflectionPlaneBack" + plane.InstanceId)!.SceneObject;
        Assert.Null(back.GetComponent<ReflectionPlane>());
        Assert.Equal(("vq/Environment/ ReflectionPlaneBack", 2000), (back.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name, back.GetComponent<MeshRenderer>()!.SharedMaterial!.RenderQueue));
        // The plane has two children, the reflection frame and the back plane.
        Assert.Equal(3, plane.Transform.ChildCount + 1);
        Assert.Equal(0, back.Transform.ChildCount);
    }

    [Theory, InlineData(false, "错误，找不到 ReflectionPlane Shader"), InlineData(true, "错误，找不到 Renderer")]
    public void A_surface_it_cannot_set_up_is_left_alone_with_the_component_off(bool shaderThere, string error)
    {
        // The holder has no renderer in either row, so the first row also shows that the missing
        // shader is reported ahead of the missing renderer.
        if (!shaderThere) Shader.ForgetContent();
        var holder = new SceneObject("Bare");
        var plane = holder.AddComponent<ReflectionPlane>();
        // Listening starts before the frame runs, because the error is logged during set-up in
        // that frame.
        using var log = new EngineLines();

        TestWorld.Frames(1);

        Assert.False(plane.Enabled);
        Assert.Contains(log.Lines, l => l.Kind == LogKind.Error && l.Message == error);
        Assert.Equal(0, holder.Transform.ChildCount);
    }
}
