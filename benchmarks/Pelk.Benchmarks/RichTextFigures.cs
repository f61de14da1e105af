using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Components;

namespace Pelk.Benchmarks;

/// <summary>Laying out chat lines in the game's markup, with colours, a link and an emoticon, on a panel 400 wide.</summary>
internal static class RichTextFigures
{
    /// <summary>Microseconds to lay out and show a 200-character chat line; at most 500.</summary>
    public static (double, string) ChatLineMicroseconds()
    {
        var text = Panel();
        string line = ChatLine(1);
        return (Timing.NanosecondsPerCall(n => Repeat(text, line, n), 200) / 1e3, "us");
    }

    /// <summary>How many times longer a line ten times as long takes; at most 12, for a layout linear in its text.</summary>
    public static (double, string) TenTimesLonger()
    {
        var text = Panel();
        string line = ChatLine(1), longer = ChatLine(10);
        double one = Timing.NanosecondsPerCall(n => Repeat(text, line, n), 200);
        double ten = Timing.NanosecondsPerCall(n => Repeat(text, longer, n), 20);
        return (ten / one, "x");
    }

    private static void Repeat(UMultiImageText text, string line, int times)
    {
        for (int i = 0; i < times; i++) text.setMsg(line);
    }

    /// <summary>Chat lines of 200 characters of markup each, joined: a coloured name, a link, an emoticon and plain words.</summary>
    private static string ChatLine(int times)
    {
        const string one = "#RAldric#n: anyone for the ferry at dusk? I have a #L=item:4021#nLantern of the Deep#n to trade, " +
            "and #001 a #Gspare map#n of the harbour district, west side, near the old market square by the well!! ";
        return string.Concat(Enumerable.Repeat(one, times));
    }

    private static UMultiImageText Panel()
    {
        Runtime.Reset(new SteppedClockSource());
        Graphics.Backend = new HeadlessRenderBackend();
        Screen.Device = new HeadlessScreen(1280, 720);
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();
        root.AddComponent<ReferenceScaler>();
        USpriteMgr.ResetForTests();
        var frames = Enumerable.Range(1, 4).Select(i => Sprite("001000" + i)).ToArray();
        Atlas(UIImageAnimationFace.faceAtlasName, frames);
        Atlas(UMultiImageText.COMMON_ATLAS, Sprite("icon_gold"));
        UMultiImageText.InitColorValue([Pair("C_S_P", "<color='"), Pair("C_S_E", "'>"), Pair("#R", "#ff4040"), Pair("#G", "#40ff40"), Pair("#L", "#3080ff")]);
        var o = new SceneObject("chat");
        o.AddComponent<UIRect>().SetParent(root.Transform, keepWorld: false);
        var label = o.AddComponent<Label>();
        label.UIRect.SizeDelta = new Vector2(400, 30);
        label.FontSize = 20;
        Runtime.Tick();
        return new UMultiImageText(o);
    }

    private static KeyValuePair<object, object> Pair(string key, string value) => new(key, value);

    private static Sprite Sprite(string name) => new(name, new Texture2D(32, 32), new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f));

    private static void Atlas(string name, params Sprite[] sprites)
    {
        var list = new SceneObject(name);
        list.AddComponent<AssetList>().list = sprites;
        var table = new AssetLoadDict();
        table.OnResListLoaded(list);
        USpriteMgr.Instance.PutAtlas(name, table);
    }
}
