/*
 * Checks what the UI hands to the renderer: batches of vertices in screen pixels, with their
 * texture, clip, layer and sorting order. Most tests build a small tree of images, run one frame
 * through Frame and read UIRenderQueue.Batches. Pictures get textures of their own, because a
 * change of texture splits a batch, and the texture names then reveal the drawing order. Several
 * tests draw first, change the tree or a component, and draw again, to show that the queue notices
 * the change. The last test counts rebuilds, to show that an unchanged screen costs none.
 */
using Pelk.Engine;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

public class DrawingTests
{
    private static Texture2D Picture(string name) => new(8, 8) { Name = name };

    private static Image Picture(Component parent, string name, Texture2D texture, float x, float y = 0, float size = 100)
    {
        var image = UIWorld.Add<Image>(parent, name, size, size, x, y);
        image.Sprite = Sprite.Create(texture);
        return image;
    }

    /// <summary>
    /// A frame has to run before the batches are read, since changes to the tree reach the queue
    /// only then.
    /// </summary>
    private static IReadOnlyList<UIBatch> Frame()
    {
        TestWorld.Frames(1);
        return UIRenderQueue.Batches;
    }

    [Fact]
    public void An_image_is_drawn_in_screen_pixels_from_the_bottom_left()
    {
        var canvas = UIWorld.Start(2560, 1440);
        var image = UIWorld.Add<Image>(canvas, "plain", 100, 50, 100, 0);
        image.Color = new Color(1, 0, 0, 0.5f);

        var batch = Assert.Single(Frame());
        Assert.Same(UITextures.White, batch.Texture);
        // One quad: four corners, and two triangles of three indices.
        Assert.Equal(4, batch.Vertices.Count);
        Assert.Equal(6, batch.Indices.Count);
        // 2x scale: the image's 100 x 50 at x = 100 covers 200 x 100 pixels right of the centre.
        Assert.Equal(new Vector3(1380, 670, 0), batch.Vertices[0].position);
        Assert.Equal(new Vector3(1580, 770, 0), batch.Vertices[2].position);
        // Half opacity is 127.5 of 255 and rounds up to 128.
        Assert.Equal(new Color32(255, 0, 0, 128), batch.Vertices[0].color);
    }

    [Fact]
    public void Overlapping_siblings_draw_in_sibling_order_and_apart_ones_share_batches()
    {
        var canvas = UIWorld.Start();
        Texture2D a = Picture("a"), b = Picture("b");
        Picture(canvas, "a1", a, -300);
        Picture(canvas, "b1", b, -300);
        Picture(canvas, "a2", a, 300);
        Picture(canvas, "b2", b, 300);

        var batches = Frame();

        // a2 overlaps neither picture on the left, so it can join a1's batch ahead of b1 without a
        // visible change. Each batch then holds two quads, or 8 vertices.
        Assert.Equal(["a", "b"], batches.Select(x => x.Texture!.Name));
        Assert.All(batches, x => Assert.Equal(8, x.Vertices.Count));
    }

    [Fact]
    public void Drawing_order_follows_the_tree_as_objects_are_reordered_moved_hidden_and_shown_between_frames()
    {
        var canvas = UIWorld.Start();
        var left = UIWorld.Child(canvas, "left", 400, 400);
        // A plain transform among the UI: nothing on it tells the UI of a change.
        var holder = new SceneObject("holder").Transform;
        // All three pictures end up centred on the same point, so they overlap and none can be
        // merged or drawn out of order unnoticed.
        holder.SetParent(canvas.Transform, keepWorld: false);
        var a = Picture(left, "a", Picture("a"), 0);
        var b = Picture(left, "b", Picture("b"), 0);
        Picture(holder, "c", Picture("c"), 0);
        string[] Drawn() => [.. Frame().Select(x => x.Texture!.Name)];
        Assert.Equal(["a", "b", "c"], Drawn());

        b.Transform.SetAsFirstSibling();
        Assert.Equal(["b", "a", "c"], Drawn());
        holder.SetAsFirstSibling();
        Assert.Equal(["c", "b", "a"], Drawn());
        // The new child goes last under its parent, so a follows c, and holder as a whole still
        // comes before left.
        a.Transform.SetParent(holder, keepWorld: false);
        Assert.Equal(["c", "a", "b"], Drawn());
        left.SceneObject.SetActive(false);
        Assert.Equal(["c", "a"], Drawn());
        holder.SceneObject.SetActive(false);
        // Both branches change before the next frame, so one rebuild has to take in a hidden and a
        // shown subtree together.
        left.SceneObject.SetActive(true);
        Assert.Equal(["b"], Drawn());
        holder.SceneObject.SetActive(true);
        Assert.Equal(["c", "a", "b"], Drawn());
    }

