using Pelk.Engine;

namespace Pelk.Benchmarks.Crowd;

/// <summary>
/// A head plate template of the distance-field kind, by rows as plates find them: the blood bar (slider,
/// background, fill), the name with its realm icon, the second text, an icon, the effect row, a second icon, and
/// the inactive speech cloud whose background holds the first cloud text, a filler and the second.
/// </summary>
internal static class PlateTemplate
{
    public static SceneObject Build()
    {
        var pad = Template.Create("NickPad1");
        var padRect = pad.AddComponent<UIRect>();
        var rows = new UIRect[7];
        for (int i = 0; i < rows.Length; i++) rows[i] = Rect("row" + i, padRect);

        var slider = Add<Slider>("slider", rows[0]);
        slider.UIRect.SizeDelta = new Vector2(90, 10);
        Stretch(Add<Image>("bg", slider.Transform));
        var fillArea = Rect("fillArea", slider.Transform);
        Stretch(fillArea);
        var fill = Add<Image>("fill", fillArea);
        Stretch(fill).Color = new Color(0.85f, 0.15f, 0.1f, 1);
        slider.FillRect = fill.UIRect;

        Text("name", rows[1], 20, Color.White);
        Add<Image>("realm", rows[1]).UIRect.SizeDelta = Vector2.Zero;
        Text("text2", rows[2], 16, new Color(1, 0.85f, 0.3f, 1));
        Add<Image>("icon", rows[3]).UIRect.SizeDelta = Vector2.Zero;
        Add<Image>("icon1", rows[5]).UIRect.SizeDelta = Vector2.Zero;

        var cloud = Add<Image>("cloudBg", rows[6]);
        var first = Add<Label>("cloud", cloud.Transform);
        first.UIRect.SizeDelta = new Vector2(240, 0);
        Rect("filler", first.Transform);
        Add<Label>("cloud2", first.Transform).UIRect.SizeDelta = new Vector2(120, 0);
        rows[6].SceneObject.SetActive(false);
        return pad;
    }

    private static UIRect Rect(string name, Transform parent)
    {
        var rect = Template.Create(name, parent.SceneObject).AddComponent<UIRect>();
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private static T Add<T>(string name, Transform parent) where T : UIComponent, new() =>
        Template.Create(name, parent.SceneObject).AddComponent<T>();

    private static void Text(string name, Transform row, int size, Color color)
    {
        var text = Add<DistanceLabel>(name, row);
        text.FontSize = size;
        text.Color = color;
    }

    private static T Stretch<T>(T c) where T : Component
    {
        var rect = (UIRect)c.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return c;
    }
}
