/*
 * Checks that an orthographic camera and the canvas it shows send the same world point to the same
 * pixel, by projecting three points both ways once a frame has run with the camera assigned.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public sealed class CameraCanvasTests
{
    [Theory]
    [InlineData(1280, 720, 3.6f, 0f)]
    [InlineData(2340, 1080, 3.6f, 1f)]
    [InlineData(1024, 768, 360f, 0.5f)]
    public void A_canvas_seen_by_an_orthographic_camera_puts_the_cameras_world_points_on_the_same_pixels(int width, int height, float size, float match)
    {
        var canvas = UIWorld.Start(width, height, match);
        var eye = TestScenes.Camera(new Vector3(0.5f, -0.25f, -100), name: "UICamera");
        eye.Orthographic = true;
        eye.OrthographicSize = size;
        canvas.Camera = eye.SceneObject;
        var element = UIWorld.Child(canvas, "element", 10, 10, 30, -40);
        TestWorld.Frames(1);

        var rect = canvas.UIRect;
        Assert.Equal(new Vector2(width, height) / canvas.ScaleFactor, rect.Size);
        foreach (var point in new[] { element.Position, new Vector3(1, 2, 0), new Vector3(-3, 0.5f, 7) })
        {
            var byCamera = eye.WorldToScreenPoint(point);
            var byCanvas = UIScreen.WorldToScreen(element, point);
            Assert.Equal(byCamera.x, byCanvas.x, 2);
            Assert.Equal(byCamera.y, byCanvas.y, 2);
        }
        // One canvas unit stays the canvas's scale in pixels.
        var screen = UIScreen.WorldToScreen(element, element.Position);
        // The expected pixel is the screen centre plus the element's offset times the scale. At
        // 2340 x 1080 matched by height the scale is 1.5, so (30, -40) lands on (1170 + 45, 540 -
        // 60) = (1215, 480), whatever the camera's own position and size.
        Assert.Equal(width / 2f + 30 * canvas.ScaleFactor, screen.x, 2);
        Assert.Equal(height / 2f - 40 * canvas.ScaleFactor, screen.y, 2);
    }
}
