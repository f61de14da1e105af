/*
 * Checks how a canvas derives its scale and size from the screen, and what a nested canvas takes
 * from its root. The tests start a world at a chosen resolution and read the canvas back. Only the
 * resize test needs a frame, which must run after the resolution changes.
 */
using Pelk.Engine;
using Pelk.Tests.Engine.Maths;

namespace Pelk.Tests.Engine.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1280, 720, 0f, 1f)]
    [InlineData(2560, 1440, 0f, 2f)]
    [InlineData(1024, 768, 0f, 0.8f)]
    [InlineData(1024, 768, 1f, 1.0666667f)]
    [InlineData(2340, 1080, 1f, 1.5f)]
    [InlineData(2340, 1080, 0.5f, 1.6559552f)]
    public void The_scaler_matches_the_reference_by_width_height_or_between(int width, int height, float match, float scale)
    {
        var canvas = UIWorld.Start(width, height, match);

        // The reference is 1280 x 720. Match 0 takes the width ratio and match 1 the height ratio;
        // 0.5 takes their geometric mean, so 2340 x 1080 gives sqrt(1.828 * 1.5) = 1.656.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(width / scale, canvas.UIRect.Size.x, 2);
        Assert.Equal(height / scale, canvas.UIRect.Size.y, 2);
    }

    [Fact]
    public void A_root_canvas_is_centred_on_the_world_origin_and_a_filling_layer_spans_half_the_screen_each_way()
    {
        var canvas = UIWorld.Start(1024, 768, 1);
        var layer = UIWorld.Child(canvas, "MiddleLayer");
        layer.AnchorMin = Vector2.Zero;
        layer.AnchorMax = Vector2.One;
        layer.SizeDelta = Vector2.Zero;

        var corners = layer.GetWorldCorners();
        // The canvas is 960 x 720 units here, but world corners include the 1.0667 scale, so they
        // span 1024 x 768.
        Near.Equal(new Vector3(-512, -384, 0), corners[0], 1e-2f);
        Near.Equal(new Vector3(512, 384, 0), corners[2], 1e-2f);
    }

    [Fact]
    public void A_canvas_follows_the_screen_when_it_changes_size()
    {
        var canvas = UIWorld.Start(1280, 720);
        Screen.SetResolution(2560, 1440, false);
        Pelk.Tests.Support.TestWorld.Frames(1);

        Assert.Equal(2f, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1280, 720), canvas.UIRect.Size);
    }

    [Fact]
    public void A_nested_canvas_takes_the_root_scale_and_sorts_alone_only_when_it_overrides()
    {
        var canvas = UIWorld.Start(2560, 1440);
        var nested = UIWorld.Add<Canvas>(canvas, "nested");

        Assert.False(nested.IsRootCanvas);
        Assert.Same(canvas, nested.RootCanvas);
        Assert.Equal(2f, nested.ScaleFactor);
        Assert.False(nested.SortsAlone);
        nested.OverrideSorting = true;
        Assert.True(nested.SortsAlone);
    }
}
