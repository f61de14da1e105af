namespace Pelk.Engine;

/// <summary>
/// A part of a texture drawn as a picture: its rectangle in pixels (y up, from the texture's bottom-left), the
/// pivot as a fraction of that rectangle, how many pixels make one unit, and the border that stays unstretched.
/// </summary>
public sealed class Sprite : EngineObject
{
    private readonly Texture2D? texture;

    public Sprite(string name, Texture2D? texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default) : base(name)
    {
        this.texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0 ? pixelsPerUnit : 100f;
        Border = border;
    }

    /// <summary>A sprite over a whole texture, pivot in the centre.</summary>
    public static Sprite Create(Texture2D texture, string? name = null) =>
        new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));

    /// <summary>The texture it shows; none once that texture is destroyed.</summary>
    public Texture2D? Texture => texture.IsAlive() ? texture : null;

    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Left, bottom, right, top, in pixels.</summary>
    public Vector4 Border { get; }

    /// <summary>The rectangle as texture coordinates 0..1.</summary>
    public Rect UVRect => texture is null ? default
        : new Rect(Rect.x / texture.Width, Rect.y / texture.Height, Rect.width / texture.Width, Rect.height / texture.Height);
}
