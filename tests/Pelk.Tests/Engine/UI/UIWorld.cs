using Pelk.Engine;
using Pelk.Engine.Platform;
using Pelk.Tests.Support;

namespace Pelk.Tests.Engine.UI;

/// <summary>A fresh world with a screen of the given size and a root canvas scaled to 1280 x 720.</summary>
internal static class UIWorld
{
    public static Canvas Start(int width = 1280, int height = 720, float match = 0)
    {
        TestWorld.Start();
        Screen.Device = new HeadlessScreen(width, height);
        return Canvas(match);
    }

    /// <summary>A root canvas scaled to 1280 x 720, with pointer hits, in the current world.</summary>
    public static Canvas Canvas(float match = 0)
    {
        var root = new SceneObject("Canvas");
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<ReferenceScaler>();
        scaler.Match = match;
        scaler.Apply();
        root.AddComponent<HitTester>();
        return canvas;
    }

    /// <summary>A child UI object with a rectangle of its own size, centred on its parent unless placed.</summary>
    public static UIRect Child(Component parent, string name, float width = 100, float height = 100, float x = 0, float y = 0)
    {
        var o = new SceneObject(name);
        var rect = o.AddComponent<UIRect>();
        rect.SetParent(parent.Transform, keepWorld: false);
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    public static T Add<T>(Component parent, string name, float width = 100, float height = 100, float x = 0, float y = 0)
        where T : Component, new() => Child(parent, name, width, height, x, y).SceneObject.AddComponent<T>();
}
