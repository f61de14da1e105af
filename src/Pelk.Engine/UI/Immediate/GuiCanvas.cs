namespace Pelk.Engine;

/// <summary>
/// Where the immediate-mode GUI draws: quads and text in screen pixels from the bottom-left, appended to the
/// render queue after the canvases, merged while they share a texture. Each pass starts from nothing, so the
/// last pass of a frame is what is drawn.
/// </summary>
internal static class GuiCanvas
{
    private static readonly TextLayout Text = new();
    private static UIBatch? batch;

    public static void Clear()
    {
        UIRenderQueue.ClearGui();
        batch = null;
    }

    /// <summary>A filled rectangle (screen pixels) in a colour, through a texture or plain.</summary>
    public static void Quad(Rect r, Color color, Texture? texture = null, Rect? uv = null)
    {
        if (r.width <= 0 || r.height <= 0 || color.a <= 0) return;
        var b = BatchFor(texture.IsAlive() ? texture! : UITextures.White);
        var u = uv ?? new Rect(0, 0, 1, 1);
        Color32 c = color;
        int i = b.Vertices.Count;
        b.Vertices.Add(new UIVertex(new Vector3(r.XMin, r.YMax, 0), c, new Vector2(u.XMin, u.YMax)));
        b.Vertices.Add(new UIVertex(new Vector3(r.XMax, r.YMax, 0), c, new Vector2(u.XMax, u.YMax)));
        b.Vertices.Add(new UIVertex(new Vector3(r.XMax, r.YMin, 0), c, new Vector2(u.XMax, u.YMin)));
        b.Vertices.Add(new UIVertex(new Vector3(r.XMin, r.YMin, 0), c, new Vector2(u.XMin, u.YMin)));
        AddQuadIndices(b, i);
    }

    /// <summary>Text laid out in a rectangle (screen pixels), in the style's colour times a tint.</summary>
    public static void Label(Rect r, string text, GuiStyle style, Color tint, float scale)
    {
        if (string.IsNullOrEmpty(text)) return;
        var settings = Settings(style, new Vector2(r.width, r.height) / scale, scale, style.TextColor * tint);
        Text.Generate(text, settings);
        if (settings.Font?.Texture is not { } atlas) return;
        var b = BatchFor(atlas);
        var v = Text.Vertices;
        for (int q = 0; q + 3 < v.Count; q += 4)
        {
            if (v[q].position.x == v[q + 2].position.x || v[q].position.y == v[q + 2].position.y) continue;
            int i = b.Vertices.Count;
            for (int k = 0; k < 4; k++)
            {
                var vertex = v[q + k];
                vertex.position = new Vector3(vertex.position.x + r.x, vertex.position.y + r.y, 0);
                b.Vertices.Add(vertex);
            }
            AddQuadIndices(b, i);
        }
    }

    /// <summary>The width and height text needs in the style, in unscaled GUI pixels.</summary>
    public static Vector2 Measure(string text, GuiStyle style)
    {
        var settings = Settings(style, Vector2.Zero, 1, Color.White);
        return new Vector2(Text.GetPreferredWidth(text, settings), Text.GetPreferredHeight(text, settings));
    }

    private static TextSettings Settings(GuiStyle style, Vector2 extents, float scale, Color color) => TextSettings.For(Gui.Font ?? Fonts.Default, style.FontSize) with
    {
        FontStyle = style.FontStyle,
        Color = color,
        ScaleFactor = scale,
        Extents = extents,
        Pivot = Vector2.Zero,
        Alignment = style.Alignment,
        HorizontalOverflow = style.WordWrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow,
        VerticalOverflow = VerticalOverflow.Overflow,
        RichText = true,
    };

    private static UIBatch BatchFor(Texture texture)
    {
        if (batch is not null && batch.Texture == texture && UIRenderQueue.LastBatch == batch) return batch;
        batch = UIRenderQueue.AddGuiBatch();
        batch.Texture = texture;
        return batch;
    }

    private static void AddQuadIndices(UIBatch b, int i)
    {
        b.Indices.Add(i);
        b.Indices.Add(i + 1);
        b.Indices.Add(i + 2);
        b.Indices.Add(i + 2);
        b.Indices.Add(i + 3);
        b.Indices.Add(i);
    }
}
