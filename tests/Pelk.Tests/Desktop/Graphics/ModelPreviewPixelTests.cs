using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>A model preview drawn by the real back end and shown on the UI, with and without an alpha channel.</summary>
[Collection(GLCollection.Name)]
public sealed class ModelPreviewPixelTests(GLWindow window)
{
    [Theory, InlineData(RenderTextureFormat.ARGB32), InlineData(RenderTextureFormat.RGB565)]
    public void The_preview_shows_its_model_and_lets_the_screen_show_through_its_background(RenderTextureFormat format) => window.Run(() =>
    {
        window.StartWorld();
        var eye = TestScenes.Camera(new Vector3(0, 0, -10));
        eye.BackgroundColor = Color.Blue;
        eye.CullingMask = ~(1 << 9);
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<ReferenceScaler>();
        scaler.Mode = ScaleMode.ConstantPixelSize;
        scaler.ConstantScale = 1;
        var raw = new SceneObject("model view").AddComponent<TextureImage>();
        raw.Transform.SetParent(root.Transform, keepWorld: false);
        raw.UIRect.SizeDelta = new Vector2(200, 200);

        var preview = new UIModel(1, new SceneObject("previews"), 0, 0, 128, 128, format);
        var model = TestScenes.Drawn("hero", TestScenes.Cube(), TestScenes.Material(BuiltInShaders.UnlitColor, Color.Red), Vector3.Zero, 1);
        model.Transform.SetParent(preview.GetUIModelRoot()!.Transform, keepWorld: false);
        // Five units straight ahead of the preview camera, which looks down 13 degrees.
        model.Transform.LocalPosition = new Vector3(-0.14f, 2.875f, 5.16f);
        model.SceneObject.Layer = 9;
        preview.SetRawImage(raw);

        Runtime.Tick();

        // The model in the middle of the picture, the screen's blue round it where the preview has no model.
        AssertNear(new Color32(255, 0, 0, 255), PixelAt(320, 180), tolerance: 8);
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(320 - 90, 180 + 90), tolerance: 8);
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(20, 20));
    });
}