    [Fact]
    public void A_front_image_stays_in_front_of_one_it_overlaps_even_when_its_texture_came_first()
    {
        var canvas = UIWorld.Start();
        Texture2D a = Picture("a"), b = Picture("b");
        Picture(canvas, "a1", a, 0);
        Picture(canvas, "b1", b, 50);
        Picture(canvas, "a2", a, 100);

        // The pictures cover -50 to 50, 0 to 100 and 50 to 150. a2 lies over b1, so adding it to
        // a1's batch would put it behind b1; texture a therefore needs a second batch.
        Assert.Equal(["a", "b", "a"], Frame().Select(x => x.Texture!.Name));
    }

    /// <summary>Overlaps are found by the screen cells each image covers: off the screen, and across many cells.</summary>
    [Theory]
    [InlineData(-5000f, 0f, 100f, -4950f, -4900f)]
    [InlineData(0f, 3000f, 100f, 50f, 100f)]
    [InlineData(-300f, 0f, 900f, 120f, 170f)]
    public void A_chain_of_overlaps_keeps_its_order_wherever_it_lies(float x1, float y, float size1, float x2, float x3)
    {
        var canvas = UIWorld.Start();
        Texture2D a = Picture("a"), b = Picture("b");
        Picture(canvas, "a1", a, x1, y, size1);
        Picture(canvas, "b1", b, x2, y);
        Picture(canvas, "a2", a, x3, y);

        // In the wide case a1 covers -750 to 150, b1 70 to 170 and a2 120 to 220, so each picture
        // overlaps the one before it. A missed overlap would let a2 join a1 and leave only two
        // batches.
        Assert.Equal(["a", "b", "a"], Frame().Select(x => x.Texture!.Name));
    }

    /// <summary>A turned or mirrored image is bounded by where its corners land, not by its box before the turn.</summary>
    [Theory]
    [InlineData(45f, 1f, 115f)]
    [InlineData(0f, -1f, 95f)]
    public void A_turned_or_mirrored_image_keeps_its_overlaps_in_order(float degrees, float scaleX, float x2)
    {
        var canvas = UIWorld.Start();
        Texture2D a = Picture("a"), b = Picture("b");
        Picture(canvas, "a1", a, -60);
        var turned = Picture(canvas, "b1", b, 0);
        turned.Transform.LocalRotation = Quaternion.Euler(0, 0, degrees);
        turned.Transform.LocalScale = new Vector3(scaleX, 1, 1);
        // Turned by 45 degrees, b1 reaches 50 * sqrt(2) = 70.7 from its centre, past a2's left
        // edge at 65; its unturned box would stop at 50. In the mirrored case a2 starts at 45,
        // inside b1, whose left and right corners have changed places.
        Picture(canvas, "a2", a, x2);

        Assert.Equal(["a", "b", "a"], Frame().Select(x => x.Texture!.Name));
    }

    /// <summary>Past a handful of textures the screen cells keep one deepest value for the rest together.</summary>
    [Fact]
    public void Overlaps_keep_their_order_among_many_textures()
    {
        var canvas = UIWorld.Start();
        var pictures = Enumerable.Range(0, 20).Select(i => Picture("t" + i)).ToArray();
        // These are 40 wide and 60 apart, so they never touch, and with different textures they
        // make 18 batches.
        for (int i = 0; i < 18; i++) Picture(canvas, "apart" + i, pictures[i], -600 + i * 60, 200, 40);
        Picture(canvas, "c1", pictures[18], 0, -200);
        Picture(canvas, "c2", pictures[19], 50, -200);
        Picture(canvas, "c3", pictures[18], 100, -200);
        Picture(canvas, "c4", pictures[19], 400, -200);

        var names = Frame().Select(x => x.Texture!.Name).ToList();

        Assert.Equal(["t18", "t19", "t18"], names.Where(n => n is "t18" or "t19").Take(3));
        // The 18 separate pictures plus t18, t19 and t18 again make 21. c4 overlaps nothing, so it
        // joins the t19 batch and adds none.
        Assert.Equal(21, names.Count);
    }

