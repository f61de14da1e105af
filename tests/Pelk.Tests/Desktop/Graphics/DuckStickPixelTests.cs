using Pelk.Engine;
using Pelk.PelkEngine.Utils;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>The joystick drawn by the real back end on a canvas of one pixel a unit, its anchor at the screen's centre.</summary>
[Collection(GLCollection.Name)]
public sealed class DuckStickPixelTests(GLWindow window)
{
    [Fact]
    public void A_stick_driven_by_keys_is_drawn_at_rest_scale_with_its_thumb_turned_toward_them() => window.Run(() =>
    {
        window.StartWorld();
        EasyDuck.ResetForTests();
        TestScenes.Camera(new Vector3(0, 0, -10)).BackgroundColor = Color.Black;
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<ReferenceScaler>();
        scaler.Mode = ScaleMode.ConstantPixelSize;
        scaler.ConstantScale = 1;
        var anchor = new SceneObject("stickAnchor");
        anchor.AddComponent<UIRect>().SetParent(root.Transform, keepWorld: false);
        var stick = DuckStick.AddDuckStick(DuckStick.StickType.Static, anchor, null, null, null);
        stick.bgSize = 120;
        stick.stickRadius = new Vector2(140, 140);
        stick.thumbSize = new Vector2(100, 20);
        stick.stickImage!.Color = Color.Blue;
        stick.thumbImage!.Color = Color.Red;
        stick.keySimc = true;

        Input.State.SetKey(KeyCode.W, true);
        Input.State.SetKey(KeyCode.D, true);
        Runtime.Tick();
        EasyDuck.Instance.Update();
        Runtime.Tick();
        Input.State.ReleaseAll();

        // The bar turned 45 degrees: along the diagonal it is thumb, across it the background shows. Keys, unlike a
        // finger, leave the root at its rest scale 0.8, so the background reaches 48 from the centre.
        AssertNear(new Color32(255, 0, 0, 255), PixelAt(320 + 20, 180 + 20));
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(320 + 20, 180 - 20));
        AssertNear(new Color32(0, 0, 255, 255), PixelAt(320 + 44, 180 - 44));
        AssertNear(new Color32(0, 0, 0, 255), PixelAt(320 + 52, 180));
        EasyDuck.ResetForTests();
    });
}
