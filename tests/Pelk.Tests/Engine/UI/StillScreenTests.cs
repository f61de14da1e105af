/*
 * Guards the cost of a screen on which nothing changes. It fills a canvas with 500 images and
 * labels, lets a few frames settle, then requires ten more frames to allocate no memory and
 * rebuild no mesh or queue, and the whole to stay within ten batches.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public class StillScreenTests
{
    [Fact]
    public void Five_hundred_images_and_texts_on_a_still_screen_rebuild_nothing_allocate_nothing_and_draw_in_few_batches()
    {
        var canvas = UIWorld.Start();
        var atlas = new Texture2D(64, 64) { Name = "atlas" };
        var sprites = new[] { new Sprite("a", atlas, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f)), new Sprite("b", atlas, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f)) };
        for (int i = 0; i < 500; i++)
        {
            // Lays out 25 columns and 20 rows: i = 26 is column 1, row 1, at (-552, -306).
            var row = UIWorld.Add<Image>(canvas, $"row{i}", 40, 20, -600 + i % 25 * 48, -340 + i / 25 * 34);
            // Every third image has no sprite, and the others use two sprites of one atlas.
            if (i % 3 != 0) row.Sprite = sprites[i % 2];
            var label = UIWorld.Add<Label>(row, "name", 40, 20);
            label.FontSize = 10;
            label.Text = i % 2 == 0 ? $"第{i}行" : $"<color=#ffcc00>row</color> {i}";
        }
        // The first frames build meshes and buffers, so they run before the counters are read.
        TestWorld.Frames(3);
        long meshes = UIGraphic.MeshRebuilds, rebuilds = UIRenderQueue.Rebuilds;

        long before = GC.GetAllocatedBytesForCurrentThread();
        TestWorld.Frames(10);
        // Taken before the asserts, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((meshes, rebuilds), (UIGraphic.MeshRebuilds, UIRenderQueue.Rebuilds));
        Assert.InRange(UIRenderQueue.Batches.Count, 1, 10);
    }
}
