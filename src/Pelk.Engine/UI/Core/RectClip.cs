namespace Pelk.Engine;

/// <summary>
/// Clips the maskable graphics below it to its rectangle (on screen, the box around its corners); clips below
/// clips intersect. What lies wholly outside is not drawn, and the pointer does not hit what is clipped away.
/// </summary>
public sealed class RectClip : UIComponent
{
    private static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The clipping rectangle in screen pixels from the bottom-left.</summary>
    public Rect ScreenRect
    {
        get
        {
            UIRect.GetWorldCorners(Corners);
            var min = new Vector2(float.MaxValue, float.MaxValue);
            var max = new Vector2(float.MinValue, float.MinValue);
            for (int i = 0; i < 4; i++)
            {
                var p = UIScreen.WorldToScreen(Transform, Corners[i]);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.MinMaxRect(min.x, min.y, max.x, max.y);
        }
    }

    protected override void OnEnable() => PartsChanged();

    protected override void OnDisable() => PartsChanged();
}
