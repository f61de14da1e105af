using Pelk.Engine;
using Pelk.PelkEngine.Base;

namespace Pelk.PelkEngine.UI;

public sealed partial class UMultiImageText
{
    /// <summary>The colour of a link's opening text: its characters 8 to 14, when it is that long.</summary>
    private const int ColorAt = 8, ColorLength = 7;

    private void BeginLinkRecord(SubContentItem begin, int start, int contentStart)
    {
        string text = begin.value ?? "";
        currentLink = new LinkItem
        {
            start = start,
            content_start = contentStart,
            linkString = begin.key,
            colorStr = text.Length >= ColorAt + ColorLength ? text.Substring(ColorAt, ColorLength) : null,
        };
    }

    private void EndLinkRecord(int stop, int contentStop)
    {
        currentLink.stop = stop;
        currentLink.content_stop = contentStop;
        linkList.Add(currentLink.Copy());
    }

    /// <summary>
    /// Covers each link with up to three hit areas: the rest of its first line, its whole last line, and one block
    /// over the lines between.
    /// </summary>
    private void CreateLinkAreas()
    {
        foreach (var link in linkList)
        {
            int l = Math.Min(realShowContentNoColor.Length, link.stop);
            if (link.start >= l) continue;
            int from = Math.Min(link.content_start, realShowContent.Length);
            int to = Math.Clamp(link.content_stop, from, realShowContent.Length);
            var lines = realShowContent[from..to].Split('\n');
            int f = lines[0].Length, a = link.start + f;
            int m = f;
            if (f > 0) Add(link, CreateLinkImage(link, link.start, a - 1, 1), 0);
            if (lines.Length > 1)
            {
                m = lines[^1].Length;
                if (m > 0) Add(link, CreateLinkImage(link, l - m, l - 1, 1), 1);
            }
            if (a + 1 < l - m - 1) Add(link, CreateLinkImage(link, a + 1, l - m - 2, lines.Length - 2), 2);
        }
    }

    private static void Add(LinkItem link, SceneObject? area, int part)
    {
        if (area is null) return;
        area.Name = "link_" + link.linkString + "_" + part.ToString(System.Globalization.CultureInfo.InvariantCulture);
        link.imageList.Add(area);
    }

    /// <summary>An invisible area that takes clicks over characters s to e, on <paramref name="n"/> lines.</summary>
    private SceneObject? CreateLinkImage(LinkItem link, int s, int e, int n)
    {
        var layout = textGenerator!;
        if (!InLayout(layout, s, e))
        {
            PLogger.Error("something was wrong! ({0})", content);
            return null;
        }
        var item = GetLinkImageItem();
        var image = item.image.GetComponent<Image>()!;
        image.Color = new Color(1, 1, 1, 0);
        float h = textPixelHeight * n;
        Place(item.image.GetComponent<UIRect>()!, layout, s, e, h);
        if (item.lineImg.IsAlive()) item.lineImg!.SetActive(showline);
        if (showline && item.lineImg.IsAlive()) DrawUnderline(item.lineImg!, h, link.colorStr);
        item.start = s;
        item.lenght = e;
        item.height = h;
        linkEventImageList.Add(item);
        return item.image;
    }

    private static bool InLayout(TextLayout layout, int s, int e) =>
        s >= 0 && e >= 0 && e * 4 + 1 < layout.VertexCount && s * 4 < layout.VertexCount && e < layout.CharacterCount;

    /// <summary>
    /// Spans the pen from character s to past character e, and the lines from the top of s's line down by
    /// <paramref name="height"/>: a block of several lines is centred on all of them, not on its first.
    /// </summary>
    private void Place(UIRect rect, TextLayout layout, int s, int e, float height)
    {
        float ppu = textComponent!.PixelsPerUnit;
        var first = layout.Characters[s];
        var last = layout.Characters[e];
        float x0 = first.CursorPosition.x / ppu, x1 = (last.CursorPosition.x + last.Advance) / ppu;
        float top = layout.Lines[first.Line].TopY / ppu;
        rect.SizeDelta = new Vector2(x1 - x0, height);
        rect.Transform.LocalPosition = new Vector3((x0 + x1) * 0.5f, top - height / 2, 0);
    }

    private void DrawUnderline(SceneObject line, float h, string? color)
    {
        int size = textComponent!.FontSize;
        float offset = lineSpace == ComputedLineSpace ? h * 0.05f - size * 0.09f : lineSpace;
        var rect = line.GetComponent<UIRect>()!;
        rect.AnchoredPosition = new Vector2(0, offset);
        // Never thinner than a screen pixel, which a canvas scaled below one would otherwise lose.
        rect.SizeDelta = new Vector2(0, MathF.Max(Math.Max(1, size / 15), 1 / textComponent.PixelsPerUnit));
        if (color is null) return;
        if (Color.TryParseHtml(color, out var parsed)) line.GetComponent<Image>()!.Color = parsed;
        else PLogger.Error("文本下划线 转换颜色值失败 ：{0}", color);
    }

    /// <summary>A free link area from the pool, shown, or a new one under the text; with an underline when links have one.</summary>
    private ImageItem GetLinkImageItem()
    {
        for (int i = 0; i < linkEventImageList.Count; i++)
        {
            var free = linkEventImageList[i];
            if (free.active) continue;
            linkEventImageList.RemoveAt(i--);
            if (!free.image.IsAlive()) continue;
            free.image.SetActive(true);
            free.active = true;
            if (showline && !free.lineImg.IsAlive()) free.lineImg = CreatLinkLineImageItem(free.image);
            return free;
        }
        var o = new SceneObject("link");
        var rect = o.AddComponent<UIRect>();
        o.AddComponent<Image>();
        o.AddComponent<UEventListener>().onClick = OnClickLinkImg;
        rect.SetParent(gameObject.Transform, keepWorld: false);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        return new ImageItem { image = o, active = true, lineImg = showline ? CreatLinkLineImageItem(o) : null };
    }

    /// <summary>A bar along the bottom edge of a link area, as wide as the area, that takes no clicks.</summary>
    private static SceneObject CreatLinkLineImageItem(SceneObject area)
    {
        var o = new SceneObject("line");
        var rect = o.AddComponent<UIRect>();
        o.AddComponent<Image>().RaycastTarget = false;
        rect.SetParent(area.Transform, keepWorld: false);
        rect.Pivot = new Vector2(0.5f, 0);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1, 0);
        return o;
    }

    /// <summary>A click on a link area: the link's payload and the area go to <see cref="onClickLink"/>.</summary>
    private void OnClickLinkImg(SceneObject go)
    {
        foreach (var link in linkList)
        {
            if (!link.imageList.Contains(go)) continue;
            onClickLink?.Invoke(link.linkString ?? "", go);
            return;
        }
    }

    /// <summary>Places every link area again from the present layout; stops at the first that lies past it.</summary>
    public void ResetLinkEventPosition()
    {
        if (textGenerator is not { } layout) return;
        foreach (var item in linkEventImageList)
        {
            if (!item.active || !item.image.IsAlive()) continue;
            if (!InLayout(layout, item.start, item.lenght)) return;
            Place(item.image.GetComponent<UIRect>()!, layout, item.start, item.lenght, item.height);
        }
    }
}
