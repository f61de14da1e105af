/*
 * Tests model previews, which render a root placed far from the scene through their own camera
 * into a texture, and the control that spins a model. The preview tests build one under a shared
 * parent and inspect its root, camera, texture and the material given to the image showing it. The
 * spin tests call the pointer handlers directly with made-up events, so no layout or input frame
 * is needed.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Engine.UI;
using Pelk.Tests.Support;

namespace Pelk.Tests.Game.UI.Previews;

public sealed class UIModelTests
{
    private readonly Canvas canvas = UIWorld.Start();
    private readonly SceneObject parent = new("previews");

    [Fact]
    public void A_preview_sits_high_above_the_world_with_a_camera_that_sees_only_its_layer()
    {
        var preview = new UIModel(3, parent, 0, 0, 256, 256, RenderTextureFormat.ARGB32);

        var root = preview.GetUIModelRoot()!;
        Assert.Equal("model3", root.Name);
        // The height keeps previews away from the world, and x = 300 for number 3 fits a spacing
        // of 100 between previews.
        Assert.Equal(new Vector3(300, 10000, 0.29f), root.Transform.Position);
        var camera = preview.GetCamera()!;
        Assert.Equal("model3-Camera", camera.SceneObject.Name);
        Assert.Same(root.Transform, camera.Transform.Parent);
        // The mask 1 << 9 has the bit of layer 9 alone, the layer the camera object is on as well.
        Assert.Equal((1 << 9, 9, true, 1.5f, 3f), (camera.CullingMask, camera.SceneObject.Layer, camera.Orthographic, camera.OrthographicSize, camera.Depth));
        Assert.Equal(13, camera.Transform.EulerAngles.x, 3);
        Assert.Equal((256, 256), (camera.TargetTexture!.Width, camera.TargetTexture.Height));
    }

    [Fact]
    public void A_texture_with_alpha_needs_no_keying_material_and_one_without_gets_it()
    {
        // Both previews use the same image in turn, so the null material must be checked before
        // the second one sets its own.
        var raw = UIWorld.Add<TextureImage>(canvas, "model view");
        var withAlpha = new UIModel(1, parent, 0, 0, 64, 64, RenderTextureFormat.ARGB32);
        withAlpha.SetRawImage(raw);
        Assert.Null(raw.Material);
        Assert.Same(withAlpha.GetCamera()!.TargetTexture, raw.Texture);

        var opaque = new UIModel(2, parent, 0, 0, 64, 64, RenderTextureFormat.RGB565);
        opaque.SetRawImage(raw);
        var keying = raw.Material!;
        Assert.Equal("Q4/UI/TransparentAlphaPattern", keying.Shader.Name);
        Assert.Equal(0.02f, keying.GetFloat("_BGDiff"));
        Assert.Equal(UIModel.defaultCameraBgColor, keying.GetColor("_BGColor"));

        // The colour has to reach the camera and the material together, because the material keys
        // out what the camera paints as background. Alpha is set to 1.
        opaque.SetBgColor(0.1f, 0.2f, 0.3f);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), opaque.GetCamera()!.BackgroundColor);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1), keying.GetColor("_BGColor"));
    }

    [Fact]
    public void New_settings_are_stored_only_and_destroy_takes_everything()
    {
        var preview = new UIModel(4, parent, 1, 2, 64, 64, RenderTextureFormat.ARGB32);
        var texture = preview.GetCamera()!.TargetTexture!;
        preview.SetMode(5, 6, 128, 32, RenderTextureFormat.RGB565);
        Assert.Equal((5, 6), (preview.Mode, preview.ratioMode));
        // The new size and format do not replace the existing texture.
        Assert.Same(texture, preview.GetCamera()!.TargetTexture);

        preview.HideModel();
        Assert.False(preview.IsActive());
        // Root and texture are held in locals so that they can still be asked whether they live
        // after Destroy.
        var root = preview.GetUIModelRoot()!;
        preview.Destroy();
        // Destruction is checked only after a frame has run.
        TestWorld.Frames(1);
        Assert.False(root.IsAlive());
        Assert.False(texture.IsAlive());
        Assert.False(preview.IsActive());
    }

    /// <summary>
    /// The sign counts, not the distance: 5 to the right is no click, while 5 to the left still is.
    /// </summary>
    [Theory, InlineData(-5, true), InlineData(5, false), InlineData(0, true)]
    public void Only_a_release_to_the_right_or_upwards_past_the_threshold_is_not_a_click(float dx, bool clicks)
    {
        var spin = UIWorld.Add<USpinModel>(canvas, "spin");
        var clicked = false;
        spin.onClick.AddListener(() => clicked = true);

        spin.OnPointerClick(new PointerEvent(new Vector2(100 + dx, 100)) { PressPosition = new Vector2(100, 100) });

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_target_faces_the_camera_and_a_drag_spins_it_about_its_vertical_axis()
    {
        var spin = UIWorld.Add<USpinModel>(canvas, "spin");
        var model = new SceneObject("hero").Transform;
        // Without a camera the target is stored and nothing is there to face.
        spin.SetTarget(model, null);
        Assert.Same(model, spin.target);
        Assert.Null(spin.watchCamera);

        var eye = new SceneObject("eye").AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0, 2, -5);
        spin.SetTarget(model, eye);
        // The radius leaves out height: the eye at (0, 2, -5) is 5 away on the ground, not the
        // 5.39 of the straight line.
        Assert.Equal(5, spin.radius, 3);
        Assert.Equal(180, model.LocalEulerAngles.y, 2);

        spin.OnDrag(new PointerEvent(Vector2.Zero) { Delta = new Vector2(-20, 0) });
        // A drag of -20 adds 10 degrees to 180, so half a degree per unit, against the direction
        // of the drag.
        Assert.Equal(190, model.LocalEulerAngles.y, 2);
    }
}
