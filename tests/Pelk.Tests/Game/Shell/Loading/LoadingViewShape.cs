/*
 * Builds the object tree of the loading view in code, so that tests can bind the view class
 * without loading content. Build lays out the bar and the text lines and lets UpdateNotice add the
 * panel; Text and Arrow put their widgets on objects that Rect creates, parents and places. Names
 * and nesting matter, because widgets are looked up by paths such as "SldLoading/Text". Plain
 * makes one-colour textures, both for the panel and for the pictures other tests write.
 */
using Pelk.Engine;

namespace Pelk.Tests.Game.Shell.Loading;

/// <summary>
/// A first loading view of the shape the content gives it, laid out on the 1280 x 720 reference canvas: the bar
/// with its caption, the notice and version lines, and the update-notice panel with its picture, texts, buttons
/// and three page marks with their highlights.
/// </summary>
internal static class LoadingViewShape
{
    public static readonly Color Panel = new(0.08f, 0.12f, 0.2f, 0.92f);
    public static readonly Color Fill = new(0.95f, 0.7f, 0.2f, 1);

    /// <summary>The view under the parent, covering it; the panel's image gets a sprite unless told otherwise.</summary>
    public static SceneObject Build(Transform parent, bool panelPicture = true)
    {
        // Anchors from (0, 0) to (1, 1) with size zero stretch the view over its whole parent.
        var view = Rect("UFirstLoadView", parent, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);

        var bar = Rect("SldLoading", view.Transform, new Vector2(0, 70), new Vector2(1000, 18), new Vector2(0.5f, 0));
        var track = bar.AddComponent<Image>();
        track.Color = new Color(0, 0, 0, 0.55f);
        var slider = bar.AddComponent<Slider>();
        // The bar only displays progress, so a pointer must not be able to drag it.
        slider.Interactable = false;
        var fill = Rect("Fill", bar.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One);
        fill.AddComponent<Image>().Color = Fill;
        // Ties the coloured fill to the slider, which has no other rect to size by its value.
        slider.FillRect = (UIRect)fill.Transform;
        Text("Text", bar.Transform, new Vector2(0, 34), new Vector2(1000, 36), 24, TextAlign.MiddleCenter);

        // Both the bar and this panel have a child named "Text"; the parent's name in the path
        // keeps the two apart.
        var notice = Rect("NoticePanel", view.Transform, new Vector2(0, 28), new Vector2(1000, 30), new Vector2(0.5f, 0));
        Text("Text", notice.Transform, Vector2.Zero, new Vector2(1000, 30), 20, TextAlign.MiddleCenter);
        // Anchor and pivot both sit at the lower right corner, so the offset (-20, 16) leaves a
        // margin of 20 on the right and 16 below.
        Text("TextVersion", view.Transform, new Vector2(-20, 16), new Vector2(300, 26), 18, TextAlign.MiddleRight, new Vector2(1, 0), new Vector2(1, 0));

        UpdateNotice(view.Transform, panelPicture);
        return view;
    }

    private static void UpdateNotice(Transform view, bool panelPicture)
    {
        var panel = Rect("updateNotice", view, new Vector2(0, 40), new Vector2(760, 420), new Vector2(0.5f, 0.5f));
        var picture = Rect("Image", panel.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).AddComponent<Image>();
        picture.Color = Panel;
        // Without the sprite the image is still there with its colour, which lets a test bind a
        // view whose panel has no picture.
        if (panelPicture) picture.Sprite = Sprite.Create(Plain(8, 8, Color.White), "panel");
        Text("titleText", panel.Transform, new Vector2(0, 170), new Vector2(640, 44), 30, TextAlign.MiddleCenter);
        Text("noticText", panel.Transform, new Vector2(0, -10), new Vector2(600, 280), 22, TextAlign.UpperLeft);
        // The two arrows mirror each other about the panel's centre, and the sign of x also picks
        // the character Arrow writes.
        Arrow("leftBtn", panel.Transform, -345);
        Arrow("rightBtn", panel.Transform, 345);
        var marks = Rect("pointGroup", panel.Transform, new Vector2(0, -185), new Vector2(120, 20), new Vector2(0.5f, 0.5f));
        for (int k = 0; k < 3; k++)
        {
            // The marks point1, point2 and point3 get the offsets -40, 0 and 40 from k = 0, 1 and
            // 2, so the row is centred in the group.
            var mark = Rect("point" + (k + 1), marks.Transform, new Vector2(-40 + 40 * k, 0), new Vector2(16, 16), new Vector2(0.5f, 0.5f));
            mark.AddComponent<Image>().Color = new Color(1, 1, 1, 0.35f);
            // The highlight is a child of its mark, so it can be switched on and off while the
            // faint mark stays. All three start active.
            var show = Rect("show", mark.Transform, Vector2.Zero, new Vector2(16, 16), new Vector2(0.5f, 0.5f));
            show.AddComponent<Image>().Color = Color.White;
        }
    }

    private static void Arrow(string name, Transform panel, float x)
    {
        var o = Rect(name, panel, new Vector2(x, 0), new Vector2(48, 96), new Vector2(0.5f, 0.5f));
        var image = o.AddComponent<Image>();
        image.Color = new Color(1, 1, 1, 0.25f);
        o.AddComponent<Button>().TargetGraphic = image;
        Text("Label", o.Transform, Vector2.Zero, new Vector2(48, 96), 36, TextAlign.MiddleCenter).Text = x < 0 ? "<" : ">";
    }

    private static Label Text(string name, Transform parent, Vector2 at, Vector2 size, int fontSize, TextAlign align, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = Rect(name, parent, at, size, anchor ?? new Vector2(0.5f, 0.5f));
        // The anchored position is that of the pivot, so moving the pivot after Rect has placed
        // the object shifts the text against its anchor.
        if (pivot is { } p) ((UIRect)o.Transform).Pivot = p;
        var label = o.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = align;
        label.Color = Color.White;
        return label;
    }

    /// <summary>A UI object placed by one anchor, or stretched between two with no margin.</summary>
    private static SceneObject Rect(string name, Transform parent, Vector2 at, Vector2 size, Vector2 anchorMin, Vector2? anchorMax = null)
    {
        var o = new SceneObject(name);
        // The UIRect becomes the object's transform; the casts of Transform to UIRect in Build and
        // Text depend on it.
        var rect = o.AddComponent<UIRect>();
        // The parent comes first because anchors and position are relative to it. With keepWorld
        // false the object takes no offset over from where it stood before.
        rect.SetParent(parent, keepWorld: false);
        rect.AnchorMin = anchorMin;
        // With one anchor, size is the object's real size. With two, it is added to the stretched
        // span, so zero means no margin.
        rect.AnchorMax = anchorMax ?? anchorMin;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return o;
    }

    public static Texture2D Plain(int width, int height, Color colour)
    {
        // The exact width matters to callers, as some tests recognise a picture by it alone.
        var t = new Texture2D(width, height);
        var pixels = new Color32[width * height];
        Array.Fill(pixels, (Color32)colour);
        t.SetPixels32(pixels);
        // SetPixels32 changes only the texture's pixel data; Apply makes the change take effect
        // for drawing.
        t.Apply();
        return t;
    }
}
