using Pelk.Engine;
using Pelk.PelkEngine.Base;
using Pelk.PelkEngine.Game;
using Pelk.PelkEngine.UI;
using Pelk.Plugins.Components;
using Pelk.Plugins.Utils;
using Pelk.Tests.Engine.UI;

namespace Pelk.Tests.Game.UI.RichText;

/// <summary>
/// A label in a fresh headless world, with the two atlases rich text draws from made in memory and the image
/// and colour tables as the game's scripts fill them.
/// </summary>
internal sealed class RichTextFixture : IDisposable
{
    public const string Red = "<color='#ff0000'>", Green = "<color='#00ff00'>", LinkColor = "<color='#3080ff'>";
    public const string Alpha = "<color='#ffffff00'>", End = "</color>";

    public RichTextFixture(float width = 400, int fontSize = 20)
    {
        Canvas = UIWorld.Start();
        ScreenResizeHelper.ResetForTests();
        ScreenResizeHelper.Init();
        TimeHelper.ResetForTests();
        USpriteMgr.ResetForTests();
        Atlas(UMultiImageText.COMMON_ATLAS, Sprite("icon_gold", 32, 32), Sprite("banner", 200, 20));
        Atlas(UIImageAnimationFace.faceAtlasName, Frames("001", 3).Concat(Frames("002", 9)).Concat([Sprite("0020010", 32, 32)])
            .Concat(Frames("003", 10)).ToArray());
        UMultiImageText.InitFaceValue(Pairs(("1", "icon_gold"), ("2", "banner"), ("7", "missing")));
        UMultiImageText.InitColorValue(Pairs(("C_S_P", "<color='"), ("C_S_E", "'>"), ("#R", "#ff0000"), ("#G", "#00ff00"), ("#L", "#3080ff")));
        Label = UIWorld.Add<Label>(Canvas, "chat", width, 30);
        Label.FontSize = fontSize;
        Text = new UMultiImageText(Label.SceneObject);
    }

    public Canvas Canvas { get; }

    public Label Label { get; }

    public UMultiImageText Text { get; }

    /// <summary>The lines of the label's text, as the engine broke them.</summary>
    public string[] Lines => Text.realShowContent.Split('\n');

    /// <summary>The width of a text in the label's own measure (pixels, which are UI units on this canvas).</summary>
    public float Width(string s) => Label.CachedTextGenerator.GetPreferredWidth(s, Label.GetGenerationSettings(Label.UIRect.Size));

    /// <summary>The bars standing for a sprite of that shape on a line of this label.</summary>
    public string Bars(float width, float height) =>
        new('|', (int)MathF.Ceiling(Text.textPixelHeight / height * width / Text.spacePixelWidth));

    public static Image ImageFor(string name) => new SceneObject(name).AddComponent<Image>();

    public static IEnumerable<KeyValuePair<object, object>> Pairs(params (object Key, object Value)[] pairs) =>
        pairs.Select(p => new KeyValuePair<object, object>(p.Key, p.Value));

    public static Sprite Sprite(string name, int width, int height) =>
        new(name, new Texture2D(width, height), new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f));

    private static IEnumerable<Sprite> Frames(string key, int count) =>
        Enumerable.Range(1, count).Select(i => Sprite(key + "000" + i, 32, 32));

    private static void Atlas(string name, params Sprite[] sprites)
    {
        var list = new SceneObject(name + " list");
        list.AddComponent<AssetList>().list = sprites;
        var table = new AssetLoadDict();
        table.OnResListLoaded(list);
        USpriteMgr.Instance.PutAtlas(name, table);
    }

    public void Dispose()
    {
        Text.OnDestroy();
        USpriteMgr.ResetForTests();
        ScreenResizeHelper.ResetForTests();
        TimeHelper.ResetForTests();
        UMultiImageText.InitFaceValue([]);
        UMultiImageText.InitColorValue([]);
    }
}
