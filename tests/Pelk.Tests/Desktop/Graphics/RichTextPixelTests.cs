/*
 * Renders a chat panel in the real window at four sizes and checks, pixel by pixel, that the
 * link's areas cover its blue ink. Panel builds the scene once from the sprites and codes that
 * Atlases registers; the test then resizes the window and calls Frame twice per size, comparing
 * the second picture with the areas ScreenRect maps to pixels. The sprite manager, resize helper
 * and rich text tables are static, so set-up and Dispose both reset or refill them. IsLinkBlue
 * decides what counts as ink, for the test and for Count.
 */
using Pelk.Desktop.Window;
using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Components;
using Pelk.Plugins.Utils;
using Pelk.Tests.Support;

namespace Pelk.Tests.Desktop.Graphics;

/// <summary>
/// A chat panel drawn in the real window: coloured names, an inline icon, a moving emoticon, an underlined link
/// that wraps, and a two-line preview ending in "...". Its pictures are left in "richtext/" beside the tests.
/// </summary>
[Collection(GLCollection.Name)]
public sealed class RichTextPixelTests(GLWindow window) : IDisposable
{
    /// <summary>
    /// Must stay equal to the #L colour set in Atlases, #3080ff: 0x30 is 48, 0x80 is 128 and 0xff
    /// is 255. If the two drift apart, the link's ink is no longer recognised.
    /// </summary>
    private static readonly Color32 LinkBlue = new(48, 128, 255, 255);

    /// <summary>
    /// The window and the static tables outlive this test, so the standard size is put back and the
    /// tables are handed empty lists.
    /// </summary>
    public void Dispose() => window.Run(() =>
    {
        USpriteMgr.ResetForTests();
        ScreenResizeHelper.ResetForTests();
        UMultiImageText.InitFaceValue([]);
        UMultiImageText.InitColorValue([]);
        window.Resize(GLWindow.Width, GLWindow.Height);
    });

