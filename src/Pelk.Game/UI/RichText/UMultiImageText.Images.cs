using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

public sealed partial class UMultiImageText
{
    /// <summary>No placeholder is longer than this many bars, whatever a sprite's shape.</summary>
    private const int LongestPlaceholder = 256;

    /// <summary>
    /// The placeholder of an image or emoticon: as many "|" as cover the sprite scaled to the line height, or
    /// empty when the sprite is missing.
    /// </summary>
    private string GetImageWidth(string? key, bool emoticon)
    {
        if (SpriteOf(key, emoticon, showError: true) is not { } sprite || !(sprite.Rect.height > 0)) return "";
        float w = textPixelHeight / sprite.Rect.height * sprite.Rect.width;
        float bars = spacePixelWidth > 0 ? MathF.Ceiling(w / spacePixelWidth) : 1;
        if (!(bars > 0)) return "";
        return new string('|', (int)MathF.Min(bars, LongestPlaceholder));
    }

    private static Sprite? SpriteOf(string? key, bool emoticon, bool showError)
    {
        if (key is null) return null;
        if (emoticon) return USpriteMgr.Instance.GetSprite(FACEICON_ATLAS, key + "0001", showError);
        return imageKeyValue.TryGetValue(key, out string? name) ? USpriteMgr.Instance.GetSprite(COMMON_ATLAS, name, showError) : null;
    }

    /// <summary>Puts an image or an emoticon over its placeholder, which begins at glyph index <paramref name="index"/>.</summary>
    private void CreateImage(SubContentItem placeholder, int index)
    {
        bool emoticon = placeholder.itemType == UMultContentType.Animation;
        string key = placeholder.key ?? "";
        var item = GetImageItem();
        item.image.Name = (emoticon ? "ani_" : "img_") + key + "_" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var image = item.image.GetComponent<Image>()!;
        var sprite = SpriteOf(key, emoticon, showError: false);
        image.Sprite = sprite;
        // A pooled object may have shown an emoticon, whose atlas material an image must not keep.
        image.Material = null;
        if (sprite is not null && sprite.Rect.height > 0)
            image.UIRect.SizeDelta = new Vector2(textPixelHeight / sprite.Rect.height * sprite.Rect.width, textPixelHeight);
        if (emoticon) item.ani = new UIImageAnimationFace(image, key);
        item.start = index;
        item.lenght = placeholder.value?.Length ?? 0;
        normalImageList.Add(item);
    }

    /// <summary>A free image object from the pool, shown, or a new one under the text.</summary>
    private ImageItem GetImageItem()
    {
        for (int i = 0; i < normalImageList.Count; i++)
        {
            var free = normalImageList[i];
            if (free.active) continue;
            if (!free.image.IsAlive())
            {
                normalImageList.RemoveAt(i--);
                continue;
            }
            normalImageList.RemoveAt(i);
            free.image.SetActive(true);
            free.active = true;
            return free;
        }
        var o = new SceneObject("img");
        var rect = o.AddComponent<UIRect>();
        o.AddComponent<Image>();
        rect.SetParent(gameObject.Transform, keepWorld: false);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return new ImageItem { image = o, active = true };
    }

    /// <summary>
    /// Centres each image on its run of placeholder bars in the final layout. An index past the layout leaves
    /// that image and the ones after it where they were.
    /// </summary>
    private void PlaceImages()
    {
        var layout = textGenerator!;
        float ppu = textComponent!.PixelsPerUnit;
        for (int i = 0; i < normalImageList.Count; i++)
        {
            var item = normalImageList[i];
            if (!item.active || !item.image.IsAlive()) continue;
            if (item.start * 4 + 3 >= layout.VertexCount || item.start >= layout.CharacterCount) return;
            var at = layout.Characters[item.start];
            // The pen and the line rather than the bar's ink: the same for every font.
            float x = at.CursorPosition.x / ppu + spacePixelWidth * item.lenght * 0.5f;
            float y = LineMiddle(layout, at) / ppu;
            item.image.Transform.LocalPosition = new Vector3(x, y, 0);
        }
    }

    private static float LineMiddle(TextLayout layout, TextCharacter at)
    {
        var line = layout.Lines[at.Line];
        return line.TopY - line.Height / 2;
    }

    /// <summary>Hides every image and link area of the last layout and marks them free; the link list starts empty.</summary>
    private void FreeObjects()
    {
        for (int i = 0; i < normalImageList.Count; i++)
        {
            var item = normalImageList[i];
            if (!item.active) continue;
            if (item.image.IsAlive()) item.image.SetActive(false);
            item.active = false;
            item.ani = null;
        }
        for (int i = 0; i < linkEventImageList.Count; i++)
        {
            var item = linkEventImageList[i];
            if (!item.active) continue;
            if (item.image.IsAlive()) item.image.SetActive(false);
            item.active = false;
        }
        linkList.Clear();
    }
}