    [Fact]
    public void A_disabled_graphic_draws_nothing_until_it_is_enabled_again()
    {
        var canvas = UIWorld.Start();
        var hint = Picture(canvas, "hint", Picture("hint"), 0);
        Picture(canvas, "frame", Picture("frame"), 300);
        // Drawing once first makes sure that disabling takes away something already in the queue.
        Frame();

        hint.Enabled = false;
        Assert.Equal(["frame"], Frame().Select(x => x.Texture!.Name));
        hint.Enabled = true;
        // The picture returns to its place among its siblings and is not added at the end.
        Assert.Equal(["hint", "frame"], Frame().Select(x => x.Texture!.Name));
    }

    [Fact]
    public void Groups_clips_and_canvases_added_enabled_or_removed_on_drawn_objects_count_from_the_next_frame()
    {
        var canvas = UIWorld.Start();
        var panel = UIWorld.Child(canvas, "panel", 400, 400);
        var image = Picture(panel, "image", Picture("image"), 0);
        // Each call runs a frame and also asserts that the image is still a single batch.
        byte AlphaDrawn() => Assert.Single(Frame()).Vertices[0].color.a;
        Assert.Equal(255, AlphaDrawn());

        var group = image.SceneObject.AddComponent<UIGroup>();
        group.Alpha = 0.5f;
        Assert.Equal(128, AlphaDrawn());
        // A disabled group counts as no group, although its Alpha stays at 0.5.
        group.Enabled = false;
        Assert.Equal(255, AlphaDrawn());
        group.Enabled = true;
        Assert.Equal(128, AlphaDrawn());
        EngineObject.DestroyImmediate(group);
        Assert.Equal(255, AlphaDrawn());

        var clip = panel.SceneObject.AddComponent<RectClip>();
        // The panel is 400 x 400 around (640, 360), so the clip starts at (440, 160) in screen
        // pixels.
        Assert.Equal(new Rect(440, 160, 400, 400), Assert.Single(Frame()).Clip);
        clip.Enabled = false;
        Assert.Null(Assert.Single(Frame()).Clip);

        var own = image.SceneObject.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = 3;
        Assert.Equal(3, Assert.Single(Frame()).SortingOrder);
        panel.SceneObject.SetActive(false);
        Assert.Empty(Frame());
        panel.SceneObject.SetActive(true);
        // The canvas keeps its override and order while its parent is hidden, so the image comes
        // back with order 3.
        Assert.Equal(3, Assert.Single(Frame()).SortingOrder);
    }

    [Fact]
    public void A_second_renderer_on_a_drawn_object_draws_after_the_first()
    {
        var canvas = UIWorld.Start();
        var image = Picture(canvas, "image", Picture("image"), 0);
        Frame();

        var extra = image.SceneObject.AddComponent<UIRenderer>();
        var mesh = new UIMeshBuilder();
        mesh.AddQuad(Vector2.Zero, new Vector2(10, 10), Color.White, Vector2.Zero, Vector2.One);
        // This renderer has no graphic to fill it, so its mesh and texture are set by hand.
        extra.SetMesh(mesh);
        extra.SetTexture(Picture("extra"));
        Assert.Equal(["image", "extra"], Frame().Select(x => x.Texture!.Name));
        extra.Enabled = false;
        Assert.Equal(["image"], Frame().Select(x => x.Texture!.Name));
    }