    [Fact]
    public void Link_areas_lie_on_the_links_words_at_every_window_size_and_follow_a_resize() => window.Run(() =>
    {
        window.Resize(1280, 720);
        window.StartWorld(new WindowScreen(), new WindowInputSource());
        ScreenResizeHelper.ResetForTests();
        ScreenResizeHelper.Init();
        var (scaler, chat) = Panel();

        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2340, 1080), (1600, 600) })
        {
            window.Resize(width, height);
            // The first picture after a resize is thrown away: that frame's poll is what notices
            // the new size, and only the settled second frame is saved and measured.
            Frame(scaler, width, height, null);
            var pixels = Frame(scaler, width, height, $"chat-{width}x{height}");

            var link = Assert.Single(chat.linkList);
            Assert.True(link.imageList.Count >= 2, "the link should wrap");
            var areas = link.imageList.Select(a => ScreenRect((UIRect)a.Transform)).ToList();
            int blue = 0;
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    // This checks one way: link ink must fall in an area, tested at the pixel's
                    // centre. The count afterwards stops a picture without ink from passing, and
                    // the last check goes the other way, from area to ink.
                    if (!IsLinkBlue(pixels[x + y * width])) continue;
                    blue++;
                    Assert.True(areas.Any(r => r.Contains(new Vector2(x + 0.5f, y + 0.5f))), $"link ink at ({x}, {y}) outside its areas at {width}x{height}");
                }
            }
            Assert.True(blue > 200, $"only {blue} link pixels at {width}x{height}");
            Assert.All(areas, r => Assert.True(Count(pixels, width, r) > 20, $"an area with no link under it at {width}x{height}"));
        }
    });

    /// <summary>A dark camera and the chat panel: two lines of chat, and a preview held to two lines.</summary>
    private static (ReferenceScaler, UMultiImageText) Panel()
    {
        // The sprites and colour codes must be registered before the setMsg calls below, whose
        // messages name them.
        Atlases();
        var eye = TestScenes.Camera(new Vector3(0, 0, -10));
        eye.BackgroundColor = new Color(0.08f, 0.08f, 0.1f, 1);
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<ReferenceScaler>();
        root.AddComponent<HitTester>();
        var panel = Child(root.Transform, "panel", 520, 400, 0, 40).SceneObject.AddComponent<Image>();
        panel.Color = new Color(0.16f, 0.17f, 0.2f, 1);

        var chat = Text(panel, "chat", 480, 120);
        chat.SetLinkLine(true);
        chat.setMsg("#R[Aldric]#n: the #1#n gold is ready, meet me #001 at the #L=quest:ferry#nold ferry landing by the harbour gate, past the fish market#n tonight. ##7 says hi.");

        var preview = Text(panel, "preview", 480, -80);
        preview.setDefindLineCount(2);
        preview.setMsg("#G[Mira]#n: I sailed past the lighthouse twice and still could not find the island the old map promised, so I am asking everyone.");
        return (scaler, chat);
    }

    private static UMultiImageText Text(Component parent, string name, float width, float y)
    {
        var label = Child(parent, name, width, 30, 0, y).SceneObject.AddComponent<Label>();
        label.FontSize = 22;
        label.Color = Color.White;
        var behavior = label.SceneObject.AddComponent<UMultiImageBehavior>();
        behavior.Init();
        // The engine pins the rect's top-left corner where its centre was: move it back by half its width.
        behavior.rectTrans!.AnchoredPosition -= new Vector2(width / 2, 0);
        return behavior.imageText!;
    }

    private static UIRect Child(Component parent, string name, float width, float height, float x, float y)
    {
        var o = new SceneObject(name);
        var rect = o.AddComponent<UIRect>();
        rect.SetParent(parent.Transform, keepWorld: false);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>A gold coin for the inline image and a four-frame face for the emoticon.</summary>
    private static void Atlases()
    {
        USpriteMgr.ResetForTests();
        Atlas(UMultiImageText.COMMON_ATLAS, Picture("icon_gold", 32, 32, (x, y) => Disc(x, y, 32, new Color32(240, 190, 40, 255))));
        // The frames are named 0010001 to 0010004: the 001 of the message's #001, then a
        // four-digit frame number.
        Atlas(UIImageAnimationFace.faceAtlasName, [.. Enumerable.Range(1, 4).Select(i => Picture("001000" + i, 32, 32, (x, y) => Face(x, y, i)))]);
        UMultiImageText.InitFaceValue([new("1", "icon_gold")]);
        UMultiImageText.InitColorValue([new("C_S_P", "<color='"), new("C_S_E", "'>"), new("#R", "#ff5a4a"), new("#G", "#50d070"), new("#L", "#3080ff")]);
    }

    /// <summary>A yellow face whose mouth opens wider frame by frame.</summary>
    private static Color32 Face(int x, int y, int frame)
    {
        var skin = Disc(x, y, 32, new Color32(255, 214, 60, 255));
        // The mouth fills rows 7 to 11 and grows by four columns a frame: frame 1 takes |x - 16| <
        // 4, columns 13 to 19, and frame 4 takes |x - 16| < 10, columns 7 to 25.
        bool mouth = y is > 6 and < 12 && Math.Abs(x - 16) < 2 + 2 * frame;
        bool eye = y is > 19 and < 24 && (Math.Abs(x - 11) < 2 || Math.Abs(x - 21) < 2);
        return skin.a > 0 && (mouth || eye) ? new Color32(90, 40, 20, 255) : skin;
    }

    private static Color32 Disc(int x, int y, int size, Color32 colour)
    {
        // Measured from pixel centres. With size 32 the radius is 16: pixel (0, 0) is 15.5 off
        // both ways, 480.5 against 256, and stays clear, while (16, 0) gives 240.5 and is filled.
        float r = size / 2f, dx = x + 0.5f - r, dy = y + 0.5f - r;
        return dx * dx + dy * dy <= r * r ? colour : new Color32(0, 0, 0, 0);
    }

    private static Sprite Picture(string name, int width, int height, Func<int, int, Color32> at)
    {
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) pixels[x + y * width] = at(x, y);
        var texture = new Texture2D(width, height);
        texture.SetPixels32(pixels);
        texture.Apply();
        return new Sprite(name, texture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));
    }

    private static void Atlas(string name, params Sprite[] sprites)
    {
        var list = new SceneObject(name + " list");
        list.AddComponent<AssetList>().list = sprites;
        var table = new AssetLoadDict();
        table.OnResListLoaded(list);
        USpriteMgr.Instance.PutAtlas(name, table);
    }

    /// <summary>One frame as the game steps it: the screen poll that lays rich text out again, the emoticons, the drawing.</summary>
    private Color32[] Frame(ReferenceScaler scaler, int width, int height, string? name)
    {
        window.PollEvents();
        // The poll must precede the scaler's Match, which is chosen from isFitWidth, and both must
        // precede the Tick that draws.
        ScreenResizeHelper.Update();
        scaler.Match = ScreenResizeHelper.isFitWidth ? 0 : 1;
        TimeHelper.Update();
        Runtime.Tick();
        // Read before Present, since a buffer's contents cannot be relied on once it has been
        // swapped.
        var pixels = GLWindow.Pixels(null, width, height);
        window.Present();
        if (name is not null) Save(pixels, width, height, name);
        return pixels;
    }

    /// <summary>An area's rectangle in screen pixels, a pixel wider each way for the glyphs' soft edges.</summary>
    private static Rect ScreenRect(UIRect area)
    {
        // Corners 0 and 2 are diagonal, so their minimum and maximum span the area whichever comes
        // first on screen. Corners at (100, 50) and (180, 72) give x 99 to 181 and y 49 to 73.
        var corners = area.GetWorldCorners();
        var a = UIScreen.WorldToScreen(area, corners[0]);
        var b = UIScreen.WorldToScreen(area, corners[2]);
        return Rect.MinMaxRect(MathF.Min(a.x, b.x) - 1, MathF.Min(a.y, b.y) - 1, MathF.Max(a.x, b.x) + 1, MathF.Max(a.y, b.y) + 1);
    }

    /// <summary>
    /// Takes solid ink and rejects thin edges: an even mix of LinkBlue and the panel's (41, 43, 51)
    /// is about (44, 86, 153), whose green is 42 off, so it does not count. White fails because its
    /// blue does not exceed its red.
    /// </summary>
    private static bool IsLinkBlue(Color32 p) =>
        p.b > 150 && p.b - p.r > 100 && Math.Abs(p.r - LinkBlue.r) < 40 && Math.Abs(p.g - LinkBlue.g) < 40;

    private static int Count(Color32[] pixels, int width, Rect r)
    {
        int count = 0;
        // The loops are held to the picture: without x < width, a rectangle past the right edge
        // would count pixels of the next row.
        for (int y = (int)MathF.Max(0, r.y); y < (int)r.YMax && y * width < pixels.Length; y++)
            for (int x = (int)MathF.Max(0, r.x); x < (int)r.XMax && x < width; x++)
                if (IsLinkBlue(pixels[x + y * width])) count++;
        return count;
    }

    private static void Save(Color32[] pixels, int width, int height, string name)
    {
        var picture = new Texture2D(width, height);
        picture.SetPixels32(pixels);
        string folder = Path.Combine(AppContext.BaseDirectory, "richtext");
        Directory.CreateDirectory(folder);
        AtomicFile.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.EncodeToPNG());
        EngineObject.DestroyImmediate(picture);
    }
}
