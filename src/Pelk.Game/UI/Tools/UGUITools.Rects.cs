using Pelk.Engine;

namespace Pelk.PelkEngine.UI;

/// <summary>Rect sizes, corners and their place on the screen, and pointer tests against rects.</summary>
public static partial class UGUITools
{
    /// <summary>
    /// Sizes the vertical layout group's rect to the preferred heights of its direct children's layout items
    /// (children without one add nothing); the group's spacing and padding are not added.
    /// </summary>
    public static void UpdateVerticalLayeroutGroup(SceneObject go)
    {
        float sum = 0;
        foreach (var child in go.Transform.Children)
            if (child.SceneObject.GetComponent<LayoutItem>() is { } item) sum += item.PreferredHeight;
        var group = go.GetComponent<VerticalLayout>() ?? throw new ArgumentException($"{go.Name} has no vertical layout group.", nameof(go));
        group.UIRect.SetSizeWithCurrentAnchors(RectAxis.Vertical, sum);
    }

    public static void SetRectTransSize(SceneObject go, int width, int height) => SetRectTransSize(go, (float)width, height);

    public static void SetRectTransSize(SceneObject go, float width, float height)
    {
        var rect = RectOf(go);
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, width);
        rect.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }

    /// <summary>Bottom-left, top-left, top-right, bottom-right.</summary>
    public static Vector3[] GetWorldCorners(UIRect rectTran) => rectTran.GetWorldCorners();

    /// <summary>
    /// The rect in screen pixels, taking the UI root as centred on the world origin with "MiddleLayer" filling it;
    /// the arithmetic is kept in single precision in this order.
    /// </summary>
    public static Rect ConvertLocalRectToCanvas(UIRect rectTransform)
    {
        var middle = SceneObject.Find("MiddleLayer") ?? throw new InvalidOperationException("There is no MiddleLayer to measure the UI root by.");
        var extent = RectOf(middle).GetWorldCorners()[2];
        float a = extent.x, b = extent.y;
        var corners = rectTransform.GetWorldCorners();
        float width = Screen.Width, height = Screen.Height;
        float sx0 = (a + corners[0].x) * width / a * 0.5f, sy0 = (b + corners[0].y) * height / b * 0.5f;
        float sx2 = (a + corners[2].x) * width / a * 0.5f, sy2 = (b + corners[2].y) * height / b * 0.5f;
        return new Rect(sx0, sy0, sx2 - sx0, sy2 - sy0);
    }

    /// <summary>
    /// Whether the smaller rect lies inside the bigger one, the smaller one measured about its pivot as if that
    /// were its centre.
    /// </summary>
    public static bool IsContainUI(UIRect? biggerOne, UIRect? smallerOne)
    {
        if (!biggerOne.IsAlive() || !smallerOne.IsAlive()) return false;
        var big = biggerOne!.GetWorldCorners();
        var small = smallerOne!.GetWorldCorners();
        var p = smallerOne.Position;
        float w = (small[2].x - small[0].x) * 0.5f, h = (small[2].y - small[0].y) * 0.5f;
        return big[0].x <= p.x - w && big[2].x >= p.x + w && big[0].y <= p.y - h && big[2].y >= p.y + h;
    }

    /// <summary>Moves the child to the pointer, in the parent's rect as the camera sees it; (0, 0) and no move when that fails.</summary>
    public static Vector2 MoveToMousePoint(SceneObject childGo, SceneObject parentGo, Camera? uiCam)
    {
        if (!UIScreen.ScreenPointToLocal(RectOf(parentGo), Input.MousePosition, uiCam, out var local)) return Vector2.Zero;
        childGo.Transform.LocalPosition = new Vector3(local.x, local.y, 0);
        return local;
    }

    public static bool ContainMousePoint(SceneObject go, Camera? uiCam) =>
        go.Transform is UIRect rect && rect.ContainsScreenPoint(Input.MousePosition, uiCam);

    private static UIRect RectOf(SceneObject go) =>
        go.Transform as UIRect ?? throw new ArgumentException($"{go.Name} has no UI rect.", nameof(go));
}