    [Fact]
    public void Canvases_that_sort_alone_draw_by_layer_then_order_and_ties_keep_hierarchy_order()
    {
        SortingLayers.Define("Default", "TopLayer");
        var canvas = UIWorld.Start();
        Texture2D low = Picture("low"), top = Picture("top"), high = Picture("high"), plain = Picture("plain");
        var onTop = UIWorld.Add<Canvas>(canvas, "onTop");
        onTop.OverrideSorting = true;
        onTop.SortingLayerName = "TopLayer";
        Picture(onTop, "t", top, 0);
        var higher = UIWorld.Add<Canvas>(canvas, "higher");
        higher.OverrideSorting = true;
        higher.SortingOrder = 5;
        Picture(higher, "h", high, 0);
        var inline = UIWorld.Add<Canvas>(canvas, "inline");
        Picture(inline, "p", plain, 0);
        Picture(canvas, "l", low, 0);

        // The inline canvas doesn't override sorting, so it draws with the root in tree order,
        // before low. Order 5 lifts high above the root's content, and TopLayer outranks any order
        // in Default, although onTop comes first in the tree.
        Assert.Equal(["plain", "low", "high", "top"], Frame().Select(x => x.Texture!.Name));
    }

    [Fact]
    public void A_sliced_image_keeps_its_corners_and_a_filled_one_shows_its_fraction()
    {
        var canvas = UIWorld.Start();
        var texture = Picture("frame");
        var sliced = UIWorld.Add<Image>(canvas, "sliced", 100, 60, -300);
        sliced.Sprite = new Sprite("frame", texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), border: new Vector4(2, 2, 2, 2));
        sliced.Kind = ImageKind.Sliced;
        var filled = UIWorld.Add<Image>(canvas, "filled", 100, 60, 300);
        filled.Kind = ImageKind.Filled;
        filled.FillAmount = 0.25f;

        var batches = Frame();

