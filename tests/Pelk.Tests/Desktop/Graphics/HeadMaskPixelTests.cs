/*
 * Draws a red picture through the mask material on a canvas and reads one pixel in each half of
 * it. The mask is two texels wide, clear on the left and opaque on the right, so the left pixel
 * must show the camera's black and the right one the picture's red.
 */
using Pelk.Engine;
using Pelk.PelkEngine.UI;
using Pelk.Tests.Support;
using static Pelk.Tests.Desktop.Graphics.GLWindow;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>An avatar picture drawn through the mask material: where the mask is clear, the background shows.</summary>
[Collection(GLCollection.Name)]
public sealed class HeadMaskPixelTests(GLWindow window) : IDisposable
{
    /// <summary>
    /// Goes through Run so that the reset happens on the thread that owns the GL context.
    /// </summary>
    public void Dispose() => window.Run(LoadHeadMgr.ResetForTests);

    [Fact]
    public void The_mask_cuts_the_picture_to_its_own_shape() => window.Run(() =>
    {
        window.StartWorld();
        LoadHeadMgr.ResetForTests();
        var eye = TestScenes.Camera(new Vector3(0, 0, -10));
        eye.BackgroundColor = Color.Black;
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<ReferenceScaler>();
        scaler.Mode = ScaleMode.ConstantPixelSize;
        var o = new SceneObject("picture");
        var picture = o.AddComponent<TextureImage>();
        o.Transform.SetParent(root.Transform, keepWorld: false);
        picture.UIRect.SizeDelta = new Vector2(100, 100);
        picture.Texture = Filled(4, 4, (_, _) => new Color32(255, 0, 0, 255));

        LoadHeadMgr.InitMaskMat();
        LoadHeadMgr.MaskTexLoadSuccessed(Filled(2, 1, (x, _) => new Color32(255, 255, 255, (byte)(x == 0 ? 0 : 255))));
        LoadHeadMgr.SetMaskMat(picture);
        Runtime.Tick();

        // The picture is centred on the 640 by 360 screen. At one pixel to a unit it spans x 270
        // to 370, so 295 and 345 are the middles of its two halves.
        AssertNear(new Color32(0, 0, 0, 255), PixelAt(320 - 25, 180));
        AssertNear(new Color32(255, 0, 0, 255), PixelAt(320 + 25, 180));
    });

    private static Texture2D Filled(int width, int height, Func<int, int, Color32> at)
    {
        var pixels = new Color32[width * height];
        // The texel at (x, y) goes to index x + y * width, so the 2 by 1 mask holds alpha 0 at
        // index 0 and alpha 255 at index 1.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[x + y * width] = at(x, y);
        // Point filtering keeps a hard edge between texels, so no pixel mixes a clear texel with
        // an opaque one.
        var texture = new Texture2D(width, height) { FilterMode = FilterMode.Point };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }
}