        var frame = batches.Single(b => b.Texture == texture).Vertices;
        // A sliced image is a 3 x 3 grid of quads. Its lower left corner is (640 - 300 - 50, 360 -
        // 30) = (290, 330), and the first quad is 2 x 2 like the border, not stretched with the
        // image.
        Assert.Equal(9 * 4, frame.Count);
        Assert.Equal(new Vector3(290, 330, 0), frame[0].position);
        Assert.Equal(new Vector3(292, 332, 0), frame[2].position);
        var fill = batches.Single(b => b.Texture == UITextures.White).Vertices;
        // A quarter of the width of 100 is 25. The texture coordinate stops at 0.25 as well, so
        // the picture is cut off and not squeezed.
        Assert.Equal(25, fill[2].position.x - fill[0].position.x);
        Assert.Equal(0.25f, fill[2].uv0.x);
    }

    [Fact]
    public void Batches_carry_the_layer_of_the_nearest_canvas_not_the_element()
    {
        var canvas = UIWorld.Start();
        canvas.SceneObject.Layer = 5;
        var image = UIWorld.Add<Image>(canvas, "image");
        image.SceneObject.Layer = 9;

        Assert.Equal(5, Assert.Single(Frame()).Layer);
    }

    [Fact]
    public void Group_opacity_multiplies_down_the_subtree()
    {
        var canvas = UIWorld.Start();
        var outer = UIWorld.Add<UIGroup>(canvas, "outer");
        outer.Alpha = 0.5f;
        var inner = UIWorld.Add<UIGroup>(outer, "inner");
        inner.Alpha = 0.5f;
        var image = UIWorld.Add<Image>(inner, "image");
        image.Color = new Color(1, 1, 1, 0.8f);

        var batch = Assert.Single(Frame());
        // 0.5 * 0.5 * 0.8 = 0.2, and 0.2 * 255 = 51.
        Assert.Equal(51, batch.Vertices[0].color.a);
    }

    [Fact]
    public void A_clip_cuts_what_lies_outside_and_lets_maskable_graphics_inside_carry_the_clip()
    {
        var canvas = UIWorld.Start();
        var view = UIWorld.Add<RectClip>(canvas, "view", 200, 200);
        UIWorld.Add<Image>(view, "inside", 50, 50);
        UIWorld.Add<Image>(view, "outside", 50, 50, 500);
        var free = UIWorld.Add<Image>(view, "free", 50, 50, 500);
        free.Maskable = false;

        var batches = Frame();

        // All three images use the white texture, so only the clip separates the batches. The one
        // outside adds no vertices, which leaves 4 in the first batch; the unmaskable one at the
        // same place is drawn without a clip.
        Assert.Equal(2, batches.Count);
        Assert.Equal(new Rect(540, 260, 200, 200), batches[0].Clip);
        Assert.Equal(4, batches[0].Vertices.Count);
        Assert.Null(batches[1].Clip);
    }

    [Theory]
    [InlineData(2f, -1f, 0.5f, 255, 0, 128)]
    [InlineData(0f, 1f, 7f, 0, 255, 255)]
    public void Vertex_colours_clamp_to_the_unit_range(float r, float g, float b, byte er, byte eg, byte eb)
    {
        var canvas = UIWorld.Start();
        UIWorld.Add<Image>(canvas, "image").Color = new Color(r, g, b, 3);

        // Channels are clamped before conversion to bytes, so 2 gives 255 and -1 gives 0 instead
        // of wrapping round. The alpha of 3 becomes 255.
        Assert.Equal(new Color32(er, eg, eb, 255), Frame()[0].Vertices[0].color);
    }

    [Fact]
    public void A_destroyed_sprite_still_assigned_draws_as_a_plain_rectangle()
    {
        var canvas = UIWorld.Start();
        var texture = Picture("gone");
        Picture(canvas, "image", texture, 0);
        Assert.Same(texture, Frame()[0].Texture);

        // What is destroyed is the texture under the sprite; the image still holds the sprite and
        // falls back to white.
        EngineObject.DestroyImmediate(texture);

        Assert.Same(UITextures.White, Frame()[0].Texture);
    }

    [Fact]
    public void A_custom_mesh_reaches_the_batch_as_built()
    {
        var canvas = UIWorld.Start();
        UIWorld.Add<Triangle>(canvas, "triangle");

        var batch = Assert.Single(Frame());
        Assert.Equal(3, batch.Vertices.Count);
        Assert.Equal([0, 1, 2], batch.Indices);
        // The mesh's origin is the element's centre, moved to screen pixels. Indices pass through
        // unchanged.
        Assert.Equal(new Vector3(640, 360, 0), batch.Vertices[0].position);
    }

    private sealed class Triangle : UIGraphic
    {
        protected override void BuildMesh(UIMeshBuilder mesh)
        {
            // Clearing first makes indices 0, 1 and 2 refer to this triangle's vertices, whatever
            // the builder held before.
            mesh.Clear();
            mesh.AddVertex(Vector3.Zero, Color.White, Vector2.Zero);
            mesh.AddVertex(new Vector3(10, 0, 0), Color.White, Vector2.Right);
            mesh.AddVertex(new Vector3(0, 10, 0), Color.White, Vector2.Up);
            mesh.AddTriangle(0, 1, 2);
            Assert.Equal(3, mesh.VertexCount);
        }
    }

    [Fact]
    public void A_new_world_starts_with_no_batches_of_the_last_one()
    {
        var canvas = UIWorld.Start();
        UIWorld.Add<Image>(canvas, "image");
        Assert.NotEmpty(Frame());

        TestWorld.Start();

        // No frame runs after the new start, so starting the world must itself empty the queue.
        Assert.Empty(UIRenderQueue.Batches);
    }

    [Fact]
    public void A_still_screen_rebuilds_nothing_and_a_change_rebuilds_once()
    {
        var canvas = UIWorld.Start();
        var image = UIWorld.Add<Image>(canvas, "image");
        TestWorld.Frames(2);
        // The counters are running totals, so they are read after two settling frames and compared
        // by difference.
        long meshes = UIGraphic.MeshRebuilds, batches = UIRenderQueue.Rebuilds;

        TestWorld.Frames(5);
        Assert.Equal((meshes, batches), (UIGraphic.MeshRebuilds, UIRenderQueue.Rebuilds));

        image.UIRect.AnchoredPosition = new Vector2(5, 0);
        TestWorld.Frames(3);
        // Moving an image reuses its mesh and rebuilds only the batches, once over three frames.
        Assert.Equal((meshes, batches + 1), (UIGraphic.MeshRebuilds, UIRenderQueue.Rebuilds));

        image.Color = Color.Red;
        TestWorld.Frames(3);
        // Colour is stored in the vertices, so this change rebuilds the mesh as well as the
        // batches.
        Assert.Equal((meshes + 1, batches + 2), (UIGraphic.MeshRebuilds, UIRenderQueue.Rebuilds));
    }
}
